using Gemwarden.Data;

namespace Gemwarden.Battle;

public sealed partial class StageManager
{
    /// <summary>
    /// A chosen stage buff: a one-off acts at once and is not kept; any other is kept for its moment and shown in
    /// the player's buff row.
    /// </summary>
    /// <remarks>Stand-in: the buffs' own effects come with the stage buffs; until then a buff is only kept.</remarks>
    public void AddStageBuff(StageBuffData data)
    {
        var asset = data.buffData;
        if (asset == null || asset.buffExecuteType == StageBuffExecuteType.OneOff) return;
        stageBuffList.Add(data);
        BuffContoller.Instance?.AddStageBuff(data);
    }

    /// <summary>Runs the kept stage buffs of that moment, in the order they were chosen.</summary>
    /// <remarks>Stand-in: no stage buff can be chosen yet (see <see cref="StageBuffController"/>), so none runs.</remarks>
    public void ExecuteBuff(StageBuffExecuteType executeType)
    {
    }

    /// <summary>The player, or a living summon of an activated slot, is below full health.</summary>
    public bool IsNeedRestoresHealth()
    {
        if (player != null && !player.IsMaxHp) return true;
        var summons = SummonController.Instance;
        if (summons == null) return false;
        foreach (var info in summons.SummonInfoList)
        {
            var monster = info.AssignedSummonMonster;
            if (info.IsAcitvated && monster != null && monster.IsAlive && !monster.IsMaxHp) return true;
        }
        return false;
    }
}
