using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gemwarden.Data;

/// <summary>
/// The serialiser settings of the player record and its lists, shared by the save file and the server's JSON
/// columns: public fields by their own names, enumerations as numbers, the save time as ISO 8601 with the local
/// offset, unknown members ignored.
/// </summary>
public static class PlayerDataJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new PlayerDataDateTimeConverter() },
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Throws <see cref="JsonException"/> on text that is not the expected JSON.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);
}
