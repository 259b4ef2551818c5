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

    public const string UnreadableConfigNotice = "config.json cannot be read: progress is not loaded or saved this run.";

    private static string? password;
    private static string? configProblem;

    static StoredFileSettings()
    {
        Runtime.RegisterStaticReset(() => { password = null; configProblem = null; });
    }

    public static string Password
    {
        get
        {
            if (password == null)
            {
                password = Resolve(Environment.GetEnvironmentVariable, Application.PersistentDataPath, out configProblem);
                if (configProblem != null) PlayerNotice.Show(UnreadableConfigNotice);
            }
            return password;
        }
        set
        {
            password = value;
            configProblem = null;
        }
    }

    /// <summary>
    /// Why "config.json" could not be read, or null. While it is set the password is not known, so the stored
    /// files are neither read (a wrong password would make good files look damaged) nor written this run.
    /// </summary>
    public static string? ConfigProblem
    {
        get
        {
            _ = Password;
            return configProblem;
        }
    }

    public static string Resolve(Func<string, string?> env, string dataFolder) => Resolve(env, dataFolder, out _);

    public static string Resolve(Func<string, string?> env, string dataFolder, out string? problem)
    {
        problem = null;
        var fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
        var file = Path.Combine(dataFolder, ConfigFileName);
        if (File.Exists(file) || Directory.Exists(file))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                    doc.RootElement.TryGetProperty("savePassword", out var v) &&
                    v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString()))
                    return v.GetString()!;
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                Log.Error($"StoredFileSettings: \"{ConfigFileName}\" could not be read ({e.Message}); the save and settings files are left untouched this run.");
            }
        }
        return DefaultPassword;
    }
}
