/*
 * Checks the values StageInfoData works out from its own fields. The stage index is zero-based
 * with 50 stages per difficulty and 10 per level, so Normal 2-5 gives 50 + 10 + 4 = 64. The
 * monster level matches half the index rounded down plus one, here 32 + 1 = 33.
 */
using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class StageInfoDataTests
{
    [Theory]
    [InlineData(StageDifficulty.Easy, 1, 1, 0, 1)]
    [InlineData(StageDifficulty.Easy, 1, 3, 2, 2)]
    [InlineData(StageDifficulty.Easy, 5, 10, 49, 25)]
    [InlineData(StageDifficulty.Normal, 1, 1, 50, 26)]
    [InlineData(StageDifficulty.Normal, 2, 5, 64, 33)]
    [InlineData(StageDifficulty.Hard, 5, 10, 149, 75)]
    public void Stage_index_and_monster_level_follow_difficulty_level_and_sub_level(StageDifficulty difficulty, int level, int subLevel, int index, int monsterLevel)
    {
        var stage = new StageInfoData { stageDifficulty = difficulty, stageLevel = level, stageSubLevel = subLevel };

        Assert.Equal(index, stage.GetStageIndex());
        Assert.Equal(monsterLevel, stage.GetMonsterLevel());
    }

    [Fact]
    public void Stage_monsters_are_the_distinct_keys_in_first_seen_order_without_separators()
    {
        // A 0 separates groups of monsters and is no monster key itself, and 11 and 12 repeat
        // across the groups.
        var stage = new StageInfoData { monsterList = [11, 12, 0, 11, 13, 0, 12] };

        Assert.Equal([11, 12, 13], stage.GetStageMonsters());
    }
}
