namespace Gemwarden.Foundation;

/// <summary>
/// Where the game's content folder is: the host's "Gemwarden.AssetsRoot" setting, else the one found from the
/// program's own folder (tests and runs from the build output). It is never looked for from the working
/// directory, so a program never picks up another checkout's content because of where it was started.
/// </summary>
public static class AssetsRoot
{
    public const string SettingName = "Gemwarden.AssetsRoot";
    public const string EnvironmentVariable = "GEMWARDEN_ASSETS_DIR";
    public const string ArgumentName = "--assets-dir";
    private const string FolderName = "assets";
    private const string SolutionFile = "Gemwarden.sln";

    private static string? found;

    public static string Path
    {
        get
        {
            if (AppContext.GetData(SettingName) is string configured && configured.Length > 0)
                return System.IO.Path.GetFullPath(configured);
            return found ??= Locate(null, null, AppContext.BaseDirectory).Folder
                ?? throw new DirectoryNotFoundException(
                    $"No assets folder: set {SettingName} or run from inside the repository (looked up from {AppContext.BaseDirectory}).");
        }
    }

    /// <summary>The tables folder inside the assets folder.</summary>
    public static string Tables => System.IO.Path.Combine(Path, "tables");

    /// <summary>
    /// The content folder and where it came from: the argument, else the environment variable, else assets/
    /// beside the program, else the assets/ of the repository that holds the program. A folder that is named
    /// but missing (or named empty) is an <see cref="ArgumentException"/>, never a quiet fallback; with nothing
    /// found the folder is null.
    /// </summary>
    public static (string? Folder, string Source) Locate(string? argument, string? environment, string programFolder)
    {
        if (argument != null) return Named(argument, ArgumentName);
        if (!string.IsNullOrEmpty(environment)) return Named(environment, EnvironmentVariable);

        string beside = System.IO.Path.Combine(programFolder, FolderName);
        if (Directory.Exists(beside)) return (System.IO.Path.GetFullPath(beside), "beside the program");

        for (var dir = new DirectoryInfo(programFolder); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(System.IO.Path.Combine(dir.FullName, SolutionFile))) continue;
            string assets = System.IO.Path.Combine(dir.FullName, FolderName);
            return Directory.Exists(assets) ? (assets, "the program's repository") : (null, "");
        }
        return (null, "");
    }

    private static (string Folder, string Source) Named(string folder, string source)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new ArgumentException($"{source} names no folder.");
        if (!Directory.Exists(folder)) throw new ArgumentException($"The assets folder '{folder}' given by {source} does not exist.");
        return (System.IO.Path.GetFullPath(folder), source);
    }
}
