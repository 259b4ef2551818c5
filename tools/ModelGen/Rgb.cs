/*
 * Carries a colour from #RRGGBB text through linear blending and back to the hex text that Rig
 * stores in a part.
 */
namespace Gemwarden.ModelGen;

/// <summary>A colour of the palettes, 0..1 per channel.</summary>
internal readonly record struct Rgb(float R, float G, float B)
{
    public static Rgb Parse(string hex) => new(
        Convert.ToInt32(hex.Substring(1, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(3, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(5, 2), 16) / 255f);

    public string Hex => $"#{B8(R):X2}{B8(G):X2}{B8(B):X2}";

    public Rgb Mix(Rgb o, float t) => new(R + (o.R - R) * t, G + (o.G - G) * t, B + (o.B - B) * t);
    public Rgb Darker(float t) => Mix(new Rgb(0f, 0f, 0f), t);
    public Rgb Lighter(float t) => Mix(new Rgb(1f, 1f, 1f), t);

    /// <summary>
    /// Clamping keeps a channel to two hex digits even when Mix ran past 0..1.
    /// </summary>
    private static int B8(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
