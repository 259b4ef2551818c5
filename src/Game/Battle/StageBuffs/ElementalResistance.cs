using Gemwarden.Data;

namespace Gemwarden.Battle;

/// <summary>Raises the player's resistance to one element.</summary>
public sealed class ElementalResistance : StageBuffBase
{
    public ElementType elementType;

    public override void ExecuteBuff(BuffPack buffPack, Unit target) =>
        target.IncreaseElementalResistance(elementType, buffPack.buffValue);
}
