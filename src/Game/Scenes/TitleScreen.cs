using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>
/// Stand-in for the sign-in flow: starts the intro music, shows the title, downloads missing content without asking, shows the patch and
/// preload progress under the title, waits for start-up (preload and data) and opens the lobby.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public float titleFadeDuration = 1f;
    public float holdOnTitle = 1.5f;
    /// <summary>Real seconds before a failed download is tried again.</summary>
    public float retryDelay = 3f;

    public const string IntroMusic = "BGMIntro";
    public const float IntroVolume = 0.5f;
    public const float IntroFadeIn = 3f;

    private ResourceManager? resources;
    private Label? status;

    public string StatusText => status?.Text ?? "";

    protected override void Awake()
    {
        // Subscribed before any first frame, so that the size report cannot be missed.
        resources = ResourceManager.Instance;
        if (resources == null) return;
        resources.OnGetPatchFileSize += OnGetPatchFileSize;
        resources.OnUpdatePatchProgress += OnUpdatePatchProgress;
        resources.OnFailedPatch += OnFailedPatch;
        resources.OnUpdatePreloadProgress += OnUpdatePreloadProgress;
    }

    protected override void Start()
    {
        SoundManager.Instance?.PlayBGM(IntroMusic, IntroVolume, IntroFadeIn);
        LoadingScreenHandler.Instance?.SetTitle(true, titleFadeDuration);
        status = CreateStatusLabel();
        StartCoroutine(WaitForStartUp());
    }

    protected override void OnDestroy()
    {
        if (resources != null)
        {
            resources.OnGetPatchFileSize -= OnGetPatchFileSize;
            resources.OnUpdatePatchProgress -= OnUpdatePatchProgress;
            resources.OnFailedPatch -= OnFailedPatch;
            resources.OnUpdatePreloadProgress -= OnUpdatePreloadProgress;
        }
        // The label hangs under the persistent loading screen, which outlives this scene.
        if (status != null) Destroy(status.SceneObject);
    }

    private IEnumerator<Wait?> WaitForStartUp()
    {
        yield return Wait.Until(() => DataManager.Instance?.IsCompleteLoadData == true);
        yield return Wait.Seconds(holdOnTitle);
        GameManager.Instance?.GoToMainMenu();
    }

    private void OnGetPatchFileSize(long total)
    {
        if (total <= 0) return;
        SetStatus("Downloading… 0 %");
        resources?.DownloadPatchFiles();
    }

    private void OnUpdatePatchProgress(long downloaded, int percent)
    {
        SetStatus($"Downloading… {percent} %");
        LoadingScreenHandler.Instance?.UpdateLoadProgress(percent / 100f);
    }

    private void OnFailedPatch(string error)
    {
        SetStatus("Download failed. Retrying…");
        StartCoroutine(RetryDownload());
    }

    private IEnumerator<Wait?> RetryDownload()
    {
        yield return Wait.Realtime(retryDelay);
        resources?.DownloadPatchFiles();
    }

    private void OnUpdatePreloadProgress(int loaded, int total)
    {
        SetStatus($"Loading… {loaded} / {total}");
        LoadingScreenHandler.Instance?.UpdateLoadProgress(total > 0 ? (float)loaded / total : 1f);
    }

    private void SetStatus(string text)
    {
        if (status != null) status.Text = text;
    }

    private static Label CreateStatusLabel()
    {
        var parent = LoadingScreenHandler.Instance?.titleCanvasGroup?.SceneObject ?? UiFactory.Canvas("StartUpCanvas", LoadingScreenBuilder.SortOrder - 1);
        return UiFactory.Text(parent, "StartUpStatus", "", 44f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(1000f, 80f));
    }
}
