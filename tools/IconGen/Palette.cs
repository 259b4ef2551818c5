/*
 * Turns element and grade names or indexes into the fixed colours used for drawing icons, parsing
 * each colour from its hex string on request. Names become indexes through ElementIndex and
 * GradeIndex, and the tone methods clamp an index before picking a row, so an out-of-range number
 * still yields a colour. Rules checks the tables against the same two name arrays, which ties
 * their order to the content checks as well as to the tones.
 */
namespace Gemwarden.IconGen;

public static class Palette
{
    public static readonly string[] Elements = ["None", "Nature", "Water", "Stone", "Fire"];
    public static readonly string[] Grades = ["Common", "Magic", "Rare", "Epic", "Unique", "Legendary"];

    /// <summary>
    /// IndexOf is case-sensitive and gives -1 for an unknown name, which Max raises to 0, so "fire"
    /// ends up as None.
    /// </summary>
    public static int ElementIndex(string name) => Math.Max(0, Array.IndexOf(Elements, name));
    public static int GradeIndex(string name) => Math.Max(0, Array.IndexOf(Grades, name));

    /// <summary>Base, light and dark tone per element (index = ElementType).</summary>
    static readonly (string Base, string Light, string Dark)[] ElementTones =
    [
        ("8E7CC3", "C9BCF0", "4E3F7E"), // None: a neutral violet
        ("4CBB47", "A6E879", "23702A"), // Nature
        ("3FA2F0", "A3DCFF", "1C559E"), // Water
        ("9A8670", "D2C3AB", "55493B"), // Stone
        ("F2602E", "FFC04D", "A8231A"), // Fire
    ];

    /// <summary>Grey, green, blue, purple, orange, red-gold.</summary>
    static readonly (string Base, string Light, string Dark)[] GradeTones =
    [
        ("A3A8B0", "E2E5EA", "5C6068"),
        ("52C15A", "A9EFA2", "24742C"),
        ("3D8BFF", "A5CCFF", "1A4A9E"),
        ("A657E8", "DDB6FF", "5B2490"),
        ("FF9424", "FFD08A", "A8520A"),
        ("E8402C", "FFD54A", "8A1C12"),
    ];

    public static Rgba Element(int e) => Rgba.Hex(ElementTones[Clamp(e, ElementTones.Length)].Base);
    public static Rgba ElementLight(int e) => Rgba.Hex(ElementTones[Clamp(e, ElementTones.Length)].Light);
    public static Rgba ElementDark(int e) => Rgba.Hex(ElementTones[Clamp(e, ElementTones.Length)].Dark);

    public static Rgba Grade(int g) => Rgba.Hex(GradeTones[Clamp(g, GradeTones.Length)].Base);
    public static Rgba GradeLight(int g) => Rgba.Hex(GradeTones[Clamp(g, GradeTones.Length)].Light);
    public static Rgba GradeDark(int g) => Rgba.Hex(GradeTones[Clamp(g, GradeTones.Length)].Dark);

    public static readonly Rgba Ink = Rgba.Hex("1E1A24");
    public static readonly Rgba Steel = Rgba.Hex("C3CCD6");
    public static readonly Rgba Wood = Rgba.Hex("9A6434");
    public static readonly Rgba Leather = Rgba.Hex("A8713F");
    public static readonly Rgba Gold = Rgba.Hex("FFC93A");
    public static readonly Rgba GoldDark = Rgba.Hex("C27A12");

    /// <summary>Metal tone of gear by grade: dull for low grades, gilded for the top ones.</summary>
    public static Rgba Metal(int g) => g switch
    {
        0 => Rgba.Hex("A39C92"),
        1 => Rgba.Hex("B9C1C9"),
        2 => Rgba.Hex("D3E0EC"),
        3 => Rgba.Hex("C9BCE6"),
        4 => Rgba.Hex("F3D37A"),
        _ => Rgba.Hex("FFD54A"),
    };

    /// <summary>
    /// With six grades, 9 becomes 5 and -1 becomes 0. A tone table must keep at least one row,
    /// because Math.Clamp throws when its upper bound is below 0.
    /// </summary>
    static int Clamp(int i, int n) => Math.Clamp(i, 0, n - 1);
}
