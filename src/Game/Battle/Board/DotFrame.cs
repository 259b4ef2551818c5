using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>
/// The frame behind a dot's icon: a soft shadow under the gem. It covers the whole cell for the pointer, so a
/// press anywhere in the cell reaches the dot.
/// </summary>
public sealed class DotFrame : Graphic
{
    private static readonly Color Shadow = new(0f, 0f, 0.02f, 1f);

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f) return;
        var (c, r) = UIDraw.InscribedCircle(RectTransform);
        var renderer = context.Renderer;
        var below = c + new Vector2(0f, r * 0.16f);
        renderer.DrawCircle(below, r * 0.86f, Shadow with { A = 0.10f * tint.A });
        renderer.DrawCircle(below, r * 0.76f, Shadow with { A = 0.14f * tint.A });
        renderer.DrawCircle(below, r * 0.66f, Shadow with { A = 0.18f * tint.A });
    }
}
