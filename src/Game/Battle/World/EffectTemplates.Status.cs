/*
 * Configures the emitter for effects tied to a unit's status and for a summon's appearance, as the
 * second stage of Build. Build sets the shared emitter defaults, handles its own kinds and passes
 * the rest to BuildStatus, which returns true once it has set one up and false to make Build use a
 * plain burst. Shells, rings and circling marks are child objects made by Mark and, where they
 * move, handed to Spin. Build works out MaxParticles afterwards from the burst and rate left here.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

public static partial class EffectTemplates
{
    private static readonly Color ShieldColor = Color.FromHex("#7FE7FF");
    private static readonly Color StunColor = Color.FromHex("#FFE45C");
    private static readonly Color CharmColor = Color.FromHex("#FF7AC8");

    /// <summary>
    /// The turn buffs' effects on their holder and the summons' rise. Each loops: a buff's copy stays while the buff
    /// lasts, and one played once goes back after one cycle (<see cref="ParticleEmitter.Duration"/>). Besides the
    /// sparks, a shield shows a glowing shell, a stun stars and a charm hearts circling over the head, an attack
    /// change and a taunt a ring on the ground.
    /// </summary>
    private static bool BuildStatus(EEffectType type, ParticleEmitter e)
    {
        var obj = e.SceneObject;
        switch (type)
        {
            // Loop keeps the false that Build set, so unlike the aura kinds below this is a single
            // burst; Build caps it at 40 + 0 + 8 = 48 particles.
            case EEffectType.Spawn:
                Burst(e, 40, 1.2f, new ValueRange(0.6f, 1.1f), new ValueRange(1f, 3f), new ValueRange(0.12f, 0.24f), Color.FromHex("#FFF1C2"));
                Upward(e, 0.9f, 0.4f);
                e.LifetimeColorEnd = Color.FromHex("#7FE7FF").WithAlpha(0f);
                return true;
            case EEffectType.Shield:
                Aura(e, ShieldColor, 0.9f, 10f);
                var shell = Mark(obj, "Shell", PrimitiveType.Sphere, new Vector3(0f, 1f, 0f), new Vector3(2.1f), ShieldColor.WithAlpha(0.22f));
                // Zero degrees per second leaves the shell unturned; only the pulse values are in
                // use.
                Spin(shell, 0f, 0.05f, 0.8f);
                Mark(obj, "Base", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(2.1f, 0.02f, 2.1f), ShieldColor.WithAlpha(0.45f));
                return true;
            case EEffectType.Stun:
                Orbit(obj, StunColor, PrimitiveType.Cube, 0.17f);
                Aura(e, StunColor, 0.35f, 6f);
                return true;
            case EEffectType.Fascination:
                Orbit(obj, CharmColor, PrimitiveType.Sphere, 0.2f);
                Aura(e, CharmColor, 0.35f, 6f);
                return true;
            case EEffectType.AttackUp:
                Aura(e, Color.FromHex("#FF6A3D"), 0.7f, 18f);
                // Must follow Aura, whose call to Upward writes -0.12 here; the stronger lift
                // makes the sparks climb faster.
                e.GravityModifier = -0.4f;
                Spin(Mark(obj, "Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.9f, 0.02f, 1.9f), Color.FromHex("#FF6A3D").WithAlpha(0.5f)), 0f, 0.08f, 1.2f);
                return true;
            case EEffectType.AttackDown:
                Aura(e, Color.FromHex("#6F8BFF"), 0.7f, 14f);
                // A positive value replaces Aura's lift, so the sparks sink, the opposite of
                // AttackUp.
                e.GravityModifier = 0.25f;
                Mark(obj, "Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.9f, 0.02f, 1.9f), Color.FromHex("#6F8BFF").WithAlpha(0.45f));
                return true;
            case EEffectType.Taunt:
                Aura(e, Color.FromHex("#FF3B3B"), 0.9f, 12f);
                Spin(Mark(obj, "Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.02f, 2.4f), Color.FromHex("#FF3B3B").WithAlpha(0.55f)), 0f, 0.12f, 1.5f);
                return true;
            case EEffectType.Burn:
                Aura(e, Color.FromHex("#FF9A3C"), 0.55f, 26f);
                e.GravityModifier = -0.35f;
                e.LifetimeColorEnd = Color.FromHex("#FF3B1F").WithAlpha(0f);
                // Shortens Aura's 0.8 to 1.4 seconds: at 26 particles a second about 23 live at
                // once (26 * 0.9), well within Build's cap of 39 + 8 = 47.
                e.StartLifetime = new ValueRange(0.5f, 0.9f);
                return true;
            case EEffectType.Poison:
                Aura(e, Color.FromHex("#8BFF5A"), 0.6f, 10f);
                e.StartSize = new ValueRange(0.12f, 0.22f);
                e.LifetimeColorEnd = Color.FromHex("#3C8A20").WithAlpha(0f);
                return true;
            case EEffectType.Bleeding:
                Aura(e, Color.FromHex("#D0213A"), 0.5f, 12f);
                e.GravityModifier = 0.5f;
                e.LifetimeColorEnd = Color.FromHex("#5A0A14").WithAlpha(0f);
                return true;
            default:
                // The emitter is still untouched here, so Build's fallback burst starts from the
                // defaults.
                return false;
        }
    }

    /// <summary>Three marks circling a little above the point the effect is placed at (the holder's head).</summary>
    private static void Orbit(SceneObject parent, Color color, PrimitiveType shape, float size)
    {
        // Only this pivot turns; the marks are its children and ride along, one round in about 1.6
        // seconds (360 / 220).
        var orbit = new SceneObject("Orbit", parent);
        orbit.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Spin(orbit, 220f, 0f, 0f);
        for (int i = 0; i < 3; i++)
        {
            // Steps of a third of a turn, 0, 120 and 240 degrees, put the marks at x, z of (0.45,
            // 0), (-0.225, 0.39) and (-0.225, -0.39).
            float a = i * MathF.PI * 2f / 3f;
            Mark(orbit, "Mark" + i, shape, new Vector3(MathF.Cos(a) * 0.45f, 0f, MathF.Sin(a) * 0.45f), new Vector3(size), color);
        }
    }

    /// <summary>
    /// The position is local to the parent, while the size goes to the renderer and leaves the
    /// transform's scale alone. Returns the new object so that a caller can hang further marks on
    /// it or pass it to Spin.
    /// </summary>
    private static SceneObject Mark(SceneObject parent, string name, PrimitiveType shape, Vector3 position, Vector3 size, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<PrimitiveRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return obj;
    }

    private static void Spin(SceneObject obj, float degreesPerSecond, float pulse, float rate)
    {
        var spin = obj.AddComponent<EffectSpin>();
        spin.degreesPerSecond = degreesPerSecond;
        spin.pulse = pulse;
        spin.pulseRate = rate;
    }
}
