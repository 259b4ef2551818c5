using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>Reads "StageBuff" once into <see cref="stageBuffList"/> and draws the offers of a stage's gates.</summary>
public sealed class StageBuffDataController : Behaviour
{
    public const string TableName = "StageBuff";
    private const string ValueToken = "|V|";

    public List<StageBuffData> stageBuffList = new();

    public void Init()
    {
        stageBuffList.Clear();
        foreach (var row in GameDatabase.GetTable(TableName).Rows)
        {
            var buffData = row.GetDataAsset<SOStageBuffData>("BuffData");
            stageBuffList.Add(new StageBuffData(row.GetString("name"), GetDescription(row, buffData),
                row.GetEnum<StageBuffGrade>("StageBuffGrade"), row.GetSprite("Icon"), buffData));
        }
    }

    /// <summary>The description with every "|V|" filled by the buff's value in percent; empty without "|V|".</summary>
    public string GetDescription(TableRow row, SOStageBuffData? buffData)
    {
        string text = row.GetString("Description");
        if (!text.Contains(ValueToken, StringComparison.Ordinal)) return "";
        float percent = (buffData?.buffPack.buffValue ?? 0f) * 100f;
        return text.Replace(ValueToken, $"<color=#0F6F1F>{(int)MathF.Floor(percent)}%</color>");
    }

    /// <summary>
    /// Up to three offers in a random order, at most one of each kind; an element resistance only against an
    /// element present in the stage, a summons' heal only while a summon lives.
    /// </summary>
    public List<StageBuffData> GetRandomStageBuffs()
    {
        var battle = BattleManager.Instance;
        var summons = SummonController.Instance;
        var offers = new List<StageBuffData>();
        foreach (int index in HUtility.GetRandomIndex(stageBuffList.Count))
        {
            var entry = stageBuffList[index];
            // A row without its asset has no kind and cannot act.
            if (entry.buffData == null) continue;
            var type = entry.buffData.stageBuffType;
            if (offers.Exists(o => o.buffData!.stageBuffType == type)) continue;
            if (type == StageBuffType.ElementResistance)
            {
                if (entry.buffData.buffPack.buff is not ElementalResistance resistance) continue;
                if (battle == null || !battle.HasMonsterElementType(resistance.elementType)) continue;
            }
            if (type == StageBuffType.SummonsRestoreHealth && (summons == null || !summons.HasAliveSummons())) continue;
            offers.Add(entry);
            if (offers.Count == 3) break;
        }
        return offers;
    }

    public List<StageBuffData> GetStageBuffs(StageBuffType stageBuffType) =>
        stageBuffList.FindAll(entry => entry.buffData?.stageBuffType == stageBuffType);
}
