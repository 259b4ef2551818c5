/*
 * Covers the course of a stage: what a kill adds to the gathered rewards, the walk to the first
 * step, the music change and the boss event. The reward tests call the stage flow directly after
 * trimming the stage's reward table and scripting the random rolls, so no fight is needed. The
 * flow tests let the kit run until a state is reached and then inspect the player, camera, layers
 * and sounds. Random values come from GameRandom, so a script must be set after the kit is built
 * and before the call that rolls.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Battle.Units;
using Gemwarden.Services.Audio;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>The stage's opening, walk and music, and the rewards of each kill.</summary>
[Collection("Game statics")]
public class StageFlowTests
{
    [Theory]
    [InlineData(100, 3, 33, 99)]
    [InlineData(5, 2, 2, 4)]
    public void Each_kill_adds_its_share_of_a_status_reward_rounded_half_to_even(int tableValue, int monsters, int share, int total)
    {
        using var kit = new BattleKit();
        var exp = kit.Stage.availableRewards.Find(r => r.id == (int)ItemIndex.Exp)!;
        exp.value = tableValue;
        // The monster count is the divisor of the share: 100 over 3 is 33.3, so 33 and a total of
        // 99; 5 over 2 is 2.5, which goes to the even 2 and totals 4.
        kit.Battle.AllMonsterCount = monsters;

        kit.StageFlow.GetReward((int)ItemIndex.Exp);
        Assert.Equal(share, kit.StageFlow.stageRewards.Single().value);
        for (int i = 1; i < monsters; i++) kit.StageFlow.GetReward((int)ItemIndex.Exp);
        Assert.Equal(total, kit.StageFlow.stageRewards.Single().value);
        // An id that the stage does not offer must be ignored, leaving the single entry alone.
        kit.StageFlow.GetReward(12345);
        Assert.Single(kit.StageFlow.stageRewards);
    }

    private static Monster KillOf(BattleKit kit, ElementType element)
    {
        var monster = kit.Battle.stageMonsters[0][0];
        // Sets the element on the monster's data and returns it alive; the drop methods take the
        // monster itself and need no death.
        monster.monsterData!.elementType = element;
        return monster;
    }

    private static void OnlyItems(BattleKit kit, params int[] ids)
    {
        // Other reward types stay in the table, so only item drops are controlled here.
        kit.Stage.availableRewards.RemoveAll(r => r.rewardType == RewardType.Item);
        foreach (int id in ids) kit.Stage.availableRewards.Add(new RewardData(RewardType.Item, DropType.Chance, id, 30));
    }

    [Theory]
    [InlineData(ElementType.Fire, 104)]
    [InlineData(ElementType.Water, 102)]
    [InlineData(ElementType.None, -1)]
    public void Elemental_gems_drop_as_the_gem_of_the_monsters_element_and_a_monster_without_one_drops_none(ElementType element, int gem)
    {
        using var kit = new BattleKit();
        OnlyItems(kit, 101, 103);
        // A roll of 0 is below any positive chance, so both gem entries drop; the spare values
        // keep the script from running out.
        GameRandom.Source = new ScriptedRandom().Values(0f, 0f, 0f, 0f);

        bool dropped = kit.StageFlow.TryGetItemRewards(KillOf(kit, element), out var own);

        var gathered = kit.StageFlow.stageRewards.Where(r => r.rewardType == RewardType.Item).ToList();
        if (gem < 0)
        {
            // A monster without an element turns no gem entry into a drop, even on the best roll,
            // and the out list is null, not empty.
            Assert.False(dropped);
            Assert.Null(own);
            Assert.Empty(gathered);
            return;
        }
        // Both gem entries drop, and both become the one gem of the monster's element: two of it, one effect.
        Assert.True(dropped);
        Assert.Equal((gem, 2), (own!.Single().id, own!.Single().value));
        Assert.Equal((gem, 2), (gathered.Single().id, gathered.Single().value));
    }

    [Theory]
    [InlineData(0.29999f, true)]
    [InlineData(0.3f, false)]
    public void An_item_drops_when_its_chance_is_above_the_roll(float roll, bool drops)
    {
        using var kit = new BattleKit();
        OnlyItems(kit, 101);
        float chance = GameChances.Instance!.GetItemChance(101);
        // Pinning the chance exactly makes the two rolls meaningful: 0.29999 lies just under it,
        // while 0.3 equals it and must fail.
        Assert.Equal(0.3f, chance);
        GameRandom.Source = new ScriptedRandom().Values(roll);
        Assert.Equal(drops, kit.StageFlow.TryGetItemRewards(KillOf(kit, ElementType.Nature), out _));
    }

    [Fact]
    public void No_more_than_three_items_drop_from_one_monster()
    {
        using var kit = new BattleKit();
        // Five entries that would all drop are needed to show the cap, as the repeated id adds up
        // to 3 in one reward.
        OnlyItems(kit, 101, 101, 101, 101, 101);
        GameRandom.Source = new ScriptedRandom().Values(0f, 0f, 0f, 0f, 0f, 0f);

        Assert.True(kit.StageFlow.TryGetItemRewards(KillOf(kit, ElementType.Nature), out var own));
        Assert.Equal(3, own!.Sum(r => r.value));
        Assert.Equal(3, kit.StageFlow.stageRewards.Single(r => r.id == 101).value);
    }

    [Fact]
    public void A_monster_card_drops_on_its_grades_chance_as_an_entry_of_its_own()
    {
        using var kit = new BattleKit();
        var monster = kit.Battle.stageMonsters[0][0];
        // Two winning rolls and a losing one, used in order by the three calls below.
        GameRandom.Source = new ScriptedRandom().Values(0f, 0f, 0.99f);

        Assert.True(kit.StageFlow.TryGetMonsterReward(monster, out var first));
        Assert.True(kit.StageFlow.TryGetMonsterReward(monster, out var second));
        Assert.False(kit.StageFlow.TryGetMonsterReward(monster, out var none));
        Assert.Null(none);
        Assert.NotSame(first, second);
        // Cards are not merged like gems: the same monster dropping twice leaves two entries in
        // the list.
        Assert.Equal(2, kit.StageFlow.stageRewards.Count(r => r.rewardType == RewardType.MonsterCard && r.id == monster.monsterData!.uniqueKey));
    }

    [Fact]
    public void The_party_walks_to_short_of_the_steps_first_monster_with_the_progress_bar_shown_then_the_battle_starts()
    {
        using var kit = new BattleKit();
        var bar = InGameUIManager.Instance!.progressUIHandler!;
        Assert.Equal(StageManager.PlayerStartPosition, kit.Player.Transform.Position);
        kit.RunUntil(() => kit.StageFlow.gameFlowState == GameFlowState.MoveToNext, "the walk");
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(CameraType.Main, CameraController.Instance!.CurrentCameraType);

        kit.RunUntil(() => kit.Battle.OnBattle, "the battle");
        // The stopping point is derived from the target monster's z less the battle distance, so
        // it follows the monster's formation point.
        float z = kit.Battle.MoveTargetMonster!.Transform.Position.Z - kit.StageFlow.battleDistance;
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, z), kit.Player.Transform.Position) < 0.1f, kit.Player.Transform.Position.ToString());
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.Equal(GameFlowState.OnBattle, kit.StageFlow.gameFlowState);
        Assert.Equal(CameraType.Battle, CameraController.Instance.CurrentCameraType);
        // The fight is framed: the player and every monster of the step.
        Assert.Equal(1 + kit.Battle.StepMonsters.Count, CameraController.Instance.battleCamTargetGroup!.Members.Count);
    }

    [Fact]
    public void Playing_the_same_stage_twice_draws_the_same_board()
    {
        // Plays up to the first battle and writes the dots' types row by row; with 7 columns,
        // index 9 would be row 1, column 2.
        string Board()
        {
            using var kit = new BattleKit();
            kit.RunUntil(() => kit.Battle.OnBattle, "the battle");
            var grid = DotsManager.Instance!.gridHelper;
            return string.Concat(Enumerable.Range(0, grid.Rows * grid.Columns).Select(i => (int)grid.GetNode(i / grid.Columns, i % grid.Columns)!.AssignedDot!.DotType));
        }
        GameRandom.InitState(1);
        string first = Board();
        // A different seed before the second play shows that the board does not depend on the
        // random state left over from earlier.
        GameRandom.InitState(2);
        Assert.Equal(first, Board());
    }

    [Theory]
    [InlineData(new[] { 101 })]
    [InlineData(new[] { 101, 0, 102 })]
    public void The_walks_music_has_stopped_when_the_boss_music_starts(int[] keys)
    {
        bool? gameplayStopped = null;
        AudioMixer? mixer = null;
        // Looks at the voices at the very moment the boss music is logged; checking after the run
        // would miss music that overlapped and stopped later.
        void Watch(LogLevel level, string line)
        {
            if (line != "AudioMixer::PlayMusic BGMBossBattle" || mixer == null) return;
            gameplayStopped = mixer.Voices.Where(v => v.Name == "BGMGameplay").All(v => v.Stopped || v.IsStopping);
        }
        using var kit = new BattleKit(stage: s => s.monsterList = keys.ToList());
        // The sink needs the mixer, which exists only once the kit is built; until then Watch
        // returns early on null.
        mixer = kit.Foundation.Mixer;
        Log.AddSink(Watch);
        try
        {
            Assert.Contains("BGMGameplay", kit.Sounds);
            // The number of separators equals the steps before the boss: none for a lone 101, one
            // for 101, 0, 102.
            for (int step = 0; step < keys.Count(k => k <= 0); step++)
            {
                // The walk can meet a buff gate, which would hold the party, so the helper that
                // gets past gates is used.
                kit.RunUntilPastGates(() => kit.Battle.OnBattle && kit.StageFlow.currentStep == step, "the step's battle");
                foreach (var monster in kit.Battle.StepMonsters) monster.Death();
            }
            kit.RunUntilPastGates(() => gameplayStopped != null, "the boss music");
            Assert.True(gameplayStopped);
            Assert.Contains("BossAppears", kit.Sounds);
        }
        finally
        {
            // Log sinks are static, so Watch is removed even when an assertion throws; otherwise
            // it would go on running in later tests.
            Log.RemoveSink(Watch);
        }
    }

    [Fact]
    public void The_boss_event_shows_the_boss_on_the_event_layer_at_the_reference_size_and_puts_it_back()
    {
        // With a single monster the first step is the boss step, so the event comes without a
        // fight before it.
        using var kit = new BattleKit(stage: s => s.monsterList = [101]);
        var boss = kit.Battle.EndMonster!;
        // Layer and scale are changed for the event, so the scale is noted now to check that it is
        // restored for the battle.
        var scale = boss.Transform.LocalScale;
        int eventLayer = Engine.Physics.LayerMask.NameToLayer("EventCameraTarget");
        kit.RunUntil(() => CameraController.Instance!.CurrentCameraType == CameraType.Event, "the boss event");
        Assert.Equal(eventLayer, boss.SceneObject.Layer);
        Assert.Contains("BossAppears", kit.Sounds);
        Assert.NotNull(boss.meshRenderer!.RootBone!.SceneObject.Find("FocusTarget"));

        kit.RunUntil(() => kit.Battle.OnBattle, "the boss battle");
        Assert.Equal(Engine.Physics.LayerMask.NameToLayer("EnemyMonster"), boss.SceneObject.Layer);
        Assert.Equal(scale, boss.Transform.LocalScale);
        Assert.True(kit.Battle.bossMagicCircle!.ActiveSelf);
    }
}
