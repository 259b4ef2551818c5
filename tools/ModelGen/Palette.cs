/*
 * Supplies the colours a model's parts are painted with. For takes two blends for each of Main,
 * Dark and Accent, mixed by the shift, while Light and Glow stay the same for the whole element.
 * MonsterBuilder passes a hash of the monster's key as the shift, so a key gets the same colours
 * on each run.
 */
namespace Gemwarden.ModelGen;

/// <summary>The colours of one monster: its element's family, shifted a little per monster so kin stay apart.</summary>
internal sealed record Palette(Rgb Main, Rgb Dark, Rgb Light, Rgb Accent, Rgb Glow)
{
    public static readonly Rgb White = Rgb.Parse("#F4F1EA");
    public static readonly Rgb Ink = Rgb.Parse("#1E1B22");
    public static readonly Rgb Gold = Rgb.Parse("#F2C14E");
    public static readonly Rgb Horn = Rgb.Parse("#E9DFC8");

    /// <summary>
    /// A shift of 0 gives the first colour of a pair and 0.5 the midpoint. The names match exactly,
    /// case included; an unlisted element gets the grey set and ignores the shift.
    /// </summary>
    public static Palette For(string element, float shift) => element switch
    {
        "Nature" => new(Rgb.Parse("#5DBB4A").Mix(Rgb.Parse("#8CCB3A"), shift), Rgb.Parse("#2F7A36").Mix(Rgb.Parse("#4E6B22"), shift),
            Rgb.Parse("#A8E27A"), Rgb.Parse("#F27BB0").Mix(Rgb.Parse("#8A5A34"), shift), Rgb.Parse("#FFE66B")),
        "Water" => new(Rgb.Parse("#4AA3E8").Mix(Rgb.Parse("#3FC6D6"), shift), Rgb.Parse("#2A5FB0").Mix(Rgb.Parse("#1F7F99"), shift),
            Rgb.Parse("#A8E6F7"), Rgb.Parse("#FF8F7A").Mix(Rgb.Parse("#F4F1EA"), shift), Rgb.Parse("#D9FBFF")),
        "Stone" => new(Rgb.Parse("#9C8E7C").Mix(Rgb.Parse("#8A8F96"), shift), Rgb.Parse("#625A52").Mix(Rgb.Parse("#4D5259"), shift),
            Rgb.Parse("#CBBFA8"), Rgb.Parse("#B48CE8").Mix(Rgb.Parse("#E0A85A"), shift), Rgb.Parse("#E4D2FF")),
        "Fire" => new(Rgb.Parse("#E8553A").Mix(Rgb.Parse("#E8823A"), shift), Rgb.Parse("#8E2E24").Mix(Rgb.Parse("#4A3A36"), shift),
            Rgb.Parse("#FFB347"), Rgb.Parse("#FFD34D").Mix(Rgb.Parse("#3A302E"), shift), Rgb.Parse("#FFF09A")),
        _ => new(Rgb.Parse("#B0B0B0"), Rgb.Parse("#707070"), Rgb.Parse("#E0E0E0"), Rgb.Parse("#C0A060"), Rgb.Parse("#FFFFFF")),
    };
}
