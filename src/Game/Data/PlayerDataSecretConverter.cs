using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gemwarden.Data;

/// <summary>A sign-in secret: the member stays in the file but always as null, and a stored value is not read back.</summary>
public sealed class PlayerDataSecretConverter : JsonConverter<string?>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) => writer.WriteNullValue();
}
