using System.Numerics;
using System.Runtime.CompilerServices;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Battle;

/// <summary>
/// Each gem kind's art drawn once into a texture per renderer, so a board frame is one textured quad per gem
/// instead of some forty triangles and two circles. A star's halo pulses, so it is still drawn live under it.
/// </summary>
public static class GemArtCache
{
    /// <summary>Radius in texture pixels the art is drawn at: above the board's on-screen size, so it only shrinks.</summary>
    public const float ArtRadius = 96f;
    /// <summary>Half the texture's side as a share of the radius: the rim reaches 1.08.</summary>
    private const float Extent = 1.125f;
    private static readonly int KindCount = Enum.GetValues<DotType>().Length;
    private static readonly ConditionalWeakTable<IRenderer, Texture?[]> Atlases = new();
    // The renderer of the last draw and its atlas: a board frame draws every gem through the same one.
    [ThreadStatic] private static IRenderer? lastRenderer;
    [ThreadStatic] private static Texture?[]? lastAtlas;

    public static int TextureSize => (int)MathF.Ceiling(ArtRadius * Extent * 2f);

    /// <summary>Draws a gem like <see cref="GemArt.Draw"/>, from the kind's cached texture.</summary>
    public static void Draw(IRenderer r, DotType kind, Vector2 center, float radius, Color tint, float time)
    {
        if (tint.A <= 0f || radius <= 0f || kind == DotType.None) return;
        if (kind is DotType.Star or DotType.Star_Cross or DotType.Star_X) GemArt.DrawStarGlow(r, center, radius, tint, time);
        var texture = TextureOf(r, kind);
        if (texture == null)
        {
            GemArt.DrawStill(r, kind, center, radius, tint);
            return;
        }
        float half = radius * Extent;
        int size = TextureSize;
        r.DrawTexture(texture, new Rect(0, 0, size, size), new Rect(center.X - half, center.Y - half, half * 2f, half * 2f), Vector2.Zero, 0f, tint);
    }

    private static Texture? TextureOf(IRenderer r, DotType kind)
    {
        var atlas = lastAtlas;
        if (!ReferenceEquals(lastRenderer, r) || atlas == null)
        {
            atlas = Atlases.GetValue(r, static _ => new Texture?[KindCount]);
            lastRenderer = r;
            lastAtlas = atlas;
        }
        int index = (int)kind;
        if ((uint)index >= (uint)atlas.Length) return null;
        if (atlas[index] is { } cached) return cached.Id != 0 ? cached : null;

        int size = TextureSize;
        var texture = r.CreateRenderTexture(size, size, $"gem-{kind}");
        atlas[index] = texture;
        if (texture.Id == 0) return null;
        r.BeginTextureDraw(texture);
        GemArt.DrawStill(r, kind, new Vector2(size * 0.5f, size * 0.5f), ArtRadius, Color.White);
        r.EndTextureDraw();
        return texture;
    }
}
