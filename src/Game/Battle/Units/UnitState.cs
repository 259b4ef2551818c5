namespace Gemwarden.Battle;

/// <summary>A unit's condition mark; kept for inspection only.</summary>
public enum UnitState
{
    Normal = 0,
    Poison = 1,
    Dizzle = 2,
}
