/*
 * Checks what a battle unit shows when it acts, is hit or dies: animation index, highlight colour,
 * scale, effects, sounds and damage numbers. A second class checks how a special attack spreads
 * over a group. A UnitKit builds the units and keeps the played effects, sounds and numbers; a
 * test calls a unit method, moves game time on with Step or RunFor, then reads the result. Many
 * durations fall just before or after a turning point, so a change of timing in the unit code
 * breaks them.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Battle.Units;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that share static
/// game state from disturbing each other.
/// </summary>
[Collection("Game statics")]
public sealed class UnitPresentationTests
{
    private static int Index(Unit unit) => unit.Animator!.GetInteger("AnimIndex");

    [Fact]
    public void An_animation_plays_once_per_index_and_a_dead_unit_only_plays_its_death()
    {
        using var kit = new UnitKit();
        var (_, enemy) = kit.Duel(enemyHp: 3);
        int triggers = 0;

        enemy.DoAnimation((int)AnimationIndex.Victory);
        // Read before the step, because the step uses the trigger up. That makes the later check
        // meaningful: a trigger seen there could come from the second call alone.
        triggers += enemy.Animator!.IsTriggerSet("Animating") ? 1 : 0;
        kit.Step();
        enemy.DoAnimation((int)AnimationIndex.Victory);
        Assert.False(enemy.Animator.IsTriggerSet("Animating")); // already holds it
        Assert.Equal((1, (int)AnimationIndex.Victory), (triggers, Index(enemy)));

        // 5 damage against 3 health kills the enemy, and the death pose is set within this call,
        // with no frame in between.
        enemy.GetDamage(new AttackInfo(null, enemy, AttackType.MixedElement, 5, false));
        Assert.Equal((int)AnimationIndex.Die, Index(enemy));
        enemy.DoAnimation((int)AnimationIndex.GetHit);
        Assert.Equal((int)AnimationIndex.Die, Index(enemy));
    }

    [Fact]
    public void The_player_plays_any_index_even_again_and_after_death()
    {
        using var kit = new UnitKit();
        var player = kit.Player();
        player.DoAnimation((int)AnimationIndex.Victory);
        kit.Step();

        // The same repeat that leaves an enemy's trigger unset does set the player's.
        player.DoAnimation((int)AnimationIndex.Victory);
        Assert.True(player.Animator!.IsTriggerSet("Animating"));

        player.Death();
        player.Revive();
        // Directly after Revive the health is already full while IsAlive is still false: the
        // get-up animation has begun but the player does not yet count as living.
        Assert.Equal(((int)AnimationIndex.GetUp, false, player.unitData.maxHP), (Index(player), player.IsAlive, player.unitData.currentHP));
    }

    [Fact]
    public void A_hit_plays_the_hit_pose_unless_the_unit_is_attacking()
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel();
        var hit = new AttackInfo(player, enemy, AttackType.MixedElement, 1, false);

        enemy.GetDamage(hit);
        Assert.Equal((int)AnimationIndex.GetHit, Index(enemy));

        // The turn puts the enemy into its attack pose. The same 1-point hit that changed the
        // index above must now leave it at NormalAttack.
        enemy.MonsterTurn();
        enemy.GetDamage(hit);
        Assert.Equal((int)AnimationIndex.NormalAttack, Index(enemy));
    }

    [Fact]
    public void Only_the_handlers_events_reach_the_unit_and_a_hit_lands_once_per_clip()
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel(enemyAttack: 6);
        int attacks = 0;
        enemy.OnAttack += () => attacks++;
        // Scripts the random integer as 5, which is why the player is expected to lose 5 although
        // the enemy's attack is 6.
        kit.Random.Integers(5);

        enemy.MonsterTurn();
        // Long enough for the whole attack clip to pass, so a second hit raised by another key of
        // the clip would be counted too.
        kit.RunFor(1.5f);

        Assert.Equal(1, attacks); // the flag keys of the clip are no hits
        Assert.Equal(player.unitData.maxHP - 5, player.unitData.currentHP);
    }

    [Fact]
    public void The_damage_flash_tweens_to_red_and_back_and_a_second_hit_finishes_the_first()
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel();
        var material = enemy.meshRenderer!.Material;
        Assert.Equal((Color.White, 1f), (material.GetColor("_HighlightColor"), material.GetFloat("_HighlightColorPower")));
        var hit = new AttackInfo(player, enemy, AttackType.MixedElement, 1, false);

        enemy.GetDamage(hit);
        // 0.4 seconds reaches the peak, red at power 2. The next 0.42 seconds lead back to white
        // at power 1, the small surplus making sure the last frame of the tween has run.
        kit.RunFor(0.4f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), material.GetColor("_HighlightColor"));
        Assert.Equal(2f, material.GetFloat("_HighlightColorPower"), 3);
        kit.RunFor(0.42f);
        Assert.Equal((Color.White, 1f), (material.GetColor("_HighlightColor"), material.GetFloat("_HighlightColorPower")));

        enemy.GetDamage(hit);
        // Stops halfway to the peak, where the colour is neither white nor red. If the second
        // flash took this mixed colour as its starting point, the material would stay tinted at
        // the end.
        kit.RunFor(0.2f);
        enemy.GetDamage(hit); // the running flash completes (back to white) before the new one starts from there
        kit.RunFor(0.8f);
        Assert.Equal((Color.White, 1f), (material.GetColor("_HighlightColor"), material.GetFloat("_HighlightColorPower")));
        // One hit effect for each GetDamage call, 1 + 2 = 3: cutting a flash short does not drop
        // the effect of the second hit.
        Assert.Equal(3, kit.Effects!.Played.Count(e => e.EffectType == EEffectType.Hit));
    }

    [Theory]
    [InlineData(false, "MonsterDefeated")]
    [InlineData(true, "BossDefeated")]
    public void A_dead_monster_shrinks_away_two_seconds_later_with_its_effect(bool boss, string sound)
    {
        using var kit = new UnitKit();
        new SceneObject("HUtility").AddComponent<HUtility>();
        var (_, enemy) = kit.Duel(enemyHp: 1);
        // The boss flag decides which defeat sound is expected; the timing of the shrinking is the
        // same for both cases.
        enemy.SetBossMonster(boss);
        var died = new List<Unit>();
        enemy.OnDie += died.Add;

        enemy.GetDamage(new AttackInfo(null, enemy, AttackType.MixedElement, 3, false));
        // The death is announced once and inside GetDamage itself, before any frame runs.
        Assert.Equal(new Unit[] { enemy }, died);
        Assert.Same(enemy.IdleState, enemy.stateMachine.CurrentState);
        // The clock after the death reads 1.95 s here (full size), then 2.15 s (shrinking, no
        // effect yet), 2.25 s (effect and sound played) and 2.65 s (scale zero).
        kit.RunFor(1.95f);
        Assert.Equal(Vector3.One, enemy.Transform.LocalScale);
        kit.RunFor(0.2f);
        Assert.True(enemy.Transform.LocalScale.X < 1f);
        Assert.DoesNotContain(kit.Effects!.Played, e => e.EffectType == EEffectType.MonsterDead);

        kit.RunFor(0.1f);
        Assert.Contains(kit.Effects.Played, e => e.EffectType == EEffectType.MonsterDead);
        Assert.Contains(sound, kit.Sounds);
        kit.RunFor(0.4f);
        Assert.Equal(Vector3.Zero, enemy.Transform.LocalScale);
        Assert.True(enemy.SceneObject.ActiveSelf); // the stage flow switches it off
    }

    [Fact]
    public void Enemies_get_the_enemy_layer_and_a_tap_capsule_on_the_root_bone_and_summons_the_summon_layer()
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy();
        var summon = kit.Enemy(name: "Summon");

        enemy.SetMeshObjectLayer(false);
        // Repeated on purpose: Single() below fails if the second call adds another capsule to the
        // root bone.
        enemy.SetMeshObjectLayer(false);
        summon.SetMeshObjectLayer(true);

        var body = enemy.meshRenderer!;
        Assert.Equal((UnitKit.EnemyLayer, UnitKit.EnemyLayer), (body.SceneObject.Layer, body.RootBone!.SceneObject.Layer));
        var capsule = body.RootBone.SceneObject.GetComponents<CapsuleCollider>().Single();
        Assert.Equal((CapsuleAxis.X, 1.5f), (capsule.Direction, capsule.Height));
        Assert.Equal(UnitKit.SummonLayer, summon.meshRenderer!.SceneObject.Layer);
        Assert.Null(summon.meshRenderer.SceneObject.GetComponent<CapsuleCollider>());
    }

    [Fact]
    public void Bound_points_come_from_the_body_box()
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy();
        // Moves the enemy off the origin, so that a point given in local instead of world space
        // would show.
        enemy.Transform.Position = new Vector3(2f, 0f, 5f);
        var bounds = enemy.meshRenderer!.Bounds;

        Assert.Equal(bounds.Center, enemy.GetBoundPoint(BoundPointType.Center));
        // The top point stands over the unit's own x and z, at the height of the box's upper face:
        // centre plus half the height.
        Assert.Equal(new Vector3(2f, bounds.Center.Y + bounds.Extents.Y, 5f), enemy.GetBoundPoint(BoundPointType.Top));
        Assert.Equal(enemy.Transform.Position, enemy.GetBoundPoint(BoundPointType.Floor));
        // A single random point could lie within range by luck, so twenty are drawn. The small
        // tolerance absorbs float rounding on the edge.
        for (int i = 0; i < 20; i++)
            Assert.InRange(Vector3.Distance(bounds.Center, enemy.GetBoundPoint(BoundPointType.Random)), 0f, bounds.Extents.X + 1e-4f);
        Assert.Equal(0, kit.Random.ValueCalls); // the hit point is looks only
    }

    [Fact]
    public void A_critical_hit_reads_critical_and_the_matchup_replaces_it()
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel(ElementType.Nature);

        enemy.GetDamage(new AttackInfo(player, enemy, AttackType.MixedElement, 10, true));
        Assert.Equal("CRITICAL", kit.LastNumber.TopText);
        Assert.Contains("CriticalHit", kit.Sounds);

        // Water against Nature halves the 24 to 12. The top text then shows the change, -12 in
        // brackets, in place of CRITICAL although the hit is still flagged as critical.
        enemy.GetDamage(new AttackInfo(player, enemy, AttackType.Element, ElementType.Water, 24, true));
        Assert.Equal("<color=#E7E7E7>(</color>-12<color=#E7E7E7>)</color>", kit.LastNumber.TopText);
        Assert.Equal(12, kit.LastNumber.Value);
        // Each number's two placement offsets come from the game's generator, as the stage's sequence expects.
        Assert.Equal(4, kit.Random.ValueCalls);
    }
}

[Collection("Game statics")]
public sealed class SpecialAttackTests
{
    [Fact]
    public void A_special_attack_hits_every_living_monster_of_the_step_once()
    {
        using var kit = new UnitKit();
        var player = kit.Player();
        var monsters = Enumerable.Range(0, 3).Select(i => kit.Enemy(ElementType.Stone, name: "Enemy" + i)).ToList();
        foreach (var m in monsters) m.SetTarget(player);
        // Kills the middle monster beforehand. Health is not clamped at zero: 100 - 500 leaves
        // -400, a value that any further hit would change.
        monsters[1].GetDamage(new AttackInfo(player, monsters[1], AttackType.MixedElement, 500, false));
        var battle = new SceneObject("BattleManager").AddComponent<BattleManager>();
        // Index 0 is the step being fought, and its list supplies the targets beyond the one set
        // on the player.
        battle.stageMonsters[0] = monsters;
        player.SetTarget(monsters[0]);
        player.SetSpecialAttack(true);

        player.TryAttack(DotType.MixedElement, 6);
        kit.RunFor(1.5f);

        // Takes the damage from the attack that was really made, so the test does not depend on
        // the attack formula.
        int hit = player.AttackState.AttackInfo.attackPoint;
        Assert.Equal(new[] { 100 - hit, -400, 100 - hit }, monsters.Select(m => m.unitData.currentHP).ToArray());
        // Two numbers for two living monsters: a clip that hit twice, or a hit on the dead one,
        // would raise the count.
        Assert.Equal(2, kit.Numbers!.Entries.Count(n => n.Kind == FloatingNumberKind.Damage && n.Value == hit));
    }
}
