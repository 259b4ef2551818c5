/*
 * Walks up from the test output folder to the nearest directory holding Gemwarden.sln and derives
 * the assets path from it; both are null when no such directory exists.
 */
namespace Gemwarden.Services.Tests;

/// <summary>Finds the repository's committed content from the test's output folder.</summary>
public static class RepoPaths
{
    public static string? Root { get; } = FindRoot();

    public static string? Assets => Root is null ? null : Path.Combine(Root, "assets");

    private static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gemwarden.sln"))) return dir.FullName;
        return null;
    }
}
