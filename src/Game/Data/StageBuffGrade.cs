/*
 * Ranks a stage buff, parsed from the "StageBuffGrade" column; GetRandomStageBuffs draws without
 * weighing it.
 */
namespace Gemwarden.Data;

public enum StageBuffGrade
{
    Common = 0,
    Rare = 1,
    Epic = 2,
}
