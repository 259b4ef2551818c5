using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>Gives the button on its object a click sound.</summary>
public sealed class UISoundEventHandler : Behaviour
{
    public SoundEffect effectSound = new();

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        // Read at click time, so a sound set after creation is the one played.
        button?.OnClick.AddListener(() => SoundManager.Instance?.PlaySFX(effectSound));
    }
}
