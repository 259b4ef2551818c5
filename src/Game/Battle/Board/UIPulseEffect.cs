/*
 * Play sets one timer to zero, Update advances it by the frame time until it reaches the duration,
 * and OnDraw turns that same timer into ring radii, spark distance and opacity. Nothing is drawn
 * until Play is called, and a second Play restarts the burst from its beginning.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>A one-shot burst of rings and sparks in the graphic's colour, standing in for a particle system.</summary>
public sealed class UIPulseEffect : Graphic
{
    public float duration = 0.8f;
    public int sparks = 10;
    /// <summary>
    /// MaxValue means idle: it is not below the duration, so IsPlaying is false and Update leaves
    /// it alone.
    /// </summary>
    private float elapsed = float.MaxValue;

    public UIPulseEffect() => RaycastTarget = false;

    public bool IsPlaying => elapsed < duration;

    public void Play() => elapsed = 0f;

    public void Stop() => elapsed = float.MaxValue;

    protected override void Update()
    {
        if (elapsed < duration) elapsed += Time.DeltaTime;
    }

    protected override void OnDraw(UIDrawContext context)
    {
        if (!IsPlaying) return;
        var tint = DrawColor(context);
        float p = MathUtil.Clamp01(elapsed / duration);
        float fade = 1f - p;
        if (tint.A <= 0f) return;
        var (c, r) = UIDraw.InscribedCircle(RectTransform);
        // Fast at first, then slowing: at p = 0.5 fade is 0.5 and ease is 0.75, which puts the
        // outer ring at 0.9 r with half its opacity.
        float ease = 1f - fade * fade;
        var renderer = context.Renderer;
        DotHighlight.Ring(renderer, c, r * (0.3f + 0.8f * ease), r * 0.1f * fade + 1f, tint with { A = tint.A * fade });
        DotHighlight.Ring(renderer, c, r * (0.15f + 0.5f * ease), r * 0.06f * fade + 1f, Color.White.WithAlpha(tint.A * fade * 0.8f));
        for (int i = 0; i < sparks; i++)
        {
            float a = i * MathF.Tau / sparks;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            renderer.DrawCircle(c + dir * r * (0.2f + 0.9f * ease), r * 0.05f * fade + 0.5f, tint with { A = tint.A * fade });
        }
    }
}
