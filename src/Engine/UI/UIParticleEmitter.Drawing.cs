/*
 * Draws the live particles, the first count entries of the array that the simulation fills and
 * compacts, without changing them. Positions and sizes go from the emitter's local units to
 * renderer pixels.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public sealed partial class UIParticleEmitter
{
    protected override void OnDraw(UIDrawContext context)
    {
        if (count == 0) return;
        var baseColor = DrawColor(context);
        if (baseColor.A <= 0f) return;
        var m = RectTransform.LocalToCanvas;
        // Length of the transformed x axis, so rotation leaves it alone: an object scaled by 2 at
        // 1.5 pixels per unit draws size 20 as 60.
        float scale = new Vector2(m.M11, m.M12).Length() * context.Scale;
        var r = context.Renderer;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            // Attracted particles can outlive Lifetime, so the ratio is clamped.
            float life = MathUtil.Clamp01(p.Age / p.Lifetime);
            var c = baseColor * Color.Lerp(LifetimeColorStart, LifetimeColorEnd, life);
            if (c.A <= 0f) continue;
            float size = p.Size * (SizeOverLifetime?.Evaluate(life) ?? 1f) * scale;
            if (size <= 0f) continue;
            var centre = CanvasScaler.CanvasToRenderer(Vector2.Transform(p.Position, m));
            var dest = new Rect(centre.X - size * 0.5f, centre.Y - size * 0.5f, size, size);
            if (Sprite != null) r.DrawTexture(Sprite.Texture, Sprite.Source, dest, Vector2.Zero, 0f, c);
            else if (Shape == ParticleShape.Circle) r.DrawCircle(centre, size * 0.5f, c);
            else r.DrawRect(dest, c);
        }
    }
}
