using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>A texture region that always faces the camera, centred on the object, sized in world units.</summary>
public sealed class SpriteBillboard : Renderer
{
    public Texture? Texture { get; set; }
    /// <summary>Texture pixels to show (origin top left); none shows the whole texture.</summary>
    public Rect? Source { get; set; }
    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Tint { get; set; } = Color.White;

    public override bool IsTransparent => true;

    /// <summary>Size after the object's x and y scale.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    // The quad turns with the camera, so the box holds it in any orientation.
    public override Bounds Bounds => new(Transform.Position, new Vector3(0.5f * WorldSize.Length()));

    protected internal override void Draw(IRenderer renderer, in CameraState camera)
    {
        var tex = Texture;
        if (tex == null || Tint.A <= 0f) return;
        renderer.DrawBillboard(tex, Source ?? new Rect(0, 0, tex.Width, tex.Height), Transform.Position, WorldSize, Tint);
    }
}
