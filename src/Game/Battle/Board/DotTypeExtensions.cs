using Gemwarden.Data;

namespace Gemwarden.Battle;

/// <summary>Questions about a kind that the board and the turn slots both ask.</summary>
public static class DotTypeExtensions
{
    public static bool IsElementGem(this DotType kind) => kind is >= DotType.Gem_Nature and <= DotType.Gem_Fire;

    public static bool IsStar(this DotType kind) => kind is DotType.Star_Cross or DotType.Star_X or DotType.Star;

    /// <summary>The element of an element gem; None for every other kind.</summary>
    public static ElementType ToElement(this DotType kind) => kind.IsElementGem() ? (ElementType)(int)kind : ElementType.None;

    public static DotType ToDotType(this ElementType element) =>
        element is >= ElementType.Nature and <= ElementType.Fire ? (DotType)(int)element : DotType.None;
}
