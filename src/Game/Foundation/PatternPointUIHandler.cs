using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>A point of the rune pattern board that can glow.</summary>
public sealed class PatternPointUIHandler : Behaviour
{
    public const float GlowFadeDuration = 1f;

    public Image? pointImage;
    public Image? glowImage;

    public void SetPointImage(Sprite? sprite)
    {
        if (pointImage != null) pointImage.Sprite = sprite;
    }

    /// <summary>On: the glow fades in over a second. Off: it is gone at once.</summary>
    public void SetGlow(bool set)
    {
        var glow = glowImage;
        if (glow == null) return;
        Tweens.Kill(glow);
        glow.Enabled = set;
        if (set)
        {
            // Real time: the battle's rune view shows the board while the game clock stands.
            Tweens.To(() => glow.Color.A, a => glow.Color = glow.Color.WithAlpha(a), 1f, GlowFadeDuration).SetUpdate(true).SetTarget(glow);
        }
        else
        {
            glow.Color = glow.Color.WithAlpha(0f);
        }
    }
}
