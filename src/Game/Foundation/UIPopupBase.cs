using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// Base of every popup: shown and hidden through its canvas group, announcing opening and closing. Popup
/// objects stay active (an inactive object runs no fade); closed means alpha 0, neither taking nor blocking touches.
/// </summary>
public class UIPopupBase : Behaviour
{
    public CanvasGroup? canvasGroup;

    public event Action? OnOpenPopup;
    public event Action? OnClosePopup;

    public bool IsShowing => canvasGroup != null && canvasGroup.Alpha > 0f;

    /// <summary>Fades the popup's own group; with no duration and no delay it is all done when the call returns.</summary>
    public virtual void SetPopup(bool set, float duration, float delay)
    {
        if (canvasGroup == null) return;
        SetCanvasGroup(canvasGroup, set, duration, delay);
    }

    private readonly Dictionary<CanvasGroup, Coroutine> fades = new();

    /// <summary>
    /// Fades a group to shown or hidden, then sets its flags and raises the open or close callback. A later call
    /// on the same group stops the fade still running, so a popup closed during its fade-in stays closed.
    /// </summary>
    public void SetCanvasGroup(CanvasGroup group, bool set, float duration, float delay)
    {
        if (fades.Remove(group, out var running)) StopCoroutine(running);
        if (duration <= 0f && delay <= 0f)
        {
            CanvasGroupFade.Apply(group, set);
            Raise(set);
            return;
        }
        var routine = StartCoroutine(CanvasGroupFade.Run(group, set, duration, delay, () =>
        {
            fades.Remove(group);
            Raise(set);
        }));
        if (routine.IsRunning) fades[group] = routine;
    }

    private void Raise(bool set)
    {
        if (set) OnOpenPopup?.Invoke();
        else OnClosePopup?.Invoke();
    }
}
