using System.Text.Json;
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>
/// The password of the stored files is a setting, not a constant in the code: the environment variable
/// GEMWARDEN_SAVE_PASSWORD, else "savePassword" in the data folder's "config.json", else the default that
/// existing files were written with.
/// </summary>
public static class StoredFileSettings
{
    public const string DefaultPassword = "GLIMMER_OAK";
    public const string EnvironmentVariable = "GEMWARDEN_SAVE_PASSWORD";
    public const string ConfigFileName = "config.json";

    private static string? password;

    static StoredFileSettings()
    {
        Runtime.RegisterStaticReset(() => password = null);
    }

    public static string Password
    {
        get => password ??= Resolve(Environment.GetEnvironmentVariable, Application.PersistentDataPath);
        set => password = value;
    }

    public static string Resolve(Func<string, string?> env, string dataFolder)
    {
        var fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
        var file = Path.Combine(dataFolder, ConfigFileName);
        if (File.Exists(file))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                    doc.RootElement.TryGetProperty("savePassword", out var v) &&
                    v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString()))
                    return v.GetString()!;
            }
            catch (Exception e) when (e is JsonException or IOException)
            {
                Log.Warning($"StoredFileSettings: '{file}' could not be read ({e.Message}); using the default password.");
            }
        }
        return DefaultPassword;
    }
}
