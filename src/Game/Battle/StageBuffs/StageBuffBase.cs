/*
 * Common base of the stage-buff effects, stored in JSON with the class name as type discriminator.
 * SOStageBuffData calls ExecuteBuff when the buff's moment comes. A new subclass needs its own
 * JsonDerivedType entry to be serialized, and renaming one changes the name that stored data must
 * carry.
 */
using System.Text.Json.Serialization;

namespace Gemwarden.Battle;

/// <summary>The effect of a stage buff on the player.</summary>
[JsonPolymorphic]
[JsonDerivedType(typeof(RestoresHealth), nameof(RestoresHealth))]
[JsonDerivedType(typeof(SummonsRestoreHealth), nameof(SummonsRestoreHealth))]
[JsonDerivedType(typeof(EnhanceDefence), nameof(EnhanceDefence))]
[JsonDerivedType(typeof(ElementalResistance), nameof(ElementalResistance))]
[JsonDerivedType(typeof(EnhanceCriticalChance), nameof(EnhanceCriticalChance))]
[JsonDerivedType(typeof(EnhanceCriticalDamage), nameof(EnhanceCriticalDamage))]
[JsonDerivedType(typeof(BerserkersRage), nameof(BerserkersRage))]
[JsonDerivedType(typeof(IncreaseRewardGolds), nameof(IncreaseRewardGolds))]
[JsonDerivedType(typeof(IncreaseMaxHealth), nameof(IncreaseMaxHealth))]
public abstract class StageBuffBase
{
    public abstract void ExecuteBuff(BuffPack buffPack, Unit target);
}
