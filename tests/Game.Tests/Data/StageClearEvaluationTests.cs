/*
 * Checks the star count from the number of summons brought and the number still alive. With four
 * summons, four alive give 3 stars, three or two give 2, and one gives 1. Stage 1-1 gives 3 even
 * with none alive, and zero summons also gives 3 elsewhere.
 */
using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class StageClearEvaluationTests
{
    [Theory]
    [InlineData(StageDifficulty.Hard, 1, 1, 4, 0, 3)]
    [InlineData(StageDifficulty.Easy, 1, 2, 4, 4, 3)]
    [InlineData(StageDifficulty.Easy, 1, 2, 4, 3, 2)]
    [InlineData(StageDifficulty.Easy, 1, 2, 4, 2, 2)]
    [InlineData(StageDifficulty.Easy, 1, 2, 4, 1, 1)]
    [InlineData(StageDifficulty.Normal, 3, 1, 3, 1, 1)]
    [InlineData(StageDifficulty.Normal, 3, 1, 3, 2, 2)]
    [InlineData(StageDifficulty.Normal, 3, 1, 0, 0, 3)]
    public void Stars_count_the_surviving_summons_and_stage_one_one_always_gives_three(StageDifficulty difficulty, int level, int subLevel, int summons, int alive, int stars)
    {
        var stage = new StageInfoData { stageDifficulty = difficulty, stageLevel = level, stageSubLevel = subLevel };

        Assert.Equal(stars, StageClearEvaluationController.GetStageClearStarCount(stage, summons, alive));
    }
}
