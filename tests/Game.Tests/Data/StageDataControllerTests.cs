/*
 * Checks the stage list, the rewards and the stage selection of StageDataController on a
 * DataTestHost. Most selection tests first set the player's progress, then choose a starting stage
 * with Select, move through a method or an EventBridge event, and read the outcome with Selected.
 * The progress limits where a move may end, so it has to be set before the move. Stages are
 * written here as difficulty, level and sub-level, for example Normal 2-5.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public sealed class StageDataControllerTests : IDisposable
{
    private readonly DataTestHost data = new();

    public void Dispose() => data.Dispose();

    private StageDataController Stages => data.Stages;

    /// <summary>
    /// The controller keeps the selected stage and the selected difficulty separately. Reading
    /// through this helper also checks that the two agree, so every test that uses it guards that
    /// rule.
    /// </summary>
    private (StageDifficulty, int, int) Selected()
    {
        var s = Stages.selectedStageInfo!;
        Assert.Equal(s.stageDifficulty, Stages.selectedStageDifficulty);
        return (s.stageDifficulty, s.stageLevel, s.stageSubLevel);
    }

    /// <summary>
    /// Sets the stage and then the difficulty to the same value, so that a test starts from a state
    /// in which both agree.
    /// </summary>
    private void Select(StageDifficulty difficulty, int level, int subLevel)
    {
        Stages.SelectStage(data.Stage(difficulty, level, subLevel));
        Stages.SelectStageDifficulty(difficulty);
    }

    [Fact]
    public void The_stage_list_holds_every_stage_at_its_stage_index_and_the_start_selects_the_progress_stage()
    {
        // Three difficulties of five levels with ten sub-levels each make 150 stages. Since
        // position and stage index are equal, a stage can be looked up by its index.
        Assert.Equal(150, Stages.stageInfoDataList.Count);
        Assert.All(Stages.stageInfoDataList, (stage, i) => Assert.Equal(i, stage.GetStageIndex()));
        Assert.Equal(5, Stages.GetEndStageLevel());
        Assert.True(Stages.IsSelectedStage);
        Assert.Equal((StageDifficulty.Easy, 1, 1), Selected());

        // GetLevelStagesData takes only a level, so the difficulty selected here decides which ten
        // stages it returns.
        Stages.SelectStageDifficulty(StageDifficulty.Normal);
        var levelThree = Stages.GetLevelStagesData(3);
        Assert.Equal(Enumerable.Range(1, 10), levelThree.Select(s => s.stageSubLevel));
        Assert.All(levelThree, s => Assert.Equal((StageDifficulty.Normal, 3), (s.stageDifficulty, s.stageLevel)));
    }

    [Fact]
    public void A_stage_offers_experience_gold_one_gem_per_element_pouches_and_one_card_per_monster()
    {
        // Fire, Fire, separator, Fire, Water.
        var stage = new StageInfoData { stageDifficulty = StageDifficulty.Normal, stageLevel = 3, stageSubLevel = 2, monsterList = [401, 402, 0, 401, 201] };

        Stages.GetRewards(stage);

        // The expected list is compared in order: experience, gold, one gem per element in
        // first-seen order, the pouches, then one card per distinct monster. Monster 401 appears
        // twice but gives one card, and the 0 separator gives nothing.
        var pouches = new[] { 1000, 1001, 1002 };
        (RewardType, DropType, int)[] expected =
        [
            (RewardType.Status, DropType.Weight, 0), (RewardType.Status, DropType.Amount, 1),
            (RewardType.Item, DropType.Chance, 104), (RewardType.Item, DropType.Chance, 102),
            .. pouches.Select(id => (RewardType.Item, DropType.Chance, id)),
            (RewardType.MonsterCard, DropType.Chance, 401), (RewardType.MonsterCard, DropType.Chance, 402), (RewardType.MonsterCard, DropType.Chance, 201),
        ];
        Assert.Equal(expected, stage.availableRewards.Select(r => (r.rewardType, r.dropType, r.id)));
        Assert.Equal(GameCalculator.GetStageRewardExp(stage), stage.availableRewards[0].value);
        Assert.Equal(GameCalculator.GetStageRewardGold(stage), stage.availableRewards[1].value);
        // Item chances are fractions, while the reward value is a rounded whole percent.
        Assert.Equal((int)MathF.Round(GameChances.Instance!.GetItemChance(104) * 100f), stage.availableRewards[2].value);
        Assert.All(stage.availableRewards.Where(r => r.rewardType == RewardType.MonsterCard), r => Assert.Equal(2, r.value));
        Assert.Equal(GameCalculator.GetStageRewardMonsterExp(stage), stage.monsterExpReward);

        Stages.SelectStage(data.Stage(StageDifficulty.Easy, 1, 1));
        Assert.Equal(GameCalculator.GetStageRewardExp(Stages.selectedStageInfo!), Stages.GetStageExp());
    }

    /// <summary>
    /// The progress is Normal 2-5. The progress stage itself does not count as cleared, while 2-4
    /// and every easier case listed here do.
    /// </summary>
    [Theory]
    [InlineData(StageDifficulty.Easy, 5, 10, true)]
    [InlineData(StageDifficulty.Normal, 1, 10, true)]
    [InlineData(StageDifficulty.Normal, 2, 4, true)]
    [InlineData(StageDifficulty.Normal, 2, 5, false)]
    [InlineData(StageDifficulty.Normal, 3, 1, false)]
    [InlineData(StageDifficulty.Hard, 1, 1, false)]
    public void A_stage_is_cleared_when_it_lies_before_the_progress(StageDifficulty difficulty, int level, int subLevel, bool cleared)
    {
        data.SetProgress(StageDifficulty.Normal, 2, 5);

        Assert.Equal(cleared, Stages.IsClearStage(data.Stage(difficulty, level, subLevel)));
    }

    /// <summary>
    /// After sub-level 10 comes sub-level 1 of the next level, and after level 5 the next
    /// difficulty. Hard 5-10 has nothing after it, so the selection goes back to 5-1 of the same
    /// level.
    /// </summary>
    [Theory]
    [InlineData(StageDifficulty.Easy, 1, 3, StageDifficulty.Easy, 1, 4)]
    [InlineData(StageDifficulty.Easy, 2, 10, StageDifficulty.Easy, 3, 1)]
    [InlineData(StageDifficulty.Normal, 5, 10, StageDifficulty.Hard, 1, 1)]
    [InlineData(StageDifficulty.Hard, 5, 10, StageDifficulty.Hard, 5, 1)]
    public void Next_moves_one_step_and_to_the_next_difficulty_only_once_it_is_reached(
        StageDifficulty fromDifficulty, int fromLevel, int fromSubLevel, StageDifficulty difficulty, int level, int subLevel)
    {
        data.SetProgress(StageDifficulty.Hard, 5, 10);
        Select(fromDifficulty, fromLevel, fromSubLevel);

        Stages.SelectNextStage();

        Assert.Equal((difficulty, level, subLevel), Selected());
    }

    /// <summary>
    /// Normal 1-1 opens once the player's difficulty is Normal or higher. A player still on Easy
    /// goes from 5-10 back to 5-1 instead.
    /// </summary>
    [Theory]
    [InlineData(StageDifficulty.Normal, StageDifficulty.Normal, 1, 1)]
    [InlineData(StageDifficulty.Hard, StageDifficulty.Normal, 1, 1)]
    [InlineData(StageDifficulty.Easy, StageDifficulty.Easy, 5, 1)]
    public void Next_from_the_last_easy_stage_depends_on_the_player_difficulty(StageDifficulty player, StageDifficulty difficulty, int level, int subLevel)
    {
        // An Easy player gets progress 5-10, so that the last easy stage is reached, while the
        // others get 1-1 of their difficulty.
        data.SetProgress(player, player == StageDifficulty.Easy ? 5 : 1, player == StageDifficulty.Easy ? 10 : 1);
        Select(StageDifficulty.Easy, 5, 10);

        Stages.SelectNextStage();

        Assert.Equal((difficulty, level, subLevel), Selected());
    }

    [Fact]
    public void Selection_never_goes_past_the_progress()
    {
        data.SetProgress(StageDifficulty.Normal, 2, 5);
        Select(StageDifficulty.Normal, 2, 5);

        // The selection is already at the progress stage, so the step changes nothing.
        Stages.SelectNextStage();
        Assert.Equal((StageDifficulty.Normal, 2, 5), Selected());

        Select(StageDifficulty.Easy, 4, 7);
        // Switching to the player's own difficulty jumps to the progress stage, not to the same
        // level and sub-level as before.
        Stages.OnChangedStageDifficulty(StageDifficulty.Normal);
        Assert.Equal((StageDifficulty.Normal, 2, 5), Selected());

        // Hard has not been reached, so the request is ignored and the difficulty stays Normal as
        // well.
        Stages.OnChangedStageDifficulty(StageDifficulty.Hard);
        Assert.Equal((StageDifficulty.Normal, 2, 5), Selected());

        // The button event follows the same limit: 2-6 lies one past the progress and is refused,
        // while the earlier 1-6 is accepted.
        EventBridge.RaiseOnClickStageButton(data.Stage(StageDifficulty.Normal, 2, 6));
        Assert.Equal((StageDifficulty.Normal, 2, 5), Selected());
        EventBridge.RaiseOnClickStageButton(data.Stage(StageDifficulty.Normal, 1, 6));
        Assert.Equal((StageDifficulty.Normal, 1, 6), Selected());
    }

    /// <summary>
    /// Mirrors the forward step: before sub-level 1 comes sub-level 10 of the level below, and
    /// before level 1 comes 5-10 of the easier difficulty.
    /// </summary>
    [Theory]
    [InlineData(StageDifficulty.Easy, 1, 5, StageDifficulty.Easy, 1, 4)]
    [InlineData(StageDifficulty.Easy, 3, 1, StageDifficulty.Easy, 2, 10)]
    [InlineData(StageDifficulty.Normal, 1, 1, StageDifficulty.Easy, 5, 10)]
    [InlineData(StageDifficulty.Hard, 1, 1, StageDifficulty.Normal, 5, 10)]
    public void Previous_steps_back_through_levels_and_difficulties(
        StageDifficulty fromDifficulty, int fromLevel, int fromSubLevel, StageDifficulty difficulty, int level, int subLevel)
    {
        data.SetProgress(StageDifficulty.Hard, 5, 10);
        Select(fromDifficulty, fromLevel, fromSubLevel);

        // The step is raised as an event, so this also checks that the controller listens to it.
        EventBridge.RaiseOnSelectPrevStageButton();

        Assert.Equal((difficulty, level, subLevel), Selected());
    }

    [Fact]
    public void Previous_from_the_very_first_stage_logs_and_keeps_it()
    {
        Select(StageDifficulty.Easy, 1, 1);

        Stages.SelectPrevStage();

        Assert.Equal((StageDifficulty.Easy, 1, 1), Selected());
        Assert.Equal(1, data.Count(LogLevel.Error, "Can't Select Prev Stage"));
    }

    [Fact]
    public void The_player_record_selects_its_stage_once_and_again_only_when_the_progress_moved_away()
    {
        data.SetProgress(StageDifficulty.Normal, 3, 4);
        Select(StageDifficulty.Easy, 2, 2);

        // The first selection from the record was made at start-up; the chosen stage shares neither part.
        Stages.SelectStageByPlayerData();
        Assert.Equal((StageDifficulty.Normal, 3, 4), Selected());

        // Easy 3-9 shares level 3 with the progress stage Normal 3-4, and the second call keeps
        // it.
        Select(StageDifficulty.Easy, 3, 9);
        Stages.SelectStageByPlayerData();
        Assert.Equal((StageDifficulty.Easy, 3, 9), Selected());
    }
}
