using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>Heals a share of the player's max health (rounded up).</summary>
public sealed class RestoresHealth : StageBuffBase
{
    public override void ExecuteBuff(BuffPack buffPack, Unit target)
    {
        if (!target.IsAlive) return;
        target.RecoverHp(MathUtil.CeilToInt(buffPack.buffValue * target.unitData.maxHP), true);
    }
}
