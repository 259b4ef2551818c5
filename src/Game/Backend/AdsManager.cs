using Gemwarden.Foundation;

namespace Gemwarden.Backend;

// Stand-in until this manager's own rules are built: it only takes its place among the persistent managers.
public sealed class AdsManager : SingletonPersistent<AdsManager>
{
    protected override void Awake()
    {
        InitSingleton();
    }
}
