using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.UI;

/// <summary>A region of a texture (pixels, origin top left as textures are stored), with 9-slice borders.</summary>
public sealed class Sprite
{
    private Sprite(Texture texture, Rect source, string name, Vector4 border)
    {
        Texture = texture;
        Source = source;
        Name = name;
        Border = border;
    }

    public Texture Texture { get; }
    public Rect Source { get; }
    public string Name { get; }
    /// <summary>Borders in pixels that do not stretch when sliced: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
    public Vector2 Size => Source.Size;

    public static Sprite Create(Texture texture, Rect source, string? name = null, Vector4 border = default) =>
        new(texture, source, name ?? texture.Source, border);

    public static Sprite Create(Texture texture, string? name = null) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), name);

    public override string ToString() => Name;
}
