/*
 * Plays simulated advertisements inside the game's own window. Init marks the client ready and
 * loads one advertisement of each kind; a show spends the loaded one and calls Open, which builds
 * the overlay and ties its buttons and its OverlayAdPlayer to the client's events. The player
 * counts down and reports the end, while the close button removes the overlay, pays out and loads
 * the next one. Both kinds share the single overlay field, and a show is refused while one is
 * open.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Services.Ads;

/// <summary>
/// The desktop's advertising client: a rewarded "advertisement" fills the window for a few seconds of real time
/// with a countdown and a close button. Watched to the end, it raises the rewarded event when it is closed;
/// closing early grants nothing. A video is ready after a load and is used up by a show.
/// </summary>
public sealed class OverlayAdsClient : IAdsClient
{
    public const float DefaultLength = 5f;

    public event Action? SdkInitializationCompleted;
    public event Action<string>? ImpressionDataReady;
    public event Action? RewardedOpened;
    public event Action? RewardedClosed;
    public event Action? RewardedAvailable;
    public event Action? RewardedUnavailable;
    public event Action<string>? RewardedShowFailed;
    public event Action? Rewarded;
    public event Action? RewardedClicked;
    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClicked;
    public event Action? InterstitialShowSucceeded;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClosed;

    private bool initialised;
    /// <summary>
    /// One flag per kind: a load sets it and a show clears it, so two loads in a row still give one
    /// advertisement.
    /// </summary>
    private bool rewardedReady;
    private bool interstitialReady;
    private SceneObject? overlay;

    /// <summary>Seconds an advertisement runs before it counts as watched.</summary>
    public float Length { get; init; } = DefaultLength;
    public string AppKey { get; private set; } = "";
    /// <summary>
    /// The alive check covers an overlay that was destroyed by something other than the close
    /// button, which leaves the field set.
    /// </summary>
    public bool IsShowing => overlay != null && overlay.IsAlive;

    public bool IsRewardedAvailable => initialised && rewardedReady;
    public bool IsInterstitialReady => initialised && interstitialReady;

    public void ValidateIntegration() => Log.Info("OverlayAdsClient::integration valid");

    /// <summary>
    /// Raises its events before it returns, in the order initialised, rewarded available,
    /// interstitial ready, so listeners must be attached beforehand.
    /// </summary>
    public void Init(string appKey)
    {
        AppKey = appKey;
        initialised = true;
        SdkInitializationCompleted?.Invoke();
        LoadRewarded();
        LoadInterstitial();
    }

    public void LoadRewarded()
    {
        // A load before Init is dropped without an event, whereas LoadInterstitial reports a
        // failure.
        if (!initialised) return;
        rewardedReady = true;
        RewardedAvailable?.Invoke();
    }

    public void ShowRewarded()
    {
        if (!IsRewardedAvailable || IsShowing)
        {
            RewardedShowFailed?.Invoke(IsShowing ? "an advertisement is showing" : "no advertisement is ready");
            return;
        }
        rewardedReady = false;
        RewardedUnavailable?.Invoke();
        Open(rewarded: true);
    }

    public void LoadInterstitial()
    {
        if (!initialised)
        {
            InterstitialLoadFailed?.Invoke("the client is not initialised");
            return;
        }
        interstitialReady = true;
        InterstitialReady?.Invoke();
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady || IsShowing)
        {
            InterstitialShowFailed?.Invoke("no interstitial is ready");
            return;
        }
        interstitialReady = false;
        Open(rewarded: false);
    }

    public void OnApplicationPause(bool paused) => Log.Info("OverlayAdsClient::pause " + paused);

    /// <summary>
    /// The events of a rewarded show watched to its end come in this order: opened, closed,
    /// impression data, rewarded, available. If it is closed early, the impression data and the
    /// reward are left out.
    /// </summary>
    private void Open(bool rewarded)
    {
        overlay = BuildOverlay(out var countdown, out var close, out var player);
        player.length = Length;
        player.countdown = countdown;
        // A rewarded advertisement watched to its end pays out once it is closed: what the reward sets off (a
        // flight, a popup closing) would otherwise play hidden behind the overlay.
        bool earned = false;
        // Runs when the countdown ends, with the overlay still open. An interstitial reports its
        // success here, so one that is closed early never reports it.
        player.onFinished = () =>
        {
            if (rewarded) earned = true;
            else InterstitialShowSucceeded?.Invoke();
        };
        // The background fills the window, so a click outside the close button counts as a click
        // on the advertisement.
        var body = overlay.Find("Background")!.AddComponent<Button>();
        body.OnClick.AddListener(() =>
        {
            if (rewarded) RewardedClicked?.Invoke();
            else InterstitialClicked?.Invoke();
        });
        close.OnClick.AddListener(() =>
        {
            var obj = overlay;
            // Cleared before the events below are raised, so that their listeners already see
            // IsShowing as false.
            overlay = null;
            if (obj != null && obj.IsAlive) EngineObject.Destroy(obj);
            // Closed comes before Rewarded, so a listener cannot take it to mean that nothing was
            // earned.
            if (rewarded) RewardedClosed?.Invoke();
            else InterstitialClosed?.Invoke();
            if (earned)
            {
                // Cleared first, so that this show pays out at most once.
                earned = false;
                ImpressionDataReady?.Invoke("rewarded overlay " + AppKey);
                Rewarded?.Invoke();
            }
            // As a mediation client does, the next advertisement is fetched once this one is gone.
            if (rewarded) LoadRewarded();
            else LoadInterstitial();
        });
        // Raised last, when both buttons are wired, so a listener may even call Close.
        if (rewarded) RewardedOpened?.Invoke();
        else InterstitialOpened?.Invoke();
    }

    /// <summary>Closes the advertisement as the player's close button would.</summary>
    public void Close()
    {
        // Goes through the button's own click, so the same steps run as for the player; without an
        // overlay it does nothing.
        var button = overlay?.Find("CloseButton")?.GetComponent<Button>();
        button?.OnClick.Invoke();
    }

    private static SceneObject BuildOverlay(out Label countdown, out Button close, out OverlayAdPlayer player)
    {
        var root = UIObject.Create("AdOverlay");
        // A scene change would otherwise take the overlay away in the middle of a show.
        SceneManager.DontDestroyOnLoad(root);
        root.GetRect().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 30000;
        root.AddComponent<CanvasScaler>();
        var back = UIObject.Create("Background", root);
        back.GetRect().Stretch();
        var image = back.AddComponent<Image>();
        image.Color = Color.FromHex("#0D1B2A");
        image.RaycastTarget = true;
        var title = Text(root, "Title", "ADVERTISEMENT", 72f, new Vector2(0f, 220f));
        title.Color = Color.FromHex("#F5C451");
        Text(root, "Body", "A word from our sponsors", 44f, new Vector2(0f, 100f));
        countdown = Text(root, "Countdown", "", 120f, new Vector2(0f, -120f));
        var closeRect = UIObject.CreateRect("CloseButton", root, new Vector2(120f, 120f), new Vector2(-90f, -90f));
        closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1f, 1f);
        var closeImage = closeRect.SceneObject.AddComponent<Image>();
        closeImage.Color = Color.FromHex("#33415C");
        closeImage.CornerRadius = 60f;
        close = closeRect.SceneObject.AddComponent<Button>();
        var x = Text(closeRect.SceneObject, "X", "X", 60f, Vector2.Zero);
        x.SceneObject.GetRect().Stretch();
        player = root.AddComponent<OverlayAdPlayer>();
        return root;
    }

    private static Label Text(SceneObject parent, string name, string text, float size, Vector2 position)
    {
        var rt = UIObject.CreateRect(name, parent, new Vector2(1000f, 160f), position);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Color.White;
        label.Alignment = TextAlignment.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}

/// <summary>Counts an overlay advertisement down on real time; the end counts as watched.</summary>
public sealed class OverlayAdPlayer : Behaviour
{
    public float length = OverlayAdsClient.DefaultLength;
    public Label? countdown;
    public Action? onFinished;

    private float elapsed;
    private bool finished;

    public bool Finished => finished;

    protected override void Update()
    {
        if (finished) return;
        // Unscaled time keeps the countdown running while the game's time scale is 0.
        elapsed += Time.UnscaledDeltaTime;
        float left = MathF.Max(0f, length - elapsed);
        // Rounds up: with 4.9 seconds left it shows 5 and with 0.8 it shows 1, so a 0 never
        // appears.
        if (countdown != null) countdown.Text = left > 0f ? MathF.Ceiling(left).ToString(CultureInfo.InvariantCulture) : "Reward earned";
        if (left > 0f) return;
        // Set before the callback, which therefore runs only once. A length of 0 or less ends in
        // the first update.
        finished = true;
        onFinished?.Invoke();
    }
}
