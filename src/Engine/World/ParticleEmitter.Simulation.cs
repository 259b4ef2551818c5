using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

public sealed partial class ParticleEmitter
{
    private WorldParticle[] particles = Array.Empty<WorldParticle>();
    private int count;
    private float time;
    private float rateCarry;
    private bool emitting;
    private bool playing;

    public int ParticleCount => count;
    public bool IsEmitting => emitting;
    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a finished cycle's last particle dies.</summary>
    public bool IsPlaying => playing;
    /// <summary>True while emitting or while particles are alive (IsAlive would clash with "not destroyed").</summary>
    public bool IsAliveOrEmitting => emitting || count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => time;

    /// <summary>Starts a cycle from its beginning (bursts at 0 come at once); no-op while emitting.</summary>
    public void Play()
    {
        if (!emitting) Restart();
    }

    private void Restart()
    {
        playing = emitting = true;
        time = 0f;
        rateCarry = 0f;
        EmitBursts(float.NegativeInfinity, 0f);
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, within <see cref="MaxParticles"/>.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        int max = Math.Max(0, MaxParticles);
        if (particles.Length != max) Array.Resize(ref particles, max);
        if (count > max) count = max;
        for (int i = 0; i < n && count < max; i++) particles[count++] = Spawn();
    }

    /// <summary>Advances particles and emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = Physics.Physics.Gravity * GravityModifier;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (emitting) Advance(dt);
        if (!emitting && count == 0) playing = false;
    }

    private void Advance(float dt)
    {
        float previous = time;
        time += dt;
        rateCarry += MathF.Max(0f, RateOverTime) * dt;
        int n = (int)rateCarry;
        rateCarry -= n;
        Emit(n);
        float duration = MathF.Max(Duration, 1e-3f);
        if (time < duration)
        {
            EmitBursts(previous, time);
            return;
        }
        EmitBursts(previous, duration);
        if (!Loop)
        {
            emitting = false;
            time = duration;
            return;
        }
        while (time >= duration) time -= duration;
        EmitBursts(float.NegativeInfinity, time);
    }

    /// <summary>Bursts whose time is in (after, upTo].</summary>
    private void EmitBursts(float after, float upTo)
    {
        foreach (var b in Bursts)
            if (b.Time > after && b.Time <= upTo) Emit(b.Count);
    }

    private WorldParticle Spawn()
    {
        const float Tau = MathF.PI * 2f;
        Vector3 at, dir;
        if (Shape == ParticleEmitterShape.Sphere)
        {
            dir = RandomDirection();
            at = dir * ShapeRadius * MathF.Cbrt(VisualRandom.Value);
        }
        else
        {
            float r = ShapeRadius * MathF.Sqrt(VisualRandom.Value), a = Tau * VisualRandom.Value;
            at = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
            // Uniform over the cap of directions within the cone's half angle.
            float cos = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathUtil.Deg2Rad);
            float z = 1f - VisualRandom.Value * (1f - cos), s = MathF.Sqrt(MathF.Max(0f, 1f - z * z)), phi = Tau * VisualRandom.Value;
            dir = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
        }
        var rotation = Transform.Rotation;
        return new WorldParticle
        {
            Position = Transform.Position + Vector3.Transform(at, rotation),
            Velocity = Vector3.Transform(dir, rotation) * StartSpeed.Pick(),
            Lifetime = MathF.Max(StartLifetime.Pick(), 1e-4f),
            Size = StartSize.Pick(),
            Color = StartColor,
        };
    }

    private static Vector3 RandomDirection()
    {
        float z = VisualRandom.Range(-1f, 1f), phi = MathF.PI * 2f * VisualRandom.Value, s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }
}
