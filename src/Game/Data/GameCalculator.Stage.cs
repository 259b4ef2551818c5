/*
 * Folds difficulty, level and sub-level into one running stage number, from which the experience
 * and gold rewards are computed. Enemy health skips that number and uses the three parts directly.
 * The overload without a difficulty takes the lobby's selection from DataManager, so its result
 * can change while the stage stays the same.
 */
namespace Gemwarden.Data;

public static partial class GameCalculator
{
    private const float Pi = 3.1415927f;

    /// <summary>1 for Easy 1-1 up to 150 for Hard 5-10 (the stage index plus one).</summary>
    public static int GetStageNumber(StageDifficulty difficulty, int stageLevel, int stageSubLevel) =>
        stageSubLevel + (int)difficulty * 50 + stageLevel * 10 - 10;

    public static int GetStageNumber(StageInfoData stage) =>
        GetStageNumber(stage.stageDifficulty, stage.stageLevel, stage.stageSubLevel);

    public static int GetStageRewardExp(StageInfoData stage) => GetStageRewardExp(GetStageNumber(stage));

    public static int GetStageRewardExp(int stageNumber) =>
        Round((MathF.Cos(stageNumber * Pi / 120f) - 1f) * -0.5f * 5000f) + 49;

    public static int GetStageRewardGold(StageInfoData stage) => GetStageRewardGold(GetStageNumber(stage));

    /// <summary>An S-curve over the 150 stages from 529 to 10529 gold.</summary>
    public static int GetStageRewardGold(int stageNumber)
    {
        float f;
        if (stageNumber < 76)
        {
            float x = stageNumber / 150f;
            f = 2f * (x * x);
        }
        else
        {
            // The halves meet at f = 0.5: stage 75 pays 5529 gold, and at stage 150 x is 0, giving
            // the full 10529.
            float x = 2f - 2 * stageNumber / 150f;
            f = -0.5f * (x * x) + 1f;
        }
        return Round(f * 10000f) + 529;
    }

    public static int GetStageRewardMonsterExp(StageInfoData stage) => Round(GetStageNumber(stage) * 0.7f);

    /// <summary>Enemy health of a stage at the difficulty selected in the lobby; 0 for no stage.</summary>
    public static int GetEnemyMonsterHP(StageInfoData? stage)
    {
        if (stage == null) return 0;
        // Without a running DataManager or stage controller, the stage's own difficulty is used.
        var selected = DataManager.Instance?.stageDataController?.SelectedStageDifficulty ?? stage.stageDifficulty;
        return GetEnemyMonsterHP(selected, stage);
    }

    public static int GetEnemyMonsterHP(StageDifficulty difficulty, StageInfoData stage)
    {
        int d = (int)difficulty, l = stage.stageLevel, s = stage.stageSubLevel;
        // Stage 1-1 has 250 health on Easy and 6500 + 250 * 2 = 7000 one difficulty up.
        return d * d * 6500 + (l * l * 200 + s * 50) * (d + 1);
    }
}
