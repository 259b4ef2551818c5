/*
 * Keeps three independent input switches for other code to set and read; only the battle switch
 * announces itself, through an event.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>The three input gates: lobby buttons, battle touches and dot linking.</summary>
public sealed class InputManager : SingletonPersistent<InputManager>
{
    public bool canInteractUI;
    public bool canInteractGame;
    public bool canLinkDot;

    public event Action<bool>? OnSetGameInteraction;

    public bool CanInteractUI => canInteractUI;
    public bool CanInteractGame => canInteractGame;
    public bool CanLinkDot => canLinkDot;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        Input.MultiTouchEnabled = false;
    }

    public void SetAbleGameInteraction(bool value)
    {
        // Stored before the event, so a handler reading CanInteractGame sees the new value. The
        // event is raised even when nothing changed; writing the field directly skips it.
        canInteractGame = value;
        OnSetGameInteraction?.Invoke(value);
    }

    public void SetUIInteraction(bool value) => canInteractUI = value;

    public void SetAbleDotLink(bool value) => canLinkDot = value;
}
