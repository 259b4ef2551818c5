using Gemwarden.Engine.Core;

namespace Gemwarden.Services.Assets;

public sealed partial class AssetService
{
    private readonly Dictionary<Type, Func<string, object>> loaders = new();
    private readonly Dictionary<string, Type> typeByExtension = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers how to turn a file into a T. Extensions (".png") make T the type that an untyped load
    /// of such a file produces; untyped loads of other files give their bytes.
    /// </summary>
    public void RegisterLoader<T>(Func<string, T> loader, params string[] extensions) where T : class
    {
        loaders[typeof(T)] = path => loader(path);
        foreach (var extension in extensions)
            typeByExtension[extension.StartsWith('.') ? extension : "." + extension] = typeof(T);
    }

    public bool IsLoaded(string key) => loaded.ContainsKey(key);

    /// <summary>The key's object, loaded once and then kept until released. A failed load is not kept.</summary>
    public T LoadAsset<T>(string key) where T : class
    {
        if (loaded.TryGetValue(key, out var cached))
            return cached as T ?? throw new AssetLoadException(key, $"asset '{key}' is loaded as {cached.GetType().Name}, not {typeof(T).Name}");
        var type = typeof(T) == typeof(object) ? TypeFor(key) : typeof(T);
        return (T)LoadAs(key, type);
    }

    /// <summary>Loads the key as the type registered for its file extension (bytes when none is).</summary>
    public object LoadAsset(string key) => LoadAsset<object>(key);

    /// <summary>Loads every asset of a label into the object cache; returns the label's keys.</summary>
    public IReadOnlyList<string> LoadLabel(string label)
    {
        var keys = Catalog.GetLabelKeys(label);
        foreach (var key in keys) LoadAsset(key);
        return keys;
    }

    /// <summary>The key's file contents, read fresh (not kept in the object cache).</summary>
    public byte[] LoadBytes(string key)
    {
        string path = GetPath(key);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(key, $"cannot read asset '{key}' ({path}): {e.Message}", e);
        }
    }

    /// <summary>Drops the key's object (disposing it when it owns resources); false when it was not loaded.</summary>
    public bool Release(string key)
    {
        if (!loaded.Remove(key, out var asset)) return false;
        (asset as IDisposable)?.Dispose();
        return true;
    }

    public void ReleaseAll()
    {
        foreach (var key in loaded.Keys.ToList()) Release(key);
    }

    private object LoadAs(string key, Type type)
    {
        if (!loaders.TryGetValue(type, out var loader))
            throw new AssetLoadException(key, $"no loader registered for {type.Name} (asset '{key}')");
        string path = GetPath(key);
        object? asset;
        try
        {
            asset = loader(path);
        }
        catch (Exception e)
        {
            Log.Error($"AssetService: failed to load '{key}' as {type.Name}: {e.Message}");
            throw new AssetLoadException(key, $"cannot load asset '{key}' ({path}) as {type.Name}: {e.Message}", e);
        }
        if (asset is null)
            throw new AssetLoadException(key, $"the {type.Name} loader gave nothing for asset '{key}'");
        loaded[key] = asset;
        return asset;
    }

    private Type TypeFor(string key)
    {
        string extension = Catalog.TryGetEntry(key, out var entry) ? Path.GetExtension(entry.File) : "";
        return typeByExtension.GetValueOrDefault(extension, typeof(byte[]));
    }

    private void RegisterBuiltInLoaders()
    {
        RegisterLoader(File.ReadAllBytes);
        RegisterLoader(File.ReadAllText, ".txt", ".json");
    }
}
