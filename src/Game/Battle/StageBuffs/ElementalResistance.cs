using Gemwarden.Data;

namespace Gemwarden.Battle;

/// <summary>Raises the player's resistance to one element.</summary>
public sealed class ElementalResistance : StageBuffBase
{
    public ElementType elementType;
}
