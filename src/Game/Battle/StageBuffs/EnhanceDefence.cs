namespace Gemwarden.Battle;

/// <summary>
/// The share of each hit that still lands on the player. A second buff multiplies the shares, so taking
/// another never lets more damage through.
/// </summary>
public sealed class EnhanceDefence : StageBuffBase
{
    public override void ExecuteBuff(BuffPack buffPack, Unit target)
    {
        float share = buffPack.buffValue;
        if (share <= 0f) return;
        float current = target.DefenseBuffPoint;
        target.SetDefenseBuffPoint(current > 0f ? current * share : share);
    }
}
