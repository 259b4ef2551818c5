using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

public sealed partial class ResourceManager
{
    private const string SpriteSuffix = ".sprite";

    /// <summary>Loaded assets by address key.</summary>
    private readonly SerializableDictionary<string, object> _resources = new();
    /// <summary>Keys whose asset the delivery system keeps loaded for this cache until <see cref="Clear"/>.</summary>
    private readonly HashSet<string> _handles = new(StringComparer.Ordinal);

    private readonly Queue<PendingLoad> pendingLoads = new();
    private Coroutine? loadRoutine;
    private bool preloadStarted;

    /// <summary>Loads finished per frame, so that a big label spreads over frames and shows its progress.</summary>
    public int loadsPerFrame = 48;

    private sealed record PendingLoad(string Key, Func<object> Load, Action<object?> Done);

    public int CachedCount => _resources.Count;

    public bool IsCached(string key) => _resources.ContainsKey(key);

    /// <summary>
    /// The cached asset at once, or a load through the delivery system that completes on a later frame. A failed
    /// load gives null and is not cached, so a later request tries again.
    /// </summary>
    public void LoadAsync<T>(string key, Action<T?>? callback) where T : class
    {
        if (_resources.TryGetValue(key, out var cached))
        {
            callback?.Invoke(cached as T);
            return;
        }
        var assets = Assets;
        pendingLoads.Enqueue(new PendingLoad(key, () => assets.LoadAsset<T>(key), asset => callback?.Invoke(asset as T)));
        if (loadRoutine is not { IsRunning: true }) loadRoutine = StartCoroutine(RunPendingLoads());
    }

    /// <summary>
    /// Loads every asset of type T under the label, in catalog order; after each load the callback gets
    /// (key, loaded, total). Returns the total, 0 when the label has none (then no callback comes).
    /// </summary>
    public int LoadAllAsync<T>(string label, Action<string, int, int>? callback) where T : class
    {
        IReadOnlyList<string> keys;
        try
        {
            keys = Assets.GetKeys(label);
        }
        catch (KeyNotFoundException e)
        {
            Log.Error($"ResourceManager::LoadAllAsync {e.Message}");
            return 0;
        }
        var locations = new List<string>();
        foreach (var key in keys)
            if (typeof(T) == typeof(object) || typeof(T).IsAssignableFrom(AssetTypeOf(key))) locations.Add(key);

        PrefetchTextures(locations);
        int total = locations.Count;
        int loaded = 0;
        foreach (var key in locations)
        {
            string location = key;
            LoadAsync<T>(location, _ =>
            {
                loaded++;
                callback?.Invoke(location, loaded, total);
            });
        }
        return total;
    }

    /// <summary>The cached asset as T, or null; a sprite missing under its key is tried as key + ".sprite".</summary>
    public T? Load<T>(string key) where T : class
    {
        if (_resources.TryGetValue(key, out var asset)) return asset as T;
        if (typeof(T) == typeof(Sprite) && !key.Contains(SpriteSuffix, StringComparison.Ordinal)
            && _resources.TryGetValue(key + SpriteSuffix, out asset))
            return asset as T;
        return null;
    }

    /// <summary>The cached asset as T, null when missing; cached as another type it is an error.</summary>
    public T? GetResource<T>(string key) where T : class
    {
        if (!_resources.TryGetValue(key, out var asset)) return null;
        return asset as T ?? throw new InvalidCastException($"ResourceManager::GetResource '{key}' is {asset.GetType().Name}, not {typeof(T).Name}");
    }

    /// <summary>A copy of a registered template under parent, named exactly as the template.</summary>
    public SceneObject? Instantiate(string key, SceneObject? parent, bool pooling)
    {
        if (!Templates.Has(key))
        {
            Log.Error("Failed to load prefab : " + key);
            return null;
        }
        return Templates.Instantiate(key, parent);
    }

    public void Destroy(SceneObject? obj)
    {
        if (obj != null) EngineObject.Destroy(obj);
    }

    /// <summary>Empties the cache and lets the delivery system release every asset it kept for it.</summary>
    public void Clear()
    {
        _resources.Clear();
        foreach (var key in _handles) assetService?.Release(key);
        _handles.Clear();
    }

    /// <summary>Loads the preload label into the cache; its end sets <see cref="IsCompletePreload"/>.</summary>
    public void LoadPreloadAssets()
    {
        // A start stopped by broken content has nothing sound to load.
        if (preloadStarted || ContentError.HasStopped) return;
        preloadStarted = true;
        if (!Assets.Catalog.Labels.ContainsKey(preloadLabel))
        {
            // Without its preload the game has no pictures to start with: a broken catalog, not an empty label.
            ContentError.Stop($"{Services.Assets.AssetCatalog.FileName}: no asset label '{preloadLabel}' in the catalog");
            return;
        }
        int total = LoadAllAsync<object>(preloadLabel, (_, loaded, count) =>
        {
            OnUpdatePreloadProgress?.Invoke(loaded, count);
            if (loaded == count) CompletePreload();
        });
        if (total == 0)
        {
            OnUpdatePreloadProgress?.Invoke(0, 0);
            CompletePreload();
        }
    }

    private void CompletePreload()
    {
        Log.Info("ResourceManager::Complete load preload assets");
        IsCompletePreload = true;
        OnCompletePreload?.Invoke();
    }

    private IEnumerator<Wait?> RunPendingLoads()
    {
        while (pendingLoads.Count > 0)
        {
            yield return null;
            for (int i = 0; i < Math.Max(1, loadsPerFrame) && pendingLoads.Count > 0; i++)
                Finish(pendingLoads.Dequeue());
        }
        loadRoutine = null;
    }

    private void Finish(PendingLoad load)
    {
        object? asset = null;
        try
        {
            asset = load.Load();
        }
        catch (Exception e)
        {
            Log.Error($"ResourceManager::LoadAsync cannot load '{load.Key}': {e.Message}");
        }
        // Of two loads of one key the first result stays cached.
        if (asset != null && !_resources.ContainsKey(load.Key))
        {
            _resources.Add(load.Key, asset);
            _handles.Add(load.Key);
        }
        load.Done(asset);
    }

    /// <summary>Hands the PNG files among <paramref name="keys"/> that are not cached yet to the host's prefetch.</summary>
    private void PrefetchTextures(List<string> keys)
    {
        var prefetch = TexturePrefetch;
        if (prefetch == null) return;
        var paths = new List<string>();
        foreach (var key in keys)
        {
            if (_resources.ContainsKey(key) || AssetTypeOf(key) != typeof(Sprite)) continue;
            try
            {
                paths.Add(Assets.GetPath(key));
            }
            catch (Services.Assets.AssetLoadException)
            {
                // Not loadable now: the load itself reports it.
            }
        }
        if (paths.Count > 0) prefetch(paths);
    }

    /// <summary>What an untyped load of the key gives, by its file's extension.</summary>
    private Type AssetTypeOf(string key)
    {
        if (!Assets.Catalog.TryGetEntry(key, out var entry)) return typeof(object);
        return Path.GetExtension(entry.File).ToLowerInvariant() switch
        {
            ".png" => typeof(Sprite),
            ".json" or ".txt" => typeof(string),
            _ => typeof(byte[]),
        };
    }
}
