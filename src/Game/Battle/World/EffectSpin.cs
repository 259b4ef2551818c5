using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>Turns its object about the vertical axis and lets it breathe in size: the circling marks of the buff effects.</summary>
public sealed class EffectSpin : Behaviour
{
    /// <summary>Degrees a second of game time; 0 does not turn.</summary>
    public float degreesPerSecond = 180f;
    /// <summary>Share of the size that comes and goes; 0 keeps it.</summary>
    public float pulse;
    /// <summary>Breaths a second.</summary>
    public float pulseRate = 1f;

    private float angle;
    private float phase;

    protected override void OnEnable()
    {
        angle = 0f;
        phase = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        if (degreesPerSecond != 0f)
        {
            angle = (angle + degreesPerSecond * dt) % 360f;
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
        }
        if (pulse != 0f)
        {
            phase = (phase + pulseRate * dt) % 1f;
            t.LocalScale = new Vector3(1f + pulse * MathF.Sin(phase * MathF.PI * 2f));
        }
    }
}
