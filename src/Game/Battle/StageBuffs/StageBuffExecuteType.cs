namespace Gemwarden.Battle;

/// <summary>When a stage buff acts.</summary>
public enum StageBuffExecuteType
{
    OneOff = -1,
    Maintain = 0,
    Attack = 1,
    Damaged = 2,
    EndTurn = 3,
    ClearStage = 4,
}
