using Gemwarden.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemwarden.Engine.Raylib;

/// <summary>
/// The CPU half of a TrueType font atlas: every glyph rasterised and packed into one image, as raylib's own font
/// loader does, but without a window, so that it can run on a worker thread while the window opens. Only the
/// texture upload (<see cref="TryUpload"/>) needs the window's GL context.
/// </summary>
internal sealed unsafe class FontBake : IDisposable
{
    /// <summary>Padding around each glyph in the atlas, raylib's default for TrueType fonts.</summary>
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int count;

    private FontBake(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
    }

    /// <summary>
    /// Finds the font (<paramref name="path"/>, else the system's) and bakes it on a worker thread. The task gives
    /// the path and its bake; the bake is null when the font cannot be read.
    /// </summary>
    public static Task<(string? Path, FontBake? Bake)> Start(string? path) => Task.Run(() =>
    {
        string? found = path ?? FontLocator.Find();
        return (found, found != null ? Make(found) : null);
    });

    /// <summary>The finished bake of <paramref name="pending"/>; no bake when it failed.</summary>
    public static (string? Path, FontBake? Bake) Finish(Task<(string? Path, FontBake? Bake)> pending)
    {
        try
        {
            return pending.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"RaylibRenderer: the font could not be prepared: {e.Message}");
            return (null, null);
        }
    }

    /// <summary>Rasterises and packs the glyph set; null when the file cannot be read or is not a font.</summary>
    public static FontBake? Make(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length == 0) return null;
        var codepoints = RaylibFont.GlyphSet();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = RL.LoadFontData(bytes, data.Length, RaylibFont.BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RaylibFont.BaseSize, GlyphPadding, 0);
        // As raylib's loader leaves them: each glyph's image cut from the packed atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        AddMipmaps(ref atlas);
        return new FontBake(glyphs, recs, atlas, codepoints.Length);
    }

    /// <summary>
    /// Appends the atlas's mipmap chain down to 1 x 1, each level the 2 x 2 box average of the one above, as the
    /// GL driver would make it; a software GL takes a tenth of a second for that on the main thread.
    /// </summary>
    private static void AddMipmaps(ref Image image)
    {
        const int bpp = 2;
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps > 1 || image.Data == null) return;
        int width = image.Width, height = image.Height;
        if (width <= 1 && height <= 1) return;
        long total = 0;
        int levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * bpp;
            levels++;
            if (w == 1 && h == 1) break;
        }
        if (total > uint.MaxValue) return;
        var data = (byte*)RL.MemAlloc((uint)total);
        if (data == null) return;
        long top = (long)width * height * bpp;
        Buffer.MemoryCopy(image.Data, data, total, top);
        byte* src = data;
        byte* dst = data + top;
        for (int sw = width, sh = height; sw > 1 || sh > 1;)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                byte* row0 = src + (long)y0 * sw * bpp, row1 = src + (long)y1 * sw * bpp;
                byte* outRow = dst + (long)y * dw * bpp;
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1) * bpp, x1 = Math.Min(2 * x + 1, sw - 1) * bpp;
                    for (int c = 0; c < bpp; c++)
                        outRow[x * bpp + c] = (byte)((row0[x0 + c] + row0[x1 + c] + row1[x0 + c] + row1[x1 + c] + 2) >> 2);
                }
            }
            src = dst;
            dst += (long)dw * dh * bpp;
            sw = dw;
            sh = dh;
        }
        RL.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    /// <summary>
    /// Uploads the atlas and hands the glyphs over to a font, which then owns them (raylib's UnloadFont frees
    /// them). False, with everything released, when the texture cannot be made.
    /// </summary>
    public bool TryUpload(out Font font)
    {
        font = default;
        if (glyphs == null) return false;
        var texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        atlas = default;
        if (texture.Id == 0)
        {
            Dispose();
            return false;
        }
        font = new Font
        {
            BaseSize = RaylibFont.BaseSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        return true;
    }

    /// <summary>Frees a bake that was never uploaded.</summary>
    public void Dispose()
    {
        if (atlas.Data != null) RL.UnloadImage(atlas);
        atlas = default;
        if (glyphs != null)
        {
            RL.UnloadFontData(glyphs, count);
            glyphs = null;
        }
        if (recs != null)
        {
            RL.MemFree(recs);
            recs = null;
        }
    }
}
