using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class MonsterDataController
{
    /// <summary>
    /// A random monster of the merge grade, of the shared element when both have one element; null (and a log
    /// line) when the table has no such monster.
    /// </summary>
    public MonsterData? GetMergeMonster(MonsterData a, MonsterData b)
    {
        var grade = GameCalculator.GetMergeGrade(a.monsterGrade, b.monsterGrade);
        var candidates = MonsterTable.FindAll(row => row.GetInt("UniqueKey") != 0 && row.GetEnum<Grade>("Grade") == grade);
        if (a.elementType == b.elementType)
            candidates = candidates.Where(row => row.GetEnum<ElementType>("ElementType") == a.elementType).ToList();
        if (candidates.Count == 0)
        {
            Log.Error($"MonsterDataController::GetMergeMonster no {a.elementType} monster of grade {grade} to merge into");
            return null;
        }
        return CreateMonsterData(candidates[GameRandom.Range(0, candidates.Count)]);
    }
}
