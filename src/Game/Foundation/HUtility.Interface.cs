using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

public sealed partial class HUtility
{
    /// <summary>Fades a canvas group to shown or hidden, then sets its interactable and touch-blocking flags.</summary>
    public Coroutine SetCanvasGroup(CanvasGroup group, bool set, float duration, float delay)
    {
        if (duration <= 0f && delay <= 0f)
        {
            // The whole change happens inside the call.
            Apply(group, set);
            return StartCoroutine(Done());
        }
        return StartCoroutine(FadeRoutine(group, set, duration, delay));
    }

    private static IEnumerator<Wait?> Done()
    {
        yield break;
    }

    private static IEnumerator<Wait?> FadeRoutine(CanvasGroup group, bool set, float duration, float delay)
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
    }

    private static void Apply(CanvasGroup group, bool set)
    {
        group.Alpha = set ? 1f : 0f;
        group.Interactable = set;
        group.BlocksRaycasts = set;
    }

    /// <summary>Whether drop's position lies inside target's rectangle centred on target's position (bounds included).</summary>
    public static bool CheckDrop(RectTransform drop, RectTransform target)
    {
        var p = drop.GetWorldRect().Center;
        var r = target.GetWorldRect();
        return p.X >= r.Center.X - r.Width / 2f && p.X <= r.Center.X + r.Width / 2f
            && p.Y >= r.Center.Y - r.Height / 2f && p.Y <= r.Center.Y + r.Height / 2f;
    }

    /// <summary>(reference width / screen width, reference height / screen height).</summary>
    public static Vector2 GetDisplayRatio(CanvasScaler scaler) =>
        new(scaler.ReferenceResolution.X / Input.ScreenSize.X, scaler.ReferenceResolution.Y / Input.ScreenSize.Y);
}
