namespace Gemwarden.Services.Assets;

/// <summary>
/// The cache folder of downloaded remote files. A cached file counts only when its size and hash match
/// the catalog; hashes are remembered per file length and write time so a file is hashed once.
/// </summary>
internal sealed class DownloadCache(string folder)
{
    private readonly object gate = new();
    private readonly Dictionary<string, (long Length, DateTime Written, string Sha)> hashed = new(StringComparer.Ordinal);

    public string Folder { get; } = Path.GetFullPath(folder);

    public string PathOf(CatalogEntry entry) =>
        AssetCatalog.PathUnder(Folder, entry.File[CatalogEntry.RemotePrefix.Length..]);

    public bool IsValid(CatalogEntry entry)
    {
        string path = PathOf(entry);
        var info = new FileInfo(path);
        if (!info.Exists || info.Length != entry.Size) return false;
        lock (gate)
        {
            if (hashed.TryGetValue(path, out var known) && known.Length == info.Length && known.Written == info.LastWriteTimeUtc)
                return FileHash.Same(known.Sha, entry.Sha256);
        }
        string sha;
        try
        {
            sha = FileHash.Sha256(path);
        }
        catch (IOException)
        {
            return false; // being replaced right now; treat as not there
        }
        Remember(path, sha);
        return FileHash.Same(sha, entry.Sha256);
    }

    public void Remember(string path, string sha)
    {
        var info = new FileInfo(path);
        lock (gate) hashed[path] = (info.Length, info.LastWriteTimeUtc, sha);
    }
}
