using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

/// <summary>
/// A copy of the shipped assets folder in a temporary folder, served to the game instead of the real one, whose
/// tables and catalog a test may damage. Only the tables and the catalog are copied; the rest is linked.
/// </summary>
public sealed class DamagedAssetsFolder : IDisposable
{
    private readonly object? previous = AppContext.GetData(AssetsRoot.SettingName);

    public DamagedAssetsFolder()
    {
        string shipped = AssetsRoot.Path;
        Root = Path.Combine(Path.GetTempPath(), "gemwarden-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "tables"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            string name = Path.GetFileName(entry);
            string target = Path.Combine(Root, name);
            if (name == "tables")
                foreach (var table in Directory.GetFiles(entry)) File.Copy(table, Path.Combine(target, Path.GetFileName(table)));
            else if (File.Exists(entry)) File.Copy(entry, target);
            else Directory.CreateSymbolicLink(target, entry);
        }
        AppContext.SetData(AssetsRoot.SettingName, Root);
    }

    public string Root { get; }

    public string TablePath(string file) => Path.Combine(Root, "tables", file);

    /// <summary>Replaces the first occurrence of a text in a file of the copy; the text must be there.</summary>
    public void Replace(string relativePath, string text, string replacement)
    {
        string path = Path.Combine(Root, relativePath);
        string content = File.ReadAllText(path);
        int at = content.IndexOf(text, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"'{text}' is not in {relativePath}");
        File.WriteAllText(path, string.Concat(content.AsSpan(0, at), replacement, content.AsSpan(at + text.Length)));
    }

    public void Delete(string relativePath) => File.Delete(Path.Combine(Root, relativePath));

    public void Dispose()
    {
        AppContext.SetData(AssetsRoot.SettingName, previous);
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
