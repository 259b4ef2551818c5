using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;
using Gemwarden.Engine.UI;
using Gemwarden.Services.Assets;

namespace Gemwarden.Foundation;

/// <summary>
/// Brings the downloadable content up to date, preloads the preload label and keeps loaded assets in a cache
/// keyed by address key. The end of the preload starts the loading of the game's data.
/// </summary>
public sealed partial class ResourceManager : SingletonPersistent<ResourceManager>
{
    public string[] allAddressableLabels = ["preload"];
    public string preloadLabel = "preload";

    public List<PatchInfo> patchMap = new();
    public long patchSize;

    /// <summary>
    /// Turns a PNG file into a texture. The host sets the renderer's loader here; the default only reads the
    /// size, which is all a headless run needs.
    /// </summary>
    public static Func<string, Texture> TextureFactory { get; set; } = PngTexture.ReadSizeOnly;

    /// <summary>
    /// Told the PNG files a load is about to turn into textures, so that the host can decode them on other cores
    /// beforehand; <see cref="TextureFactory"/> then only uploads them. Unset, nothing is read ahead.
    /// </summary>
    public static Action<IReadOnlyList<string>>? TexturePrefetch { get; set; }

    private AssetService? assetService;

    public bool IsCompletePreload { get; private set; }

    public event Action<long>? OnGetPatchFileSize;
    public event Action<long, int>? OnUpdatePatchProgress;
    public event Action? OnCompletePatch;
    /// <summary>A patch download ended without all its files; <see cref="DownloadPatchFiles"/> may be called again.</summary>
    public event Action<string>? OnFailedPatch;
    public event Action<int, int>? OnUpdatePreloadProgress;
    public event Action? OnCompletePreload;

    /// <summary>The asset delivery system: the game's catalog, with downloads cached in the data folder.</summary>
    public AssetService Assets => assetService ??= CreateAssetService(AssetsRoot.Path, AssetService.CacheFolderIn(Application.PersistentDataPath));

    protected override void Awake()
    {
        InitSingleton();
    }

    protected override void Start()
    {
        StartCoroutine(CheckThenPreload());
    }

    /// <summary>Uses another asset service (a test catalog); call before the first frame.</summary>
    public void UseAssetService(AssetService service)
    {
        RegisterLoaders(service);
        assetService = service;
    }

    public static AssetService CreateAssetService(string assetsRoot, string cacheFolder)
    {
        var service = new AssetService(assetsRoot, cacheFolder);
        RegisterLoaders(service);
        return service;
    }

    private static void RegisterLoaders(AssetService service)
    {
        service.RegisterLoader(path => Sprite.Create(TextureFactory(path), Path.GetFileNameWithoutExtension(path)), ".png");
    }

    private IEnumerator<Wait?> CheckThenPreload()
    {
        yield return Wait.For(StartCoroutine(CheckUpdateFiles()));
        // With bytes missing the download waits for the player's consent.
        if (patchSize == 0) LoadPreloadAssets();
    }
}
