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

    // One fade per group: a new one replaces a running one instead of fighting it.
    private readonly Dictionary<CanvasGroup, Coroutine> fades = new();

    public bool IsShowing => canvasGroup != null && canvasGroup.Alpha > 0f;

    /// <summary>Fades the popup's own group; with no duration and no delay it is all done when the call returns.</summary>
    public virtual void SetPopup(bool set, float duration, float delay)
    {
        if (canvasGroup == null) return;
        SetCanvasGroup(canvasGroup, set, duration, delay);
    }

    /// <summary>Fades a group to shown or hidden, then sets its flags and raises the open or close callback.</summary>
    public void SetCanvasGroup(CanvasGroup group, bool set, float duration, float delay)
    {
        if (fades.Remove(group, out var running)) StopCoroutine(running);
        if (duration <= 0f && delay <= 0f)
        {
            Finish(group, set);
            return;
        }
        var routine = StartCoroutine(CanvasGroupFade.Run(group, set, duration, delay, () =>
        {
            fades.Remove(group);
            Finish(group, set);
        }));
        if (routine.IsRunning) fades[group] = routine;
    }

    private void Finish(CanvasGroup group, bool set)
    {
        CanvasGroupFade.Apply(group, set);
        if (set) OnOpenPopup?.Invoke();
        else OnClosePopup?.Invoke();
    }
}
