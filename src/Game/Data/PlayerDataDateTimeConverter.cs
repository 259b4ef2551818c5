using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gemwarden.Data;

/// <summary>
/// Date-times of the record are local wall-clock times: written as ISO 8601 with the local offset
/// ("2026-03-01T15:30:00.25+09:00"), read back as local time whatever offset the text carries.
/// </summary>
public sealed class PlayerDataDateTimeConverter : JsonConverter<DateTime>
{
    private const string WriteFormat = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFFK";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.GetString();
        if (string.IsNullOrEmpty(text)) throw new JsonException("An empty date-time text.");
        if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var value))
            throw new JsonException($"'{text}' is not a date-time.");
        return value.LocalDateTime;
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        var local = value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : DateTime.SpecifyKind(value, DateTimeKind.Local);
        writer.WriteStringValue(local.ToString(WriteFormat, CultureInfo.InvariantCulture));
    }
}
