using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// Shake for the virtual camera on the same object: a steady smooth noise scaled by
/// <see cref="AmplitudeGain"/> and sped up by <see cref="FrequencyGain"/> (both 0 means still), plus short
/// impulses that fade out. The profile amplitudes say how far one unit of gain moves and turns the camera.
/// Visual randomness only, so game rules never shift.
/// </summary>
public sealed class CameraNoise : Behaviour
{
    private const int MaxImpulses = 8;
    private readonly Vector3[] phases = new Vector3[4];
    private readonly Impulse[] impulses = new Impulse[MaxImpulses];
    private float steadyPhase;

    private struct Impulse
    {
        public float Amplitude, Frequency, Decay, Age, Phase, Offset;
    }

    public CameraNoise()
    {
        for (int i = 0; i < phases.Length; i++)
            phases[i] = new Vector3(VisualRandom.Range(0f, 100f), VisualRandom.Range(0f, 100f), VisualRandom.Range(0f, 100f));
    }

    /// <summary>World units of sway in the camera's own axes at gain 1.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.05f, 0.05f, 0f);
    /// <summary>Degrees of sway about the camera's x (pitch), y (yaw) and z (roll) at gain 1.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(1f, 1f, 0.5f);
    /// <summary>Cycles per second at gain 1.</summary>
    public float Frequency { get; set; } = 10f;
    public float AmplitudeGain { get; set; } = 1f;
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>A kick that sways <paramref name="amplitude"/> times the profile and dies off as e^(-decay × seconds).</summary>
    public void AddImpulse(float amplitude, float frequency = 15f, float decay = 4f)
    {
        int slot = 0;
        for (int i = 0; i < MaxImpulses; i++)
        {
            if (impulses[i].Amplitude <= 0f) { slot = i; break; }
            if (Strength(impulses[i]) < Strength(impulses[slot])) slot = i;
        }
        impulses[slot] = new Impulse { Amplitude = amplitude, Frequency = frequency, Decay = MathF.Max(0f, decay), Offset = VisualRandom.Range(0f, 100f) };
    }

    public bool HasImpulse
    {
        get
        {
            foreach (var i in impulses)
                if (i.Amplitude > 0f) return true;
            return false;
        }
    }

    /// <summary>Advances the noise by <paramref name="dt"/> and returns the offsets to add: position in camera axes, rotation in degrees.</summary>
    public (Vector3 position, Vector3 rotation) Sample(float dt)
    {
        steadyPhase += dt * Frequency * FrequencyGain;
        float steady = AmplitudeGain;
        var pos = Vector3.Zero;
        var rot = Vector3.Zero;
        if (steady != 0f) Add(ref pos, ref rot, steady, steadyPhase);
        for (int i = 0; i < MaxImpulses; i++)
        {
            ref var imp = ref impulses[i];
            if (imp.Amplitude <= 0f) continue;
            imp.Age += dt;
            imp.Phase += dt * imp.Frequency;
            float strength = Strength(imp);
            if (strength < 1e-3f) { imp = default; continue; }
            Add(ref pos, ref rot, strength, imp.Phase + imp.Offset);
        }
        return (pos, rot);
    }

    private static float Strength(in Impulse i) => i.Amplitude * MathF.Exp(-i.Decay * i.Age);

    private void Add(ref Vector3 pos, ref Vector3 rot, float gain, float phase)
    {
        pos += PositionAmplitude * gain * Wave(phase, phases[0], phases[1]);
        rot += RotationAmplitude * gain * Wave(phase, phases[2], phases[3]);
    }

    /// <summary>Two detuned sines per axis with random phases: smooth, in [-1, 1], never a visible loop.</summary>
    private static Vector3 Wave(float phase, Vector3 a, Vector3 b)
    {
        const float Tau = MathF.PI * 2f;
        return new Vector3(
            0.6f * MathF.Sin(Tau * phase + a.X) + 0.4f * MathF.Sin(Tau * 2.31f * phase + b.X),
            0.6f * MathF.Sin(Tau * 1.07f * phase + a.Y) + 0.4f * MathF.Sin(Tau * 2.73f * phase + b.Y),
            0.6f * MathF.Sin(Tau * 0.93f * phase + a.Z) + 0.4f * MathF.Sin(Tau * 1.89f * phase + b.Z));
    }
}
