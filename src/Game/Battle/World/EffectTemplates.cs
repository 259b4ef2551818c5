/*
 * Defines the battle's particle effects in code and makes them available by name. Register stores
 * a builder for each effect type under Prefix plus the type's name, and DefaultEffects lists pool
 * entries that point at those same names. When a builder runs, Build creates the object, sets
 * emitter defaults, lets one switch case override them through Burst, Upward or Aura, and last
 * derives the particle cap from the outcome. Types the switch does not list go to BuildStatus, and
 * a white burst serves those it declines.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

/// <summary>
/// The particle templates of the battle's 3D effects, one per <see cref="EEffectType"/> the battle plays: short
/// bursts for hits, deaths and the heal, a wide ring for the attack on every monster, and looping auras for the
/// element buffs, the skill buffs and the boss's magic circle. Particles are small lit-less cubes, which read well
/// at the battle camera's distance.
/// </summary>
public static partial class EffectTemplates
{
    /// <summary>
    /// Shared by Entry and Register: an entry finds its template only while both build the name the
    /// same way, for example "Effect/Hit".
    /// </summary>
    public const string Prefix = "Effect/";

    /// <summary>
    /// Full size at birth, nothing at death; Build's default, which Aura and the heal replace with
    /// Swell.
    /// </summary>
    private static readonly EaseCurve Shrink = new(new Keyframe(0f, 1f), new Keyframe(1f, 0f));
    /// <summary>
    /// Starts at 0.3 of full size, peaks at 30% of the lifetime and then shrinks away, so a
    /// particle living one second is largest after 0.3 seconds.
    /// </summary>
    private static readonly EaseCurve Swell = new(new Keyframe(0f, 0.3f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f));

    /// <summary>The pool's entries: every kind with its template and warm copies.</summary>
    public static List<Effect> DefaultEffects() => new()
    {
        Entry(EEffectType.Hit, 6),
        Entry(EEffectType.CriticalHit, 3),
        Entry(EEffectType.ElementHit, 3),
        Entry(EEffectType.ElementBuff_Nature, 2),
        Entry(EEffectType.ElementBuff_Water, 2),
        Entry(EEffectType.ElementBuff_Stone, 2),
        Entry(EEffectType.ElementBuff_Fire, 2),
        Entry(EEffectType.Heal, 3),
        Entry(EEffectType.MonsterDead, 4),
        Entry(EEffectType.GlobalAttack_Warrior, 1),
        Entry(EEffectType.BossMagicCircle, 1),
        Entry(EEffectType.Nature_ForestEnergy, 2),
        Entry(EEffectType.Water_LifeFountain, 2),
        Entry(EEffectType.Spawn, 4),
        Entry(EEffectType.Shield, 3),
        Entry(EEffectType.AttackUp, 2),
        Entry(EEffectType.AttackDown, 1),
        Entry(EEffectType.Taunt, 1),
        Entry(EEffectType.Bleeding, 3),
        Entry(EEffectType.Burn, 3),
        Entry(EEffectType.Poison, 3),
        Entry(EEffectType.Stun, 3),
        Entry(EEffectType.Fascination, 2),
    };

    /// <summary>
    /// The warm count is the number of copies asked for in advance; name and template both come
    /// from the type, so a new kind needs only one line in the list above.
    /// </summary>
    private static Effect Entry(EEffectType type, int warm) =>
        new() { name = type.ToString(), effectType = type, effect = Prefix + type, preReadyCount = warm };

    /// <summary>Registers every template once per process (templates outlive scenes).</summary>
    public static void Register()
    {
        foreach (var type in Enum.GetValues<EEffectType>())
        {
            // The Has check makes repeated calls harmless, and None has no effect to build. Types
            // absent from DefaultEffects are registered too.
            if (type == EEffectType.None || Templates.Has(Prefix + type)) continue;
            var kind = type;
            // Registers a function, not an object: Build runs when a copy is asked for, with the
            // parent given then.
            Templates.Register(Prefix + kind, parent => Build(kind, parent));
        }
    }

    /// <summary>
    /// The order matters: defaults first, then the case's overrides, then the cap, which reads the
    /// final burst and rate.
    /// </summary>
    private static SceneObject Build(EEffectType type, SceneObject? parent)
    {
        var obj = new SceneObject(Prefix + type, parent);
        var e = obj.AddComponent<ParticleEmitter>();
        e.RenderMode = ParticleRenderMode.Cube;
        e.Loop = false;
        e.RateOverTime = 0f;
        e.SizeOverLifetime = Shrink;
        // Transparent white, so a kind that sets no end colour of its own still fades out.
        e.LifetimeColorEnd = new Color(1f, 1f, 1f, 0f);
        switch (type)
        {
            case EEffectType.Hit:
                Burst(e, 14, 0.4f, new ValueRange(0.2f, 0.4f), new ValueRange(3f, 6f), new ValueRange(0.08f, 0.16f), Color.FromHex("#FFE7B0"));
                e.Shape = ParticleEmitterShape.Sphere;
                e.ShapeRadius = 0.15f;
                break;
            case EEffectType.CriticalHit:
                Burst(e, 26, 0.6f, new ValueRange(0.3f, 0.55f), new ValueRange(5f, 9f), new ValueRange(0.12f, 0.26f), Color.FromHex("#FFC83D"));
                e.Shape = ParticleEmitterShape.Sphere;
                e.ShapeRadius = 0.3f;
                e.LifetimeColorEnd = Color.FromHex("#FF5A1F").WithAlpha(0f);
                break;
            case EEffectType.ElementHit:
                Burst(e, 20, 0.6f, new ValueRange(0.3f, 0.5f), new ValueRange(4f, 7f), new ValueRange(0.1f, 0.2f), Color.FromHex("#B8F4FF"));
                e.Shape = ParticleEmitterShape.Sphere;
                e.ShapeRadius = 0.4f;
                break;
            // The colour is found by arithmetic on enum numbers: a buff numbered 7 gives DotType
            // 1. The four buffs must therefore keep the order of the gem types and stay exactly 6
            // above them; inserting a member before them in either enum shifts the colours.
            case EEffectType.ElementBuff_Nature:
            case EEffectType.ElementBuff_Water:
            case EEffectType.ElementBuff_Stone:
            case EEffectType.ElementBuff_Fire:
                // A rising swirl around the attacker in its element's colour.
                Burst(e, 18, 0.9f, new ValueRange(0.6f, 0.9f), new ValueRange(0.3f, 0.8f), new ValueRange(0.1f, 0.2f),
                    GemPalette.Light((DotType)((int)type - 6)));
                Upward(e, 0.7f, 0.35f);
                // Adds a trickle to the opening burst: 20 a second over 0.9 seconds is about 18
                // more. Set after Burst, which leaves the rate alone.
                e.RateOverTime = 20f;
                break;
            case EEffectType.Heal:
                Burst(e, 16, 1.2f, new ValueRange(0.8f, 1.2f), new ValueRange(0.2f, 0.6f), new ValueRange(0.1f, 0.2f), Color.FromHex("#7CFF9A"));
                Upward(e, 0.6f, 0.25f);
                e.RateOverTime = 14f;
                // Overrides the default Shrink so that the sparks grow in softly.
                e.SizeOverLifetime = Swell;
                break;
            case EEffectType.MonsterDead:
                Burst(e, 30, 1.2f, new ValueRange(0.6f, 1.1f), new ValueRange(1.5f, 4f), new ValueRange(0.15f, 0.35f), Color.FromHex("#C9B6E8"));
                e.Shape = ParticleEmitterShape.Sphere;
                e.ShapeRadius = 0.6f;
                // Slightly negative gravity lets the cloud drift upward as it fades.
                e.GravityModifier = -0.15f;
                e.LifetimeColorEnd = Color.FromHex("#40305A").WithAlpha(0f);
                break;
            case EEffectType.GlobalAttack_Warrior:
                // A wide shower thrown over the whole step.
                Burst(e, 60, 1f, new ValueRange(0.5f, 0.8f), new ValueRange(10f, 14f), new ValueRange(0.18f, 0.3f), Color.FromHex("#FFF1C2"));
                e.Shape = ParticleEmitterShape.Sphere;
                e.ShapeRadius = 0.5f;
                e.GravityModifier = 0.3f;
                e.LifetimeColorEnd = Color.FromHex("#FF9F2E").WithAlpha(0f);
                break;
            case EEffectType.BossMagicCircle:
                Aura(e, Color.FromHex("#C77DFF"), 2.4f, 24f);
                break;
            case EEffectType.Nature_ForestEnergy:
                Aura(e, Color.FromHex("#8BE36A"), 0.8f, 12f);
                break;
            case EEffectType.Water_LifeFountain:
                Aura(e, Color.FromHex("#6FD3FF"), 0.8f, 12f);
                break;
            default:
                // A true result means the emitter is fully set up, so the burst below must be
                // skipped or it would overwrite lifetime, speed, size and colour.
                if (BuildStatus(type, e)) break;
                Burst(e, 12, 0.8f, new ValueRange(0.4f, 0.7f), new ValueRange(2f, 4f), new ValueRange(0.1f, 0.2f), Color.White);
                break;
        }
        // Room for the opening burst plus 1.5 seconds of steady emission, with 8 to spare and at
        // least 16. The heal gets 16 + 21 + 8 = 45, the boss circle 0 + 36 + 8 = 44. The 1.5
        // covers the longest lifetime of a steady emitter here, Aura's 1.4 seconds; a longer one
        // needs a larger factor, or the cap may hold back new particles.
        e.MaxParticles = Math.Max(16, (e.Bursts.Count > 0 ? e.Bursts[0].Count : 0) + (int)MathF.Ceiling(e.RateOverTime * 1.5f) + 8);
        return obj;
    }

    /// <summary>
    /// Sets only the burst, timing, speed, size and start colour. Shape, gravity, rate, loop and
    /// end colour keep Build's values unless the case sets them as well.
    /// </summary>
    private static void Burst(ParticleEmitter e, int count, float duration, ValueRange lifetime, ValueRange speed, ValueRange size, Color color)
    {
        e.SetBurst(count);
        e.Duration = duration;
        e.StartLifetime = lifetime;
        e.StartSpeed = speed;
        e.StartSize = size;
        e.StartColor = color;
    }

    /// <summary>
    /// Born around the unit and lifted by reversed gravity: the pool turns the copy to the caller's rotation, so
    /// the rise must not depend on the object's axes.
    /// </summary>
    private static void Upward(ParticleEmitter e, float radius, float lift)
    {
        // Writes both shape and gravity, so a case that wants another gravity has to assign it
        // after this call or after Aura, which ends with it.
        e.Shape = ParticleEmitterShape.Sphere;
        e.ShapeRadius = radius;
        e.GravityModifier = -lift;
    }

    /// <summary>A looping ring of sparks rising slowly: stays until pushed back.</summary>
    private static void Aura(ParticleEmitter e, Color color, float radius, float rate)
    {
        e.Loop = true;
        e.Duration = 1f;
        // No opening burst: the aura lives from its rate alone, and the cap in Build then counts 0
        // for bursts.
        e.Bursts.Clear();
        e.RateOverTime = rate;
        e.StartLifetime = new ValueRange(0.8f, 1.4f);
        e.StartSpeed = new ValueRange(0.05f, 0.3f);
        e.StartSize = new ValueRange(0.08f, 0.16f);
        e.StartColor = color;
        e.SizeOverLifetime = Swell;
        Upward(e, radius, 0.12f);
    }
}
