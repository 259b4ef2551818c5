using Gemwarden.Services.Assets;

namespace Gemwarden.Services.Tests.Assets;

/// <summary>A fresh assets folder with a catalog, plus a data folder for the download cache.</summary>
public sealed class AssetContent : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Dictionary<string, List<string>> labels = new();
    private readonly Dictionary<string, string> files = new();

    public string AssetsRoot => folder.Combine("assets");
    public string CacheFolder => AssetService.CacheFolderIn(folder.Combine("data"));

    /// <summary>Adds an asset file and lists its key under the labels.</summary>
    public AssetContent Add(string key, string file, byte[] bytes, params string[] inLabels)
    {
        WriteSource(file, bytes);
        files[key] = file;
        foreach (var label in inLabels)
        {
            if (!labels.TryGetValue(label, out var keys)) labels[label] = keys = new List<string>();
            keys.Add(key);
        }
        return this;
    }

    public AssetContent Label(string label)
    {
        labels.TryAdd(label, new List<string>());
        return this;
    }

    /// <summary>Writes catalog.json with sizes and hashes taken from the files as they are now.</summary>
    public AssetContent WriteCatalog()
    {
        var catalog = new AssetCatalog(
            labels.Select(l => KeyValuePair.Create(l.Key, (IReadOnlyList<string>)l.Value)),
            files.Select(f => KeyValuePair.Create(f.Key, new CatalogEntry(f.Value, 0, ""))));
        catalog.Save(Path.Combine(AssetsRoot, AssetCatalog.FileName));
        AssetCatalog.Rebuild(AssetsRoot);
        return this;
    }

    public AssetService Service() => new(AssetsRoot, CacheFolder);

    public void WriteSource(string file, byte[] bytes) => folder.Write("assets/" + file, bytes);

    public void DeleteSource(string file) => File.Delete(Path.Combine([AssetsRoot, .. file.Split('/')]));

    /// <summary>Writes straight into the cache where a downloaded remote file would go.</summary>
    public string WriteCached(string remoteFile, byte[] bytes) =>
        folder.Write("data/" + AssetService.CacheFolderName + "/" + remoteFile["remote/".Length..], bytes);

    public static byte[] Bytes(int count, byte seed = 1) => Enumerable.Range(0, count).Select(i => (byte)(i * 7 + seed)).ToArray();

    public void Dispose() => folder.Dispose();
}
