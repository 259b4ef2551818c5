/*
 * Maps a dot's kind to the colour of the link line, using the kind's number as an index into a
 * fixed table.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

public sealed partial class DotsManager
{
    private static readonly Color[] LineColors =
    [
        Color.White,
        Color.FromHex(LINE_COLOR_NATURE),
        Color.FromHex(LINE_COLOR_WATER),
        Color.FromHex(LINE_COLOR_STONE),
        Color.FromHex(LINE_COLOR_FIRE),
        Color.FromHex(LINE_COLOR_POTION),
        Color.FromHex(LINE_COLOR_STAR_ACTIVED),
        Color.FromHex(LINE_COLOR_STAR_ACTIVED),
        Color.FromHex(LINE_COLOR_STAR_ACTIVED),
    ];

    /// <summary>The link line's colour for the dot's kind; white for any other kind.</summary>
    public static Color GetColor(Dot dot) => GetColor(dot.DotType);

    /// <summary>
    /// The cast to uint turns a negative kind into a huge number, so one comparison covers both
    /// ends of the table.
    /// </summary>
    public static Color GetColor(DotType kind) => (uint)kind < (uint)LineColors.Length ? LineColors[(int)kind] : Color.White;
}
