using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>Below half health, the attack just built grows by its share (rounded half to even).</summary>
public sealed class BerserkersRage : StageBuffBase
{
    public override void ExecuteBuff(BuffPack buffPack, Unit target)
    {
        if (!(target.unitData.maxHP * 0.5f > target.unitData.currentHP)) return;
        var info = target.AttackInfo;
        info.attackPoint += MathUtil.RoundToInt(buffPack.buffValue * info.attackPoint);
        target.SetAttackInfo(info);
    }
}
