using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Services.Ads;

namespace Gemwarden.Backend;

/// <summary>
/// Wraps the advertising client: starts it with the app key, keeps the callbacks of the show request in
/// progress and turns the client's events into them. A request's success runs once, however often the client
/// raises its rewarded event.
/// </summary>
public sealed class AdsManager : SingletonPersistent<AdsManager>
{
    public const string DefaultAppKey = "7c3a09d4e";

    public float waitForReadyAd = 3f;
    public int interstitialAdInterval = 2;
    public int interstitialAdCount;

    public Action? OnRewardAdSkipped;
    public Action? OnSuccessAd;
    public Action? OnFailedAd;
    public Action? interstitialCallback;

    /// <summary>The client in use; the desktop overlay unless one was given before the manager starts.</summary>
    public static IAdsClient? ClientOverride { get; set; }
    public static string AppKey { get; set; } = DefaultAppKey;

    private IAdsClient client = null!;
    private bool requestPending;

    public IAdsClient Client => client;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        client = ClientOverride ?? new OverlayAdsClient();
        Init();
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        client.ValidateIntegration();
        client.Init(AppKey);
    }

    /// <summary>Subscribes the handlers of the client's sixteen events.</summary>
    public void Init()
    {
        client.SdkInitializationCompleted += SdkInitializationCompletedEvent;
        client.ImpressionDataReady += ImpressionDataReadyEvent;
        client.RewardedOpened += RewardedVideoOnAdOpenedEvent;
        client.RewardedClosed += RewardedVideoOnAdClosedEvent;
        client.RewardedAvailable += RewardedVideoOnAdAvailable;
        client.RewardedUnavailable += RewardedVideoOnAdUnavailable;
        client.RewardedShowFailed += RewardedVideoOnAdShowFailedEvent;
        client.Rewarded += RewardedVideoOnAdRewardedEvent;
        client.RewardedClicked += RewardedVideoOnAdClickedEvent;
        client.InterstitialReady += InterstitialOnAdReadyEvent;
        client.InterstitialLoadFailed += InterstitialOnAdLoadFailed;
        client.InterstitialOpened += InterstitialOnAdOpenedEvent;
        client.InterstitialClicked += InterstitialOnAdClickedEvent;
        client.InterstitialShowSucceeded += InterstitialOnAdShowSucceededEvent;
        client.InterstitialShowFailed += InterstitialOnAdShowFailedEvent;
        client.InterstitialClosed += InterstitialOnAdClosedEvent;
    }

    public void ShowRewarded(Action? onSuccess, Action? onFailed)
    {
        OnSuccessAd = onSuccess;
        OnFailedAd = onFailed;
        if (client.IsRewardedAvailable)
        {
            requestPending = true;
            client.ShowRewarded();
            return;
        }
        requestPending = false;
        LoadRewarded();
        onFailed?.Invoke();
    }

    public void LoadRewarded() => client.LoadRewarded();

    public void ShowInterstitialAds(Action? onSuccess, Action? onFailed)
    {
        OnSuccessAd = onSuccess;
        OnFailedAd = onFailed;
        if (client.IsInterstitialReady)
        {
            requestPending = true;
            client.ShowInterstitial();
            return;
        }
        requestPending = false;
        LoadInterstitial();
        onFailed?.Invoke();
    }

    public void LoadInterstitial() => client.LoadInterstitial();

    protected override void OnApplicationPause(bool paused) => client?.OnApplicationPause(paused);

    private void RunSuccess()
    {
        // One grant per show request: a repeated event finds the request answered.
        if (!requestPending) return;
        requestPending = false;
        OnSuccessAd?.Invoke();
    }

    private void RunFailure()
    {
        if (!requestPending) return;
        requestPending = false;
        OnFailedAd?.Invoke();
    }

    private static void LogEvent(string name, string details = "") => Log.Info($"AdsManager::{name} {details}");

    private void SdkInitializationCompletedEvent() => LogEvent(nameof(SdkInitializationCompletedEvent));
    private void ImpressionDataReadyEvent(string data) => LogEvent(nameof(ImpressionDataReadyEvent), data);
    private void RewardedVideoOnAdOpenedEvent() => LogEvent(nameof(RewardedVideoOnAdOpenedEvent));
    private void RewardedVideoOnAdClosedEvent() => LogEvent(nameof(RewardedVideoOnAdClosedEvent));
    private void RewardedVideoOnAdAvailable() => LogEvent(nameof(RewardedVideoOnAdAvailable));
    private void RewardedVideoOnAdUnavailable() => LogEvent(nameof(RewardedVideoOnAdUnavailable));
    private void RewardedVideoOnAdShowFailedEvent(string error)
    {
        LogEvent(nameof(RewardedVideoOnAdShowFailedEvent), error);
        RunFailure();
    }
    private void RewardedVideoOnAdRewardedEvent()
    {
        LogEvent(nameof(RewardedVideoOnAdRewardedEvent));
        RunSuccess();
    }
    private void RewardedVideoOnAdClickedEvent() => LogEvent(nameof(RewardedVideoOnAdClickedEvent));
    private void InterstitialOnAdReadyEvent() => LogEvent(nameof(InterstitialOnAdReadyEvent));
    private void InterstitialOnAdLoadFailed(string error) => LogEvent(nameof(InterstitialOnAdLoadFailed), error);
    private void InterstitialOnAdOpenedEvent() => LogEvent(nameof(InterstitialOnAdOpenedEvent));
    private void InterstitialOnAdClickedEvent() => LogEvent(nameof(InterstitialOnAdClickedEvent));
    private void InterstitialOnAdShowSucceededEvent()
    {
        LogEvent(nameof(InterstitialOnAdShowSucceededEvent));
        RunSuccess();
    }
    private void InterstitialOnAdShowFailedEvent(string error)
    {
        LogEvent(nameof(InterstitialOnAdShowFailedEvent), error);
        RunFailure();
    }
    private void InterstitialOnAdClosedEvent()
    {
        LogEvent(nameof(InterstitialOnAdClosedEvent));
        interstitialCallback?.Invoke();
    }
}
