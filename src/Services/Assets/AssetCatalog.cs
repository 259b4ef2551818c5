/*
 * Holds the asset catalog in memory, answers lookups by label and key, and compares or
 * synchronises it with the files on disk. Load reads a file through Parse, and the constructor
 * copies the pairs into two ordinal dictionaries that the lookups use. Verify only reports
 * differences, while Rebuild loads the catalog afresh, recomputes each entry from its file and
 * saves the result. Save writes what ToJson produces, in the shape Parse accepts.
 */
using System.Text;
using System.Text.Json;

namespace Gemwarden.Services.Assets;

/// <summary>
/// assets/catalog.json: labels (lists of address keys) and entries (address key to file, size, sha256).
/// </summary>
public sealed partial class AssetCatalog
{
    public const string FileName = "catalog.json";

    private readonly Dictionary<string, IReadOnlyList<string>> labels;
    private readonly Dictionary<string, CatalogEntry> entries;

    public AssetCatalog(IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> labels, IEnumerable<KeyValuePair<string, CatalogEntry>> entries)
    {
        // Keys are case-sensitive, and a key repeated in the input makes the Dictionary
        // constructor throw ArgumentException.
        this.labels = new Dictionary<string, IReadOnlyList<string>>(labels, StringComparer.Ordinal);
        this.entries = new Dictionary<string, CatalogEntry>(entries, StringComparer.Ordinal);
    }

    public IReadOnlyDictionary<string, IReadOnlyList<string>> Labels => labels;
    public IReadOnlyDictionary<string, CatalogEntry> Entries => entries;

    /// <summary>
    /// Only the file name is passed as the source, so parse errors begin with "catalog.json:" and
    /// not the full path.
    /// </summary>
    public static AssetCatalog Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>
    /// When this returns false, entry is null despite its non-nullable type, so check the result
    /// first.
    /// </summary>
    public bool TryGetEntry(string key, out CatalogEntry entry) => entries.TryGetValue(key, out entry!);

    public CatalogEntry GetEntry(string key) =>
        entries.TryGetValue(key, out var entry) ? entry : throw new KeyNotFoundException($"no asset with address key '{key}' in the catalog");

    /// <summary>The distinct keys of a label, in catalog order.</summary>
    public IReadOnlyList<string> GetLabelKeys(string label) =>
        labels.TryGetValue(label, out var keys) ? keys : throw new KeyNotFoundException($"no asset label '{label}' in the catalog");

    /// <summary>Problems between the catalog and the files under assetsRoot: missing files, wrong sizes or hashes.</summary>
    public IReadOnlyList<string> Verify(string assetsRoot)
    {
        // Each entry adds at most one problem. The cheap checks come first, so a file is hashed
        // only when it exists and its length matches.
        var problems = new List<string>();
        foreach (var (key, entry) in entries)
        {
            string path = PathUnder(assetsRoot, entry.File);
            if (!System.IO.File.Exists(path))
                problems.Add($"{key}: file {entry.File} is missing");
            else if (new FileInfo(path).Length != entry.Size)
                problems.Add($"{key}: {entry.File} is {new FileInfo(path).Length} bytes, catalog says {entry.Size}");
            else if (!FileHash.Same(FileHash.Sha256(path), entry.Sha256))
                problems.Add($"{key}: {entry.File} does not match the catalog's sha256");
        }
        return problems;
    }

    /// <summary>Rewrites size and sha256 of every entry of assetsRoot/catalog.json from the files; returns how many changed.</summary>
    public static int Rebuild(string assetsRoot)
    {
        string catalogPath = Path.Combine(assetsRoot, FileName);
        var catalog = Load(catalogPath);
        int changed = 0;
        // Iterates over a copied list because the loop body assigns into the same dictionary.
        foreach (var (key, entry) in catalog.entries.ToList())
        {
            string path = PathUnder(assetsRoot, entry.File);
            // A missing file stops the run before Save, leaving the catalog on disk as it was.
            if (!System.IO.File.Exists(path))
                throw new FileNotFoundException($"{FileName}: asset '{key}' names {entry.File}, which does not exist", path);
            var rebuilt = entry with { Size = new FileInfo(path).Length, Sha256 = FileHash.Sha256(path) };
            // Records compare by value and File is unchanged, so this counts entries whose size or
            // hash text differs, letter case included.
            if (rebuilt != entry) changed++;
            catalog.entries[key] = rebuilt;
        }
        // Saves even when nothing changed, so the file always ends up in ToJson's layout, without
        // any comments Parse skipped.
        catalog.Save(catalogPath);
        return changed;
    }

    public void Save(string path)
    {
        // The text goes to a neighbouring file first and then replaces the target, so a write that
        // fails midway leaves the existing catalog intact.
        string temp = path + ".tmp";
        System.IO.File.WriteAllText(temp, ToJson(), new UTF8Encoding(false));
        System.IO.File.Move(temp, path, overwrite: true);
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The inner using block must end before the buffer is read: disposing the writer flushes
        // its pending output into the stream.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("labels");
            foreach (var (label, keys) in labels)
            {
                writer.WriteStartArray(label);
                foreach (var key in keys) writer.WriteStringValue(key);
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
            writer.WriteStartObject("entries");
            foreach (var (key, entry) in entries)
            {
                writer.WriteStartObject(key);
                writer.WriteString("file", entry.File);
                writer.WriteNumber("size", entry.Size);
                writer.WriteString("sha256", entry.Sha256);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Splitting on '/' lets Path.Combine use the platform's separator: root plus "remote/a.png"
    /// joins root, remote and a.png. DownloadCache uses it too, with its own folder as root.
    /// </summary>
    internal static string PathUnder(string root, string relativeFile) =>
        Path.Combine([root, .. relativeFile.Split('/')]);
}
