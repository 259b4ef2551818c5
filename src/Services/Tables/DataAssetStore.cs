using System.Text.Json;

namespace Gemwarden.Services.Tables;

/// <summary>
/// Data assets: JSON files under the assets folder read into game types. The address key is the path
/// relative to the assets folder without ".json" ("data/skills/fireball"). Polymorphic types carry a
/// "$type" tag declared by the game on its own types. Each asset is read once and then shared.
/// </summary>
public sealed class DataAssetStore
{
    private readonly JsonSerializerOptions options;
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    public DataAssetStore(string assetsRoot, JsonSerializerOptions? options = null)
    {
        AssetsRoot = Path.GetFullPath(assetsRoot);
        // The tag need not come first: content authors write properties in any order.
        this.options = new JsonSerializerOptions(options ?? new JsonSerializerOptions())
        {
            AllowOutOfOrderMetadataProperties = true,
        };
    }

    public string AssetsRoot { get; }

    public bool Exists(string key) => File.Exists(GetPath(key));

    public bool IsLoaded(string key) => loaded.ContainsKey(key);

    /// <summary>The asset of that key as T; an asset already read as another type is an error.</summary>
    public T Load<T>(string key) where T : class
    {
        string relative = RelativeFile(key);
        if (loaded.TryGetValue(key, out var cached))
            return cached as T ?? throw new DataAssetException(key, relative, $"already loaded as {cached.GetType().Name}, not {typeof(T).Name}");

        string path = GetPath(key);
        T? asset;
        try
        {
            using var stream = File.OpenRead(path);
            asset = JsonSerializer.Deserialize<T>(stream, options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataAssetException(key, relative, "cannot read the file: " + e.Message, e);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new DataAssetException(key, relative, $"cannot read as {typeof(T).Name}: {e.Message}", e);
        }
        if (asset is null)
            throw new DataAssetException(key, relative, "holds null");
        loaded[key] = asset;
        return asset;
    }

    public bool Release(string key) => loaded.Remove(key);

    public void Clear() => loaded.Clear();

    public string GetPath(string key)
    {
        string path = Path.GetFullPath(Path.Combine(AssetsRoot, RelativeFile(key)));
        if (!path.StartsWith(AssetsRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"data asset key '{key}' leads outside the assets folder", nameof(key));
        return path;
    }

    private static string RelativeFile(string key)
    {
        if (string.IsNullOrWhiteSpace(key))
            throw new ArgumentException("a data asset key must not be empty", nameof(key));
        return key.Replace('\\', '/') + ".json";
    }
}
