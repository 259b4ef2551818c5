using Gemwarden.Foundation;

namespace Gemwarden.Desktop;

/// <summary>Finds the game's content folder for the desktop program, from its own location.</summary>
internal static class AssetsFolder
{
    public const string EnvironmentVariable = AssetsRoot.EnvironmentVariable;

    /// <summary>See <see cref="AssetsRoot.Locate"/>; a named folder that is missing is an <see cref="ArgumentException"/>.</summary>
    public static (string? Folder, string Source) Find(string? explicitFolder) =>
        AssetsRoot.Locate(explicitFolder, Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory);
}
