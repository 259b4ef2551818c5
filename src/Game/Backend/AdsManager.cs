using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Backend;

// Stand-in until this manager's own rules are built: it only takes its place among the persistent managers.
public sealed class AdsManager : SingletonPersistent<AdsManager>
{
    protected override void Awake()
    {
        InitSingleton();
    }

    /// <summary>Stand-in: no advertising client yet, so no advertisement is ever available and only the failure callback runs.</summary>
    public void ShowRewarded(Action? onSuccess, Action? onFailed)
    {
        Log.Info("AdsManager::ShowRewarded no rewarded video available");
        onFailed?.Invoke();
    }
}
