namespace Gemwarden.Foundation;

/// <summary>
/// Where the game's content folder is: the host's "Gemwarden.AssetsRoot" setting, else the "assets" folder beside
/// Gemwarden.sln found by walking up from the program's folder (tests and runs from the build output).
/// </summary>
public static class AssetsRoot
{
    public const string SettingName = "Gemwarden.AssetsRoot";

    private static string? found;

    public static string Path
    {
        get
        {
            if (AppContext.GetData(SettingName) is string configured && configured.Length > 0)
                return System.IO.Path.GetFullPath(configured);
            return found ??= FindBesideSolution()
                ?? throw new DirectoryNotFoundException(
                    $"No assets folder: set {SettingName} or run from inside the repository (looked up from {AppContext.BaseDirectory}).");
        }
    }

    /// <summary>The tables folder inside the assets folder.</summary>
    public static string Tables => System.IO.Path.Combine(Path, "tables");

    private static string? FindBesideSolution()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Gemwarden.sln")))
            {
                string assets = System.IO.Path.Combine(dir.FullName, "assets");
                return Directory.Exists(assets) ? assets : null;
            }
        }
        return null;
    }
}
