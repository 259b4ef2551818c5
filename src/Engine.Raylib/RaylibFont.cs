using System.Numerics;
using System.Text;
using Gemwarden.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemwarden.Engine.Raylib;

/// <summary>
/// A font atlas with its own glyph lookup, so that measuring and drawing walk the same advances and no
/// per-call string marshalling is needed. Lines are <c>fontSize</c> tall; '\n' starts a new line.
/// </summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    public const int BaseSize = 64;

    private readonly Font font;
    private readonly bool owned;
    private readonly float spacingPerSize;
    private readonly Dictionary<int, int> indexByCodepoint = new();
    private readonly int fallbackIndex;
    private bool disposed;

    private RaylibFont(Font font, bool owned, float spacingPerSize, string source)
    {
        this.font = font;
        this.owned = owned;
        this.spacingPerSize = spacingPerSize;
        Source = source;
        for (int i = 0; i < font.GlyphCount; i++) indexByCodepoint.TryAdd(font.Glyphs[i].Value, i);
        fallbackIndex = indexByCodepoint.TryGetValue('?', out int q) ? q : 0;
    }

    public string Source { get; }
    public bool IsBuiltIn => !owned;

    /// <summary>Loads the TTF at <paramref name="path"/>, or the built-in bitmap font when that fails.</summary>
    public static RaylibFont Load(string? path) => Load(path, path != null ? FontBake.Make(path) : null);

    /// <summary>
    /// Makes the font from an atlas baked beforehand (<see cref="FontBake.Start"/>); needs the window. Falls back
    /// to the built-in bitmap font when the bake failed.
    /// </summary>
    internal static RaylibFont Load(string? path, FontBake? bake)
    {
        var builtIn = RL.GetFontDefault();
        if (path != null)
        {
            if (bake != null && bake.TryUpload(out var loaded) && loaded.Texture.Id != builtIn.Texture.Id)
            {
                // Mipmaps keep small text smooth when the 64 px atlas is drawn at a fraction of its size; the bake
                // normally brings them along.
                if (loaded.Texture.Mipmaps <= 1) RL.GenTextureMipmaps(ref loaded.Texture);
                RL.SetTextureFilter(loaded.Texture, loaded.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                RL.SetTextureWrap(loaded.Texture, TextureWrap.Clamp);
                return new RaylibFont(loaded, owned: true, spacingPerSize: 0f, path);
            }
            Log.Warning($"RaylibRenderer: could not load font '{path}', using the built-in font");
        }
        // The built-in font is 10 px tall and spaced by a tenth of the size, as raylib draws it.
        return new RaylibFont(builtIn, owned: false, spacingPerSize: 0.1f, "built-in");
    }

    /// <summary>Latin-1, Latin Extended-A, general punctuation and the few symbols game texts use.</summary>
    internal static int[] GlyphSet()
    {
        var list = new List<int>(512);
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x100, 0x17F);
        AddRange(list, 0x2010, 0x2027);
        AddRange(list, 0x2030, 0x203A);
        list.AddRange(new[] { 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CB, 0x25CF, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715 });
        return list.ToArray();

        static void AddRange(List<int> l, int from, int to)
        {
            for (int c = from; c <= to; c++) l.Add(c);
        }
    }

    private int IndexOf(int codepoint) => indexByCodepoint.TryGetValue(codepoint, out int i) ? i : fallbackIndex;

    private float Advance(int index, float scale, float spacing)
    {
        float adv = font.Glyphs[index].AdvanceX;
        return (adv != 0 ? adv : font.Recs[index].Width) * scale + spacing;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0) return new Vector2(0, text.IsEmpty ? 0 : fontSize);
        float scale = fontSize / font.BaseSize, spacing = fontSize * spacingPerSize;
        float widest = 0, line = 0;
        int lines = 1, glyphs = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Normalise(rune);
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                widest = MathF.Max(widest, LineWidth(line, glyphs, spacing));
                line = 0;
                glyphs = 0;
                lines++;
                continue;
            }
            line += Advance(IndexOf(cp), scale, spacing);
            glyphs++;
        }
        widest = MathF.Max(widest, LineWidth(line, glyphs, spacing));
        return new Vector2(widest, lines * fontSize);
    }

    // The last glyph's spacing is not part of the text's extent.
    private static float LineWidth(float advanced, int glyphs, float spacing) => glyphs == 0 ? 0 : advanced - spacing;

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color tint)
    {
        if (text.IsEmpty || fontSize <= 0 || tint.A == 0) return;
        float scale = fontSize / font.BaseSize, spacing = fontSize * spacingPerSize;
        float pad = font.GlyphPadding;
        // Whole-pixel origins keep glyph edges crisp.
        float x0 = MathF.Round(topLeft.X), x = x0, y = MathF.Round(topLeft.Y);
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = Normalise(rune);
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                x = x0;
                y += fontSize;
                continue;
            }
            int i = IndexOf(cp);
            if (cp != ' ')
            {
                var glyph = font.Glyphs[i];
                var rec = font.Recs[i];
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                RL.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += Advance(i, scale, spacing);
        }
    }

    private static int Normalise(Rune rune) => rune.Value == '\t' ? ' ' : rune.Value;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (owned) RL.UnloadFont(font);
    }
}
