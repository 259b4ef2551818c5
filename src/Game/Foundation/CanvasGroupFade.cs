using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// The one canvas-group fade: wait the delay, move alpha linearly in game time, then set alpha, interactable and
/// touch blocking to the end state. Run as a routine by its owner, so stopping the owner's routines stops it.
/// </summary>
public static class CanvasGroupFade
{
    public static IEnumerator<Wait?> Run(CanvasGroup group, bool set, float duration, float delay, Action? finished = null)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        float target = set ? 1f : 0f;
        float start = group.Alpha;
        if (duration > 0f)
        {
            float elapsed = 0f;
            while (elapsed < duration)
            {
                group.Alpha = start + MathUtil.Clamp01(elapsed / duration) * (target - start);
                yield return null;
                elapsed += Time.DeltaTime;
            }
        }
        Apply(group, set);
        finished?.Invoke();
    }

    public static void Apply(CanvasGroup group, bool set)
    {
        group.Alpha = set ? 1f : 0f;
        group.Interactable = set;
        group.BlocksRaycasts = set;
    }
}
