namespace Gemwarden.Battle;

/// <summary>Max health grows by its share (rounded half to even); current health stays.</summary>
public sealed class IncreaseMaxHealth : StageBuffBase
{
    public override void ExecuteBuff(BuffPack buffPack, Unit target) => target.IncreaseMaxHP(buffPack.buffValue);
}
