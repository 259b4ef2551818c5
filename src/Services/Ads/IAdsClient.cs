/*
 * Describes how the game talks to an advertising provider: the methods return no result, and what
 * became of a load or a show arrives through the events. Listeners should be attached before Init,
 * since an implementation may raise events during that call, as OverlayAdsClient does.
 */
namespace Gemwarden.Services.Ads;

/// <summary>The advertising mediation client: rewarded videos and interstitials, reported through events.</summary>
public interface IAdsClient
{
    event Action? SdkInitializationCompleted;
    event Action<string>? ImpressionDataReady;
    event Action? RewardedOpened;
    event Action? RewardedClosed;
    event Action? RewardedAvailable;
    event Action? RewardedUnavailable;
    /// <summary>
    /// The string carries the reason for the failure.
    /// </summary>
    event Action<string>? RewardedShowFailed;
    event Action? Rewarded;
    event Action? RewardedClicked;
    event Action? InterstitialReady;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialOpened;
    event Action? InterstitialClicked;
    event Action? InterstitialShowSucceeded;
    event Action<string>? InterstitialShowFailed;
    event Action? InterstitialClosed;

    void ValidateIntegration();
    void Init(string appKey);
    void LoadRewarded();
    bool IsRewardedAvailable { get; }
    void ShowRewarded();
    void LoadInterstitial();
    bool IsInterstitialReady { get; }
    void ShowInterstitial();
    void OnApplicationPause(bool paused);
}
