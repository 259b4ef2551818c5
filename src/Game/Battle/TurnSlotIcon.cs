/*
 * Draws one icon in a turn slot from the kind, sprite and colour that SetElementType or SetIcon
 * stored last.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>A turn slot's icon: the sprite when one is set, otherwise the kind drawn as a gem.</summary>
public sealed class TurnSlotIcon : Graphic
{
    /// <summary>
    /// Kept out of raycasts, so the icon takes no pointer hits.
    /// </summary>
    public TurnSlotIcon() => RaycastTarget = false;

    public Sprite? Sprite { get; set; }
    public DotType Kind { get; private set; }

    public void SetElementType(Data.ElementType element)
    {
        Kind = element.ToDotType();
        // A sprite left from SetIcon would otherwise be drawn instead of the gem.
        Sprite = null;
        Color = Color.White;
    }

    public void SetIcon(DotType kind, Sprite? sprite, Color color)
    {
        Kind = kind;
        Sprite = sprite;
        Color = color;
    }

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
        var c = UIDraw.ToRenderer(m, rect.Center);
        // Measures half the shorter side after the transform, so the gem follows the canvas scale.
        // A 60 by 40 rect drawn at double size gives 40, and the gem gets 32.
        float r = Vector2.Distance(c, UIDraw.ToRenderer(m, rect.Center + new Vector2(MathF.Min(rect.Width, rect.Height) * 0.5f, 0f)));
        GemArt.Draw(context.Renderer, Kind, c, r * 0.8f, tint, Time.UnscaledTime);
    }
}
