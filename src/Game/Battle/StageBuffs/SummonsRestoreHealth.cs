using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>Every living summon heals a share of its own max health (rounded up).</summary>
public sealed class SummonsRestoreHealth : StageBuffBase
{
    public override void ExecuteBuff(BuffPack buffPack, Unit target)
    {
        var summons = SummonController.Instance;
        if (summons == null) return;
        foreach (var info in summons.SummonInfoList)
        {
            if (!info.IsAcitvated || info.AssignedSummonMonster is not { IsAlive: true } monster) continue;
            monster.RecoverHp(MathUtil.CeilToInt(buffPack.buffValue * monster.unitData.maxHP), true);
        }
    }
}
