using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

/// <summary>An effect bound to a unit until it is removed or the unit dies.</summary>
public readonly record struct UnitEffect(Unit unit, ParticleEmitter particleSystem, EEffectType effectType);
