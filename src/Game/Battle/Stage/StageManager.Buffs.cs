using Gemwarden.Data;

namespace Gemwarden.Battle;

public sealed partial class StageManager
{
    /// <summary>
    /// A chosen stage buff: a one-off acts on the player at once and is not kept; any other is kept for its moment
    /// and shown in the player's buff row.
    /// </summary>
    public void AddStageBuff(StageBuffData data)
    {
        var asset = data.buffData;
        if (asset == null) return;
        if (asset.buffExecuteType == StageBuffExecuteType.OneOff)
        {
            if (player != null) asset.ExecuteBuff(player, StageBuffExecuteType.OneOff);
            return;
        }
        stageBuffList.Add(data);
        BuffContoller.Instance?.AddStageBuff(data);
    }

    /// <summary>Runs the kept stage buffs of that moment, in the order they were chosen.</summary>
    public void ExecuteBuff(StageBuffExecuteType executeType)
    {
        if (player == null) return;
        for (int i = 0; i < stageBuffList.Count; i++) stageBuffList[i].buffData?.ExecuteBuff(player, executeType);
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
