using Gemwarden.Battle;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

/// <summary>Rates a cleared stage with one to three stars by how many of the summons survived.</summary>
public sealed class StageClearEvaluationController : Singleton<StageClearEvaluationController>
{
    /// <summary>Over the battle's summons: at least half alive, all alive (both true without summons).</summary>
    public (bool halfAlive, bool allAlive) GetStageClearEvalution()
    {
        var summons = SummonController.Instance;
        return GetStageClearEvalution(summons?.GetSummonMonsterCount() ?? 0, summons?.GetAliveSummonMonsterCount() ?? 0);
    }

    public static (bool halfAlive, bool allAlive) GetStageClearEvalution(int summonCount, int aliveCount)
    {
        bool halfAlive = aliveCount >= (int)MathF.Ceiling(summonCount * 0.5f);
        return (halfAlive, aliveCount == summonCount);
    }

    /// <summary>Stars of the stage being played: stage 1-1 of any difficulty always gives three.</summary>
    public int GetStageClearStarCount()
    {
        var summons = SummonController.Instance;
        return GetStageClearStarCount(StageManager.Instance?.stageInfoData,
            summons?.GetSummonMonsterCount() ?? 0, summons?.GetAliveSummonMonsterCount() ?? 0);
    }

    public static int GetStageClearStarCount(StageInfoData? stage, int summonCount, int aliveCount)
    {
        if (stage != null && stage.IsFirstStage()) return 3;
        var (halfAlive, allAlive) = GetStageClearEvalution(summonCount, aliveCount);
        return 1 + (halfAlive ? 1 : 0) + (allAlive ? 1 : 0);
    }
}
