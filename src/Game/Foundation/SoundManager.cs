namespace Gemwarden.Foundation;

// Stand-in until this manager's own rules are built: it only takes its place among the persistent managers.
public sealed class SoundManager : SingletonPersistent<SoundManager>
{
    protected override void Awake()
    {
        InitSingleton();
    }
}
