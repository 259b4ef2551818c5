using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The flow of the stage being played.</summary>
public sealed partial class StageManager : Singleton<StageManager>
{
    /// <summary>The stage being played.</summary>
    public StageInfoData? stageInfoData;

    /// <summary>Runs the stage buffs of that kind.</summary>
    public void ExecuteBuff(StageBuffExecuteType executeType)
    {
    }

    /// <summary>Whether a stage buff restores health at the end of a step.</summary>
    public bool IsNeedRestoresHealth() => false;
}
