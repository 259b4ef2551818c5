/*
 * Bounds the live particles in world space and draws each with its own call, reading just the
 * first count slots that Emit and Simulate maintain.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

public sealed partial class ParticleEmitter
{
    public override Bounds Bounds
    {
        get
        {
            // With no live particles, slot 0 may be stale or absent, so the box shrinks to the
            // emitter's position.
            if (count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            Vector3 min = particles[0].Position, max = min;
            float size = 0f;
            for (int i = 0; i < count; i++)
            {
                min = Vector3.Min(min, particles[i].Position);
                max = Vector3.Max(max, particles[i].Position);
                size = MathF.Max(size, particles[i].Size);
            }
            // Positions are centres: a largest size of 0.4 widens the box by 0.2 on each side.
            var pad = new Vector3(size * 0.5f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    protected internal override void Draw(IRenderer renderer, in CameraState camera)
    {
        // A billboard emitter without a texture falls back to cubes.
        var tex = RenderMode == ParticleRenderMode.Billboard ? Texture : null;
        var source = tex != null ? TextureSource ?? new Rect(0, 0, tex.Width, tex.Height) : default;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            // Spawn keeps Lifetime above zero and Simulate drops particles at Age >= Lifetime, so
            // this stays below 1.
            float life = p.Age / p.Lifetime;
            var color = p.Color * Color.Lerp(LifetimeColorStart, LifetimeColorEnd, life);
            float size = p.Size * (SizeOverLifetime?.Evaluate(life) ?? 1f);
            if (color.A <= 0f || size <= 0f) continue;
            if (tex != null) renderer.DrawBillboard(tex, source, p.Position, new Vector2(size), color);
            else renderer.DrawCube(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position), color);
        }
    }
}
