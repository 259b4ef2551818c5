using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public static partial class GameCalculator
{
    // Rows attacker, columns defender, in element order Nature, Water, Stone, Fire.
    private static readonly int[,] ElementTable =
    {
        { 0, 1, 0, -1 },
        { -1, 0, 1, 1 },
        { 0, -1, 0, 1 },
        { 1, -1, -1, 0 },
    };

    /// <summary>+1 when the attacker's element is strong against the defender's, -1 when weak, 0 otherwise.</summary>
    public static int GetElementEffectDamage(ElementType elementType, ElementType otherElementType)
    {
        int a = (int)elementType - 1, d = (int)otherElementType - 1;
        if (a < 0 || a > 3 || d < 0 || d > 3) return 0;
        return ElementTable[a, d];
    }

    // The display lists of the stage information popup; they are not derived from the damage table.
    public static List<ElementType> GetStrongType(ElementType elementType) => elementType switch
    {
        ElementType.Fire => new() { ElementType.Nature },
        ElementType.Water => new() { ElementType.Fire, ElementType.Stone },
        ElementType.Nature => new() { ElementType.Water, ElementType.Stone },
        _ => new() { ElementType.Fire },
    };

    public static List<ElementType> GetWeakType(ElementType elementType) => elementType switch
    {
        ElementType.Fire => new() { ElementType.Water, ElementType.Stone },
        ElementType.Water => new() { ElementType.Nature },
        ElementType.Nature => new() { ElementType.Fire },
        _ => new() { ElementType.Nature, ElementType.Water },
    };

    /// <summary>Damage after defence: blocked outright with the defence chance, else a roll in [ceil((1 - d) x ap), ap).</summary>
    public static int CalculateDefenseDamage(int attackPoint, float defenceChance)
    {
        if (defenceChance > GameRandom.Value) return 0;
        return GameRandom.Range(Ceil((1f - defenceChance) * attackPoint), attackPoint);
    }
}
