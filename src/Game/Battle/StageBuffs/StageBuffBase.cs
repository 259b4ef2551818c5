using System.Text.Json.Serialization;

namespace Gemwarden.Battle;

/// <summary>
/// The effect object of a stage buff. Only the data the offer draw reads lives here so far; the effects come
/// with the battle's stage buffs.
/// </summary>
[JsonPolymorphic]
[JsonDerivedType(typeof(ElementalResistance), nameof(ElementalResistance))]
public abstract class StageBuffBase
{
}
