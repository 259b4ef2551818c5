using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.UI;

public sealed partial class UIParticleEmitter
{
    private UIParticle[] particles = Array.Empty<UIParticle>();
    private int count;
    private float time;
    private float rateCarry;
    private bool emitting;
    private bool active;

    public int ParticleCount => count;
    public bool IsEmitting => emitting;
    /// <summary>True while emitting or while particles are alive.</summary>
    public bool IsPlaying => emitting || count > 0;
    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => time;

    /// <summary>Starts emitting from the beginning of a cycle (bursts at 0 come at once); no-op while emitting.</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        active = true;
        time = 0f;
        rateCarry = 0f;
        EmitBursts(float.NegativeInfinity, 0f);
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once (no arrival is reported).</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, within <see cref="MaxParticles"/>.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        if (particles.Length != MaxParticles) Array.Resize(ref particles, Math.Max(0, MaxParticles));
        if (count > particles.Length) count = particles.Length;
        active = true;
        for (int i = 0; i < n && count < particles.Length; i++) particles[count++] = Spawn();
    }

    private UIParticle Spawn()
    {
        float angle = (Direction + VisualRandom.Range(-Spread * 0.5f, Spread * 0.5f)) * MathUtil.Deg2Rad;
        float speed = StartSpeed.Pick();
        var at = Vector2.Zero;
        if (SpawnRadius > 0f)
        {
            float a = VisualRandom.Range(0f, MathF.Tau);
            at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * SpawnRadius * MathF.Sqrt(VisualRandom.Value);
        }
        return new UIParticle
        {
            Position = at,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(0.0001f, StartLifetime.Pick()),
            Size = StartSize.Pick(),
            AttractFrom = new Vector2(float.NaN),
        };
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    // A switched-off emitter starts afresh when it is switched on again (pooled effects are reused so).
    protected internal override void OnDisable()
    {
        emitting = false;
        active = false;
        count = 0;
    }

    protected internal override void Update()
    {
        if (!active) return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (emitting) AdvanceEmission(dt);
        Simulate(dt);
        if (!emitting && count == 0)
        {
            active = false;
            OnComplete.Invoke();
        }
    }

    private void AdvanceEmission(float dt)
    {
        float duration = MathF.Max(0.0001f, Duration);
        float end = time + dt;
        // A long frame may cross several cycles of a looping emitter.
        for (int guard = 0; guard < 16; guard++)
        {
            float stop = MathF.Min(end, duration);
            EmitBursts(time, stop);
            rateCarry += RateOverTime * (stop - time);
            int n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
            time = stop;
            if (end < duration) return;
            if (!Loop)
            {
                emitting = false;
                return;
            }
            end -= duration;
            time = 0f;
            EmitBursts(float.NegativeInfinity, 0f);
        }
    }

    /// <summary>Bursts whose time lies in (from, to].</summary>
    private void EmitBursts(float from, float to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            float t = MathF.Max(0f, b.Time);
            if (t > from && t <= to) Emit(b.Count);
        }
    }

    private void Simulate(float dt)
    {
        var target = AttractorTarget is { IsAlive: true } a ? RectTransform.CanvasToLocal(a.GetWorldCenter()) : (Vector2?)null;
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int i = 0, arrived = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            bool gone;
            if (target is { } to && p.Age >= AttractorDelay)
            {
                if (float.IsNaN(p.AttractFrom.X)) p.AttractFrom = p.Position;
                float t = AttractorDuration <= 0f ? 1f : (p.Age - AttractorDelay) / AttractorDuration;
                p.Position = Vector2.Lerp(p.AttractFrom, to, EaseFunctions.Evaluate(AttractorEase, t));
                gone = t >= 1f;
                if (gone) arrived++;
            }
            else
            {
                p.Velocity = p.Velocity * keep + Gravity * dt;
                p.Position += p.Velocity * dt;
                gone = target == null && p.Age >= p.Lifetime;
            }
            if (gone) particles[i] = particles[--count];
            else i++;
        }
        // After the walk: a listener may clear or restart the emitter.
        for (int k = 0; k < arrived; k++) OnParticleArrived.Invoke();
    }
}
