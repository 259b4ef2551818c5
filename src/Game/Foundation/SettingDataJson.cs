using System.Text.Json;

namespace Gemwarden.Foundation;

/// <summary>The JSON text of <see cref="SettingData"/>: compact, keys in record order, strict on reading.</summary>
public static class SettingDataJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public static string ToJson(SettingData data) => JsonSerializer.Serialize(data, Options);

    /// <summary>Throws <see cref="JsonException"/> on text that is not a settings object.</summary>
    public static SettingData FromJson(string json) =>
        JsonSerializer.Deserialize<SettingData>(json, Options) ?? throw new JsonException("The settings text is null.");
}
