/*
 * Checks how a stage's flat list of monster keys becomes steps of placed monsters, with the boss
 * at the end. Spawn starts a BattleKit on a given list, in which keys of 0 or less separate the
 * steps. Layout then turns the spawned result back into text, such as "101@0 102@1 | 103@B", so
 * one string comparison covers grouping, order and formation. The remaining tests look at the
 * boss's stats and skills, at what is awake and wired once the first battle starts, and at fury
 * filling up on a hit.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>The stage's monsters grouped by step and placed in formation, the boss on the last point.</summary>
[Collection("Game statics")]
public class SpawningTests
{
    /// <summary>
    /// The key list is replaced through the stage hook of the constructor, so the monsters are
    /// spawned from it and not from the stage's own list.
    /// </summary>
    private static BattleKit Spawn(int[] keys) => new(stage: s => s.monsterList = keys.ToList());

    /// <summary>Each step's monster keys in list order and the index of each monster's formation point ("B" for the boss point).</summary>
    private static string Layout(BattleManager battle)
    {
        var parts = new List<string>();
        for (int step = 0; step < battle.StepCount; step++)
        {
            var list = battle.stageMonsters[step];
            // Up to 3 monsters stand on the small formation and 4 or more on the large one; the
            // boss counts, so 104, 105, 106 and 201 in one step use the large points.
            var points = list.Count < 4 ? battle.monsterPoints_Small : battle.monsterPoints_Large;
            // Formation points are local, so the step's origin is subtracted first. The first step
            // is measured from the world origin and later ones from their spawn point.
            var origin = step == 0 ? Vector3.Zero : battle.monsterSpawnPoints[step].Position;
            parts.Add(string.Join(" ", list.Select(m =>
            {
                var local = m.Transform.Position - origin;
                // The tolerance absorbs float error. A monster on none of the points gives -1,
                // which appears in the text as "@-1" and fails the comparison.
                int index = Array.FindIndex(points, p => Vector3.Distance(p.LocalPosition, local) < 1e-3f);
                // The last point of either formation is the boss's, so a normal monster placed
                // there would also read "B" and break the expected layout.
                string at = index == points.Length - 1 ? "B" : index.ToString();
                return $"{m.monsterData!.uniqueKey}@{at}";
            })));
        }
        return string.Join(" | ", parts);
    }

    [Theory]
    [InlineData(new[] { 101, 102, 0, 103 }, "101@0 102@1 | 103@B")]
    [InlineData(new[] { 101, 102, 103, 104, 0, 105 }, "101@0 102@1 103@2 104@3 | 105@B")]
    [InlineData(new[] { 102, 102, 0, 101 }, "102@0 102@1 | 101@B")]
    [InlineData(new[] { 101, 0, 102, 103, 104, 0, 105 }, "101@0 | 102@0 103@1 104@2 | 105@B")]
    [InlineData(new[] { 101, 102, 103, 0, 104, 105, 106, 201 }, "101@0 102@1 103@2 | 104@0 105@1 106@2 201@B")]
    // Only the monster of the list's last position is the boss, even when its key comes earlier too.
    [InlineData(new[] { 101, 0, 102, 0, 101 }, "101@0 | 102@0 | 101@B")]
    [InlineData(new[] { 101, 101, 0, 101 }, "101@0 101@1 | 101@B")]
    // No step is ever empty: leading, doubled and trailing separators, and any key of 0 or less.
    [InlineData(new[] { 0, 101, 0, 0, 102, -1, 103, 0 }, "101@0 | 102@0 | 103@B")]
    public void Steps_are_grouped_at_every_separator_and_placed_in_formation_with_the_boss_last(int[] keys, string layout)
    {
        using var kit = Spawn(keys);
        var battle = kit.Battle;

        Assert.Equal(layout, Layout(battle));
        // Flattening the steps catches a boss flag set anywhere but on the final monster, for
        // instance on an earlier monster with the same key.
        var bosses = battle.stageMonsters.Values.SelectMany(l => l).Where(m => m.IsBossMonster).ToList();
        Assert.Single(bosses);
        Assert.Same(battle.EndMonster, bosses[0]);
        Assert.Same(battle.stageMonsters[battle.StepCount - 1][^1], bosses[0]);
        Assert.Equal(battle.stageMonsters.Values.Sum(l => l.Count), battle.AllMonsterCount);
        // Every monster faces the party, back along z.
        Assert.All(battle.stageMonsters.Values.SelectMany(l => l), m => Assert.True(Vector3.Transform(Vector3.UnitZ, m.Transform.Rotation).Z < -0.99f));
    }

    [Fact]
    public void The_boss_has_a_fifth_more_health_rounded_up_its_scale_and_the_stages_boss_skills_and_the_steps_are_counted()
    {
        using var kit = new BattleKit(stage: s =>
        {
            // The separators cut this list into steps of 2, 3 and 1, six monsters in all, and the
            // final 102 is the boss.
            s.monsterList = [101, 102, 0, 103, 104, 105, 0, 102];
            s.bossMonsterSkills = [DataManager.Instance!.skillDataController.GetSkill(900)!];
        });
        var battle = kit.Battle;
        Assert.Equal(6, battle.AllMonsterCount);
        Assert.Equal(3, battle.StepCount);
        Assert.Equal([2, 3, 1], Enumerable.Range(0, battle.StepCount).Select(battle.GetStepMonsterCount));

        var boss = battle.EndMonster!;
        var normal = battle.stageMonsters[1][0];
        // The normal monster has key 103 and the boss key 102, so the comparison relies on both
        // having the same base health in the data.
        int baseHp = normal.unitData.maxHP;
        // The extra fifth is rounded up by itself before it is added: a base of 101 gives 20.2,
        // then 21, so 122.
        Assert.Equal(baseHp + (int)MathF.Ceiling(baseHp * 0.2f), boss.unitData.maxHP);
        Assert.Equal(boss.unitData.maxHP, boss.unitData.currentHP);
        Assert.Equal(boss.monsterData!.bossSize, boss.Transform.LocalScale.X, 3);
        Assert.Equal(normal.monsterData!.normalSize, normal.Transform.LocalScale.X, 3);
        Assert.All(battle.stageMonsters.Values.SelectMany(l => l), m => Assert.True(m.monsterData!.isSpawned));
        Assert.Equal(LayerMask.NameToLayer("EnemyMonster"), boss.meshRenderer!.SceneObject.Layer);
        Assert.Equal(900, boss.monsterSkills[0].uniqueKey);
        // The stage's boss skill must stay off normal monsters, which would fail if skill lists
        // were shared between them.
        Assert.DoesNotContain(normal.monsterSkills, skill => skill.uniqueKey == 900);
    }

    [Fact]
    public void Only_the_first_steps_monsters_are_awake_and_wired_to_a_status_bar()
    {
        using var kit = Spawn([101, 102, 0, 103]);
        var battle = kit.Battle;
        kit.RunUntil(() => battle.OnBattle, "the first battle");

        Assert.All(battle.stageMonsters[0], m => Assert.True(m.SceneObject.ActiveSelf));
        Assert.All(battle.stageMonsters[1], m => Assert.False(m.SceneObject.ActiveSelf));
        // The status bars are keyed by monster, and the comparison covers order as well, so a bar
        // for a sleeping monster of the second step would fail it.
        Assert.Equal(battle.stageMonsters[0], battle.monsterStatusUIHandlers.Keys);
        Assert.All(battle.stageMonsters[0], m =>
        {
            var bar = battle.monsterStatusUIHandlers[m];
            Assert.Same(m, bar.FollowTarget);
            Assert.Equal(m.unitData.maxHP, bar.MaxHp);
            Assert.Same(kit.Player, m.TargetUnit);
        });
        Assert.Same(battle.stageMonsters[0][0], battle.currentTargetmonster);
    }

    [Fact]
    public void A_monster_one_rise_short_of_full_fury_readies_its_skill_on_the_next_hit()
    {
        using var kit = Spawn([101, 0, 102]);
        kit.RunUntil(() => kit.Battle.OnBattle, "the first battle");
        var monster = kit.Battle.StepMonsters[0];
        // The large health pool keeps the monster alive through the hit, so its fury and skill
        // state can still be read.
        monster.unitData.InitHP(100000);
        var bar = kit.Battle.monsterStatusUIHandlers[monster];
        // Nine rises of 0.1 leave the bar near 0.9, one rise short of full.
        for (int i = 0; i < 9; i++) bar.IncreaseFuryValue(0.1f);
        Assert.False(bar.IsMaxFury);

        // The hit deals 1 damage; what matters is the fury it adds, which has to fill the bar and
        // ready the skill in the same call.
        monster.GetDamage(new AttackInfo(kit.Player, monster, AttackType.MixedElement, 1, false));
        Assert.True(bar.IsMaxFury);
        Assert.True(monster.battleState.onReadyUseSkill);
    }
}
