using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>The pause menu: shown while the game is paused; its resume button hands back to the battle screen.</summary>
/// <remarks>Stand-in until the in-battle popups exist: a plain panel with resume and back-to-lobby buttons.</remarks>
public sealed class PauseMenuUIHandler : Behaviour
{
    public SceneObject? panel;

    public event Action? OnClickResumeButtonHandler;

    public bool IsVisible => panel != null && panel.ActiveSelf;

    protected override void Awake() => SetVisible(false);

    public void SetVisible(bool set)
    {
        if (panel != null) panel.SetActive(set);
    }

    public void OnClickResumeButton() => OnClickResumeButtonHandler?.Invoke();
}
