namespace Gemwarden.Engine.Core;

/// <summary>Where the per-user data folder is: --data-dir, then GEMWARDEN_DATA_DIR, then the XDG data home.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "GEMWARDEN_DATA_DIR";

    public const string NoHomeMessage =
        "No data folder: neither HOME nor XDG_DATA_HOME is set. Pass --data-dir PATH or set " + EnvironmentVariable + ".";

    /// <summary>
    /// The full path of the data folder. An empty --data-dir, or no way to find the user's home, is an
    /// <see cref="ArgumentException"/> whose message says what to do: the folder never falls back on the
    /// working directory.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count) return Given(args[i + 1]);
            if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal)) return Given(args[i]["--data-dir=".Length..]);
        }
        var fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        // The XDG rules: a relative XDG_DATA_HOME is invalid and ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gemwarden");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home)) throw new ArgumentException(NoHomeMessage);
        return Path.Combine(home, ".local", "share", "gemwarden");
    }

    private static string Given(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("--data-dir needs a folder path, not an empty text.");
        return Path.GetFullPath(path);
    }
}
