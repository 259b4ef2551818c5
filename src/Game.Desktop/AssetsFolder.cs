namespace Gemwarden.Desktop;

/// <summary>Finds the game's content folder.</summary>
internal static class AssetsFolder
{
    public const string EnvironmentVariable = "GEMWARDEN_ASSETS_DIR";

    /// <summary>The given folder, else assets/ next to the program, else the repository's assets/ above the current or program folder.</summary>
    public static string? Find(string? explicitFolder)
    {
        explicitFolder ??= Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(explicitFolder))
            return Directory.Exists(explicitFolder) ? Path.GetFullPath(explicitFolder) : null;

        var besideProgram = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(besideProgram)) return Path.GetFullPath(besideProgram);

        return FromRepository(Environment.CurrentDirectory) ?? FromRepository(AppContext.BaseDirectory);
    }

    private static string? FromRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Gemwarden.sln"))) return candidate;
        }
        return null;
    }
}
