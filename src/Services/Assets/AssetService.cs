using Gemwarden.Engine.Core;

namespace Gemwarden.Services.Assets;

/// <summary>
/// Asset delivery: labels and address keys from the catalog; remote files (assets/remote/...) are
/// downloaded into a cache folder under the data folder, other files are read from the assets folder.
/// Loading and the loaded-object cache are for the main thread; downloads run on a worker.
/// </summary>
public sealed partial class AssetService
{
    public const string CacheFolderName = "AssetCache";

    private readonly DownloadCache cache;

    public AssetService(string assetsRoot, string cacheFolder)
        : this(AssetCatalog.Load(Path.Combine(assetsRoot, AssetCatalog.FileName)), assetsRoot, cacheFolder)
    {
    }

    public AssetService(AssetCatalog catalog, string assetsRoot, string cacheFolder)
    {
        Catalog = catalog;
        AssetsRoot = Path.GetFullPath(assetsRoot);
        cache = new DownloadCache(cacheFolder);
        RegisterBuiltInLoaders();
    }

    public AssetCatalog Catalog { get; }
    public string AssetsRoot { get; }
    public string CacheFolder => cache.Folder;

    /// <summary>The usual cache folder inside a data folder.</summary>
    public static string CacheFolderIn(string dataFolder) => Path.Combine(dataFolder, CacheFolderName);

    public IReadOnlyList<string> GetKeys(string label) => Catalog.GetLabelKeys(label);

    /// <summary>Bytes of the label's remote files that are not yet valid in the cache.</summary>
    public long GetDownloadSize(string label)
    {
        long total = 0;
        foreach (var (_, entry) in PendingEntries(label)) total += entry.Size;
        return total;
    }

    /// <summary>True when the key can be read now: a local file, or a remote one valid in the cache.</summary>
    public bool IsAvailable(string key) => Catalog.TryGetEntry(key, out var entry) && (!entry.IsRemote || cache.IsValid(entry));

    /// <summary>The file to read for a key: in the cache for remote entries, in the assets folder otherwise.</summary>
    public string GetPath(string key)
    {
        if (!Catalog.TryGetEntry(key, out var entry))
            throw new AssetLoadException(key, $"no asset with address key '{key}' in the catalog");
        if (!entry.IsRemote) return AssetCatalog.PathUnder(AssetsRoot, entry.File);
        if (!cache.IsValid(entry))
            throw new AssetLoadException(key, $"asset '{key}' ({entry.File}) is not downloaded; download its label first");
        return cache.PathOf(entry);
    }

    /// <summary>Starts fetching the label's missing files; a failed download can simply be started again.</summary>
    public DownloadOperation Download(string label)
    {
        var pending = PendingEntries(label);
        long total = 0;
        foreach (var (_, entry) in pending) total += entry.Size;
        var operation = new DownloadOperation(label, total, pending.Count);
        Log.Info($"AssetService: download '{label}': {pending.Count} files, {total} bytes");
        if (pending.Count == 0)
            operation.Finish(null);
        else
            _ = BackgroundWork.Run(() => RunDownload(operation, pending));
        return operation;
    }

    private List<(string Key, CatalogEntry Entry)> PendingEntries(string label)
    {
        var pending = new List<(string, CatalogEntry)>();
        foreach (var key in Catalog.GetLabelKeys(label))
        {
            var entry = Catalog.GetEntry(key);
            if (entry.IsRemote && !cache.IsValid(entry)) pending.Add((key, entry));
        }
        return pending;
    }
}
