using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>The colours gems are drawn in: a base, a lit and a shaded tone per kind.</summary>
public static class GemPalette
{
    private static readonly Color[] Bases =
    [
        Color.FromHex("#808080"),
        Color.FromHex("#2FCB5A"), // Nature
        Color.FromHex("#2E8BFF"), // Water
        Color.FromHex("#A08767"), // Stone
        Color.FromHex("#FF5B2B"), // Fire
        Color.FromHex("#FF3D78"), // Potion
        Color.FromHex("#FFD54A"), Color.FromHex("#FFD54A"), Color.FromHex("#FFD54A"),
        Color.FromHex("#E6E6F5"), // mixed
    ];

    private static readonly Color[] Lights =
    [
        Color.FromHex("#D0D0D0"),
        Color.FromHex("#A8FFB8"),
        Color.FromHex("#A8DCFF"),
        Color.FromHex("#E4D6BE"),
        Color.FromHex("#FFC078"),
        Color.FromHex("#FFB0CB"),
        Color.FromHex("#FFF6C8"), Color.FromHex("#FFF6C8"), Color.FromHex("#FFF6C8"),
        Color.White,
    ];

    private static readonly Color[] Darks =
    [
        Color.FromHex("#404040"),
        Color.FromHex("#0F6E2E"),
        Color.FromHex("#123F9E"),
        Color.FromHex("#554536"),
        Color.FromHex("#A21B0B"),
        Color.FromHex("#960F3C"),
        Color.FromHex("#C4780A"), Color.FromHex("#C4780A"), Color.FromHex("#C4780A"),
        Color.FromHex("#8A8AA8"),
    ];

    /// <summary>The glow around stars and special marks.</summary>
    public static readonly Color StarGlow = Color.FromHex("#5FFFF0");

    public static Color Base(DotType kind) => Bases[Index(kind)];
    public static Color Light(DotType kind) => Lights[Index(kind)];
    public static Color Dark(DotType kind) => Darks[Index(kind)];

    /// <summary>A bright tone of the kind for rings and labels.</summary>
    public static Color Highlight(DotType kind) => Color.Lerp(Base(kind), Light(kind), 0.55f);

    private static int Index(DotType kind) => (uint)kind < (uint)Bases.Length ? (int)kind : 0;
}
