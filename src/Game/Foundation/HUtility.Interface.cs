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
            CanvasGroupFade.Apply(group, set);
            return StartCoroutine(Done());
        }
        return StartCoroutine(CanvasGroupFade.Run(group, set, duration, delay));
    }

    private static IEnumerator<Wait?> Done()
    {
        yield break;
    }

    /// <summary>Whether drop's position lies inside target's rectangle centred on target's position (bounds included).</summary>
    public static bool CheckDrop(RectTransform drop, RectTransform target)
    {
        // Positions are the pivots, so an off-centre pivot moves the tested point and the tested rectangle.
        var p = drop.CanvasPosition;
        var c = target.CanvasPosition;
        var size = target.Rect.Size;
        return p.X >= c.X - size.X / 2f && p.X <= c.X + size.X / 2f
            && p.Y >= c.Y - size.Y / 2f && p.Y <= c.Y + size.Y / 2f;
    }

    /// <summary>(reference width / screen width, reference height / screen height).</summary>
    public static Vector2 GetDisplayRatio(CanvasScaler scaler) =>
        new(scaler.ReferenceResolution.X / Input.ScreenSize.X, scaler.ReferenceResolution.Y / Input.ScreenSize.Y);
}
