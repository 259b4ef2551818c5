namespace Gemwarden.Foundation;

/// <summary>Holds no options of its own; it only takes its place among the persistent managers.</summary>
public sealed class OptionManager : SingletonPersistent<OptionManager>
{
    protected override void Awake()
    {
        InitSingleton();
    }
}
