/*
 * Hands the buff's value to the stage, ignoring target; without a StageManager nothing happens.
 */
namespace Gemwarden.Battle;

public sealed class IncreaseRewardGolds : StageBuffBase
{
    public override void ExecuteBuff(BuffPack buffPack, Unit target) => StageManager.Instance?.IncreaseRewardGold(buffPack.buffValue);
}
