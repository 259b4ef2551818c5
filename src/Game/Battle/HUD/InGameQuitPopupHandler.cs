/*
 * Awake hides the popup and wires its two buttons, and SetVisible shows or hides it through the
 * canvas group. Cancelling hides it and raises onCancelQuit, while quitting restores the clock,
 * raises the quit event, stops the music and goes to the main menu.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>Asks before leaving a stage: quitting grants nothing; cancelling returns to the pause menu, still paused.</summary>
public sealed class InGameQuitPopupHandler : Behaviour
{
    public CanvasGroup? quitPopupCanvasGroup;
    public Button? quitPopupQuitButton;
    public Button? quitPopupCancelButton;

    public event Action? onCancelQuit;

    public bool IsVisible => quitPopupCanvasGroup != null && quitPopupCanvasGroup.Alpha > 0f;
    public bool Quitted { get; private set; }

    protected override void Awake()
    {
        SetVisible(false);
        quitPopupQuitButton?.OnClick.AddListener(OnClickPopupQuitButton);
        quitPopupCancelButton?.OnClick.AddListener(OnClickPopupCancelButton);
    }

    public void SetVisible(bool set)
    {
        if (quitPopupCanvasGroup != null) CanvasGroupFade.Apply(quitPopupCanvasGroup, set);
    }

    public void OnClickPopupQuitButton()
    {
        // Quitted is not reset in this class, so a second click cannot raise the event or request
        // the menu again.
        if (Quitted) return;
        Quitted = true;
        // The time scale is global, so a pause would otherwise carry over into the main menu.
        Time.TimeScale = 1f;
        SetVisible(false);
        EventBridge.RaiseOnClickQuitButton();
        SoundManager.Instance?.StopBGM(1f);
        GameManager.Instance?.GoToMainMenu();
    }

    public void OnClickPopupCancelButton()
    {
        SetVisible(false);
        onCancelQuit?.Invoke();
    }
}
