/*
 * Words for load error messages: Name gives the JSON kind of an element, and Show gives a value in
 * a form that does not vary with the machine's culture.
 */
using System.Globalization;
using System.Text.Json;

namespace Gemwarden.Services.Tables;

/// <summary>Names of JSON value kinds and values, as load errors show them.</summary>
internal static class JsonKinds
{
    public static string Name(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "bool",
        JsonValueKind.Array => "array",
        JsonValueKind.Object => "object",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>
    /// Quotes keep the string key "7" apart from the number 7 in a message.
    /// </summary>
    public static string Show(object value) => value switch
    {
        string text => "\"" + text + "\"",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
