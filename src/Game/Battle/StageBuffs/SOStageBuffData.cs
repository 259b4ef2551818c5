namespace Gemwarden.Battle;

/// <summary>The asset a "StageBuff" row points to: its kind, its moment and its effect.</summary>
public sealed class SOStageBuffData
{
    public StageBuffType stageBuffType;
    public StageBuffExecuteType buffExecuteType;
    public BuffPack buffPack = new();
}
