/*
 * Stands in for the advertising SDK, so tests can decide whether a rewarded ad is available and
 * when its outcome arrives. Loads and shows are merely counted; showing an ad raises nothing by
 * itself, so a test has to call one of the Raise methods to let the flow continue.
 */
using Gemwarden.Services.Ads;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>An advertising client whose readiness the test sets and whose events the test raises.</summary>
internal sealed class FakeAdsClient : IAdsClient
{
#pragma warning disable CS0067 // the client's full event set; the test raises the ones it needs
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
#pragma warning restore CS0067
    public bool ready;
    public int loads, shows;
    public string appKey = "";
    public void ValidateIntegration() { }
    /// <summary>
    /// Keeps the key for a test to read and does not raise SdkInitializationCompleted, so code
    /// waiting for that event is not woken.
    /// </summary>
    public void Init(string key) => appKey = key;
    public void LoadRewarded() => loads++;
    public bool IsRewardedAvailable => ready;
    public void ShowRewarded() => shows++;
    public void LoadInterstitial() { }
    /// <summary>
    /// Interstitials are never ready and their calls do nothing; just the rewarded path can be
    /// driven.
    /// </summary>
    public bool IsInterstitialReady => false;
    public void ShowInterstitial() { }
    public void OnApplicationPause(bool paused) { }
    /// <summary>
    /// Without a subscriber this does nothing, so the code under test must have subscribed first.
    /// </summary>
    public void RaiseRewarded() => Rewarded?.Invoke();
    public void RaiseShowFailed() => RewardedShowFailed?.Invoke("failed");
}
