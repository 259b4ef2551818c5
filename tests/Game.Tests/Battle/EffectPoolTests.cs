/*
 * Checks the life of pooled effects: the world effects of EffectPoolHandler and the canvas flights
 * of UIEffectPoolHandler. A copy is taken from its kind's stack or created, plays, and returns
 * when its particles are done, its lifetime runs out, it is pushed back, or the unit it is bound
 * to dies or disappears. Most tests use the pool of a UnitKit and advance time with its steps; the
 * coverage test needs the full battle stage, because it checks that stage's own pool entries. The
 * kits and the pool instance are shared static state, hence the common test collection.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;
using Gemwarden.Game.Tests.Battle.Units;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Battle;

[Collection("Game statics")]
public sealed class EffectPoolTests
{
    /// <summary>The kinds the battle's own code plays, besides those its skill content names.</summary>
    private static readonly EEffectType[] CodeEffects =
    [
        EEffectType.Hit, EEffectType.CriticalHit, EEffectType.ElementHit, EEffectType.MonsterDead, EEffectType.Spawn,
        EEffectType.GlobalAttack_Warrior, EEffectType.BossMagicCircle, EEffectType.Heal,
        EEffectType.ElementBuff_Nature, EEffectType.ElementBuff_Water, EEffectType.ElementBuff_Stone, EEffectType.ElementBuff_Fire,
        EEffectType.Shield, EEffectType.Stun, EEffectType.Poison, EEffectType.Burn, EEffectType.Bleeding,
    ];

    [Fact]
    public void Every_kind_the_code_and_the_skill_content_play_has_a_template_in_the_battles_pool()
    {
        using var kit = new Stage.BattleKit();
        var pool = EffectPoolHandler.Instance!;
        // A set, because many skills name the same effect and each kind needs checking once.
        var used = new SortedSet<EEffectType>(CodeEffects);
        var skills = Gemwarden.Data.GameDatabase.GetTable(Gemwarden.Data.SkillDataController.TableName);
        foreach (var row in skills.Rows)
        {
            var data = Gemwarden.Data.SkillDataController.CreateSkill(row).skillData;
            if (data == null) continue;
            used.Add(data.skillEffect);
            used.Add(data.buffEffect);
        }
        // None marks a skill without an effect and has no pool entry to look for.
        used.Remove(EEffectType.None);
        // Guards against a hollow pass: if the skill table yielded nothing, the loop below would
        // check just the 17 kinds listed above. At least one further kind has to come from the
        // content.
        Assert.True(used.Count > CodeEffects.Length, "the skill content names no effects of its own");

        foreach (var type in used)
        {
            Assert.True(pool.GetEffect(type) != null, $"no pool entry for {type}");
            var emitter = pool.PlayEffectWithLifetime(type, Vector3.Zero, Quaternion.Identity, 0.5f);
            Assert.True(emitter != null, $"{type} did not play");
        }
        // The pool must also have logged nothing under its own name while it played these effects.
        Assert.DoesNotContain(kit.Lines, l => l.StartsWith("EffectPoolHandler", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(EEffectType.Hit)]
    [InlineData(EEffectType.CriticalHit)]
    [InlineData(EEffectType.ElementHit)]
    [InlineData(EEffectType.MonsterDead)]
    [InlineData(EEffectType.Heal)]
    [InlineData(EEffectType.GlobalAttack_Warrior)]
    [InlineData(EEffectType.ElementBuff_Fire)]
    public void A_one_shot_effect_plays_from_its_stack_and_comes_back_once_its_particles_are_done(EEffectType type)
    {
        using var kit = new UnitKit();
        var pool = kit.Effects!;
        // Read before anything plays, since the expected stack sizes below derive from this
        // prepared count.
        int warm = pool.GetEffect(type)!.preReadyCount;
        Assert.Equal(warm, pool.PooledCount(type));

        var at = new Vector3(1f, 2f, 3f);
        var first = pool.PlayEffect(type, at, Quaternion.Identity)!;
        var second = pool.PlayEffect(type, at, Quaternion.Identity)!;
        Assert.NotSame(first, second);
        Assert.True(first.SceneObject.ActiveSelf && first.IsPlaying);
        Assert.Equal(at, first.Transform.Position);
        kit.Step();
        Assert.True(first.ParticleCount > 0);
        // Two copies are out. With 3 prepared, 1 is left; with 1 prepared, the stack is empty and
        // the second copy was created on demand.
        Assert.Equal(Math.Max(0, warm - 2), pool.PooledCount(type));

        // A particle born at the very end of the duration can still live for the longest start
        // lifetime, so both are waited out, plus a small margin.
        kit.RunFor(first.Duration + first.StartLifetime.Max + 0.1f);
        Assert.False(first.SceneObject.ActiveSelf);
        // Copies created on demand join the stack as well: 1 prepared and 2 played gives 2, while
        // 3 prepared and 2 played gives 3 again.
        Assert.Equal(Math.Max(warm, 2), pool.PooledCount(type));
        Assert.Equal(0, pool.PlayingCount);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, -1f)] // its own duration
    public void An_effect_with_a_life_time_goes_back_after_it(float lifeTime, float expected)
    {
        using var kit = new UnitKit();
        var pool = kit.Effects!;
        var aura = pool.PlayEffectWithLifetime(EEffectType.Nature_ForestEnergy, Vector3.Zero, Quaternion.Identity, lifeTime)!;
        float until = expected < 0f ? aura.Duration : expected;
        // Looks 0.05 seconds before and 0.05 seconds after the expected moment, so both a return
        // that is too early and one that is too late fail.
        kit.RunFor(until - 0.05f);
        Assert.True(aura.SceneObject.ActiveSelf);
        kit.RunFor(0.1f);
        Assert.False(aura.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_looping_aura_stays_until_pushed_back_and_a_pushed_copy_is_reused()
    {
        using var kit = new UnitKit();
        var pool = kit.Effects!;
        var circle = pool.PlayEffect(EEffectType.BossMagicCircle, Vector3.Zero, Quaternion.Identity)!;
        kit.RunFor(5f);
        Assert.True(circle.SceneObject.ActiveSelf && circle.ParticleCount > 0);
        pool.PushSpawnEffect(EEffectType.BossMagicCircle, circle);
        pool.PushSpawnEffect(EEffectType.BossMagicCircle, circle); // twice is harmless
        Assert.False(circle.SceneObject.ActiveSelf);
        // A count of 1 shows that the second push did not stack the copy again; otherwise two
        // later plays could receive the same emitter.
        Assert.Equal(1, pool.PooledCount(EEffectType.BossMagicCircle));
        Assert.Same(circle, pool.PlayEffect(EEffectType.BossMagicCircle, Vector3.One, Quaternion.Identity));
    }

    [Fact]
    public void Effects_bound_to_a_unit_go_back_when_it_dies_and_removing_the_last_ends_the_binding()
    {
        using var kit = new UnitKit();
        var pool = kit.Effects!;
        var (player, enemy) = kit.Duel(enemyHp: 1);
        var water = pool.PlayEffect(EEffectType.Water_LifeFountain, Vector3.Zero, Quaternion.Identity)!;
        var nature = pool.PlayEffect(EEffectType.Nature_ForestEnergy, Vector3.Zero, Quaternion.Identity)!;
        pool.AddLinkedEffect(enemy, new UnitEffect(enemy, water, EEffectType.Water_LifeFountain));
        pool.AddLinkedEffect(enemy, new UnitEffect(enemy, nature, EEffectType.Nature_ForestEnergy));
        // The player's effect is of the same kind as one bound to the enemy, so the enemy's death
        // has to release effects by unit and not by kind.
        var heal = pool.PlayEffect(EEffectType.Water_LifeFountain, Vector3.Zero, Quaternion.Identity)!;
        pool.AddLinkedEffect(player, new UnitEffect(player, heal, EEffectType.Water_LifeFountain));

        // Damage of 3 against 1 hit point kills the enemy, and that death alone must return both
        // of its effects. The attacker is null, which the damage path accepts.
        enemy.GetDamage(new AttackInfo(null, enemy, AttackType.MixedElement, 3, false));
        Assert.False(water.SceneObject.ActiveSelf || nature.SceneObject.ActiveSelf);
        // The unit's entry goes together with its last effect, so the dictionary keeps no key for
        // a dead unit.
        Assert.False(pool.UnitEffects.ContainsKey(enemy));

        pool.RemoveLinkedEffect(player, EEffectType.Nature_ForestEnergy); // none of that kind: kept
        Assert.True(heal.SceneObject.ActiveSelf);
        pool.RemoveLinkedEffect(player, EEffectType.Water_LifeFountain);
        Assert.False(heal.SceneObject.ActiveSelf);
        Assert.False(pool.UnitEffects.ContainsKey(player));
        pool.RemoveLinkedEffect(player, EEffectType.Water_LifeFountain); // nothing bound: nothing happens
    }

    [Fact]
    public void A_bound_unit_destroyed_without_dying_is_swept_in_a_physics_step()
    {
        using var kit = new UnitKit();
        var pool = kit.Effects!;
        var enemy = kit.Enemy();
        var aura = pool.PlayEffect(EEffectType.Nature_ForestEnergy, Vector3.Zero, Quaternion.Identity)!;
        pool.AddLinkedEffect(enemy, new UnitEffect(enemy, aura, EEffectType.Nature_ForestEnergy));
        // Destroying the object bypasses damage and death, so no death notice can release the
        // aura; the pool has to find the lost unit itself while stepping.
        EngineObject.Destroy(enemy.SceneObject);
        kit.Step(2);
        Assert.False(aura.SceneObject.ActiveSelf);
        Assert.Empty(pool.UnitEffects);
    }

    [Fact]
    public void Two_flights_of_one_kind_use_two_copies_and_report_their_own_particles()
    {
        using var kit = new UnitKit();
        var canvas = UiFactory.Canvas("Canvas", 0);
        var pool = canvas.AddComponent<UIEffectPoolHandler>();
        const string template = "TestFlight";
        Templates.Register(template, parent =>
        {
            var rt = UIObject.CreateRect(template, parent!, new Vector2(10f, 10f), Vector2.Zero);
            var emitter = rt.SceneObject.AddComponent<UIParticleEmitter>();
            // No steady emission and a single burst of 10 make the number of arrivals exact, which
            // the counts below compare against.
            emitter.RateOverTime = 0f;
            emitter.StartLifetime = 2f;
            emitter.SetBurst(10);
            return rt.SceneObject;
        });
        pool.targetCanvasTransform = canvas;
        // Canvas and entry list are filled in before InitUIEffectPool is called, as the pool is
        // built from them.
        pool.particleImagePrefabs.Add(new ElementUIEffect(UIEffectType.Gold, template, 1));
        pool.InitUIEffectPool();
        var target = UIObject.CreateRect("Target", canvas, new Vector2(50f, 50f), new Vector2(300f, 300f));

        int firstArrivals = 0, firstFirsts = 0, firstDone = 0, secondArrivals = 0, secondDone = 0;
        // The three callbacks report, in order, each particle's arrival, the first arrival, and
        // the end of the flight; one flight should give 10, 1 and 1.
        var a = pool.PlayEffect(UIEffectType.Gold, target, Vector2.Zero, () => firstArrivals++, () => firstFirsts++, () => firstDone++)!;
        // The delay staggers the flights, so the first finishes while the second is still under
        // way and the two can be told apart.
        kit.RunFor(0.1f);
        var b = pool.PlayEffect(UIEffectType.Gold, target, new Vector2(-200f, 0f), () => secondArrivals++, null, () => secondDone++)!;
        Assert.NotSame(a, b);
        kit.Host.RunUntilOrFail(() => firstDone == 1, "the flight", 400);
        Assert.Equal((10, 1, 1), (firstArrivals, firstFirsts, firstDone));
        Assert.Equal(0, secondDone);
        Assert.True(b.SceneObject.ActiveSelf);
        kit.Host.RunUntilOrFail(() => secondDone == 1, "the flight", 400);
        Assert.Equal((10, 1), (secondArrivals, secondDone));
        Assert.Equal((10, 1), (firstArrivals, firstDone)); // the first copy's listeners did not follow the second

        // A reused copy forgets the listeners of its last flight.
        int thirdArrivals = 0;
        // Both earlier copies are back by now, so this play must reuse one of them; which one is
        // left open.
        var c = pool.PlayEffect(UIEffectType.Gold, target, Vector2.Zero, () => thirdArrivals++)!;
        Assert.True(ReferenceEquals(c, a) || ReferenceEquals(c, b));
        kit.Host.RunUntilOrFail(() => !c.SceneObject.ActiveSelf, "the flight", 400);
        Assert.Equal(10, thirdArrivals);
        // The totals of the first two flights stay at 10. Had the reused copy kept its old
        // listeners, one of them would have reached 20.
        Assert.Equal((10, 10), (firstArrivals, secondArrivals));
    }
}
