using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>A dot's icon: the sprite when one is set, otherwise the kind drawn as a faceted gem.</summary>
public class GemIcon : Graphic
{
    public GemIcon() => RaycastTarget = false;

    public Sprite? Sprite { get; set; }
    public DotType Kind { get; set; }
    /// <summary>Gem radius as a share of half the rectangle's shorter side.</summary>
    public float Fill { get; set; } = 0.78f;

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        var m = rt.LocalToCanvas;
        if (Sprite != null)
        {
            UIDraw.Texture(context, Sprite.Texture, Sprite.Source, rect, m, tint);
            return;
        }
        var (center, radius) = UIDraw.InscribedCircle(rt);
        GemArtCache.Draw(context.Renderer, Kind, center, radius * Fill, tint, Time.UnscaledTime);
    }
}
