using Gemwarden.Battle;
using Gemwarden.Engine.UI;

namespace Gemwarden.Data;

/// <summary>A "StageBuff" row: what the offer card shows and the asset that does the work.</summary>
public sealed class StageBuffData : BaseBuffData
{
    public StageBuffGrade grade;
    /// <summary>Null while the row's asset is missing.</summary>
    public SOStageBuffData? buffData;

    public StageBuffData(string name, string description, StageBuffGrade grade, Sprite? icon, SOStageBuffData? buffData)
    {
        this.name = name;
        this.description = description;
        this.grade = grade;
        this.icon = icon;
        this.buffData = buffData;
    }

    public override string ToString() => name;
}
