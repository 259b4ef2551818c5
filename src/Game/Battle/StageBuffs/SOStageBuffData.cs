namespace Gemwarden.Battle;

/// <summary>The asset a "StageBuff" row points to: its kind, its moment and its effect.</summary>
public sealed class SOStageBuffData
{
    public StageBuffType stageBuffType;
    public StageBuffExecuteType buffExecuteType;
    public BuffPack buffPack = new();

    /// <summary>Acts on the player only at its own moment.</summary>
    public void ExecuteBuff(Unit target, StageBuffExecuteType type)
    {
        if (type != buffExecuteType || buffPack.buff == null) return;
        buffPack.buff.ExecuteBuff(buffPack, target);
    }
}
