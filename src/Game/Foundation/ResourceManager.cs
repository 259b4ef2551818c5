namespace Gemwarden.Foundation;

// Stand-in until asset patching is built: the preload counts as done on the first frame.
public sealed class ResourceManager : SingletonPersistent<ResourceManager>
{
    public bool IsCompletePreload { get; private set; }
    public event Action? OnCompletePreload;

    protected override void Awake()
    {
        InitSingleton();
    }

    protected override void Start()
    {
        IsCompletePreload = true;
        OnCompletePreload?.Invoke();
    }
}
