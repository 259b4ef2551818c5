/*
 * Turns one unit box, spanning -0.5 to 0.5 on each axis, into world-space draw calls. A single
 * matrix carries size, centre and object transform; Draw and Bounds both start from it, and the
 * helpers read positions and radii back out of it. A cube takes the matrix whole, while round
 * shapes are reduced to points and radii, and a plane to two triangles.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>
/// Draws a simple shape in one colour. The shape fills a local box of <see cref="Size"/> around
/// <see cref="Center"/>, then takes the object's transform; round shapes under uneven scale use the widest axis.
/// </summary>
public sealed class PrimitiveRenderer : Renderer
{
    /// <summary>
    /// Corner buffer that DrawPlane overwrites on each call, so drawing a plane needs no new array.
    /// </summary>
    private readonly Vector3[] plane = new Vector3[6];

    public PrimitiveType Shape { get; set; } = PrimitiveType.Cube;
    public Color Color { get; set; } = Color.White;
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    public override bool IsTransparent => Color.A < 1f;

    /// <summary>The local box around the shape placed in the world.</summary>
    public Matrix4x4 ShapeToWorld => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld;

    public override Bounds Bounds => new Bounds(Vector3.Zero, new Vector3(0.5f)).Transform(ShapeToWorld);

    protected internal override void Draw(IRenderer renderer, in CameraState camera)
    {
        if (Color.A <= 0f) return;
        var m = ShapeToWorld;
        switch (Shape)
        {
            case PrimitiveType.Cube:
                renderer.DrawCube(m, Color);
                break;
            case PrimitiveType.Sphere:
                renderer.DrawSphere(Vector3.Transform(Vector3.Zero, m), 0.5f * MaxAxis(m), Color);
                break;
            case PrimitiveType.Cylinder:
                // The ends are the centres of the box's bottom and top faces, so the cylinder
                // tilts and stretches with the object.
                renderer.DrawCylinder(Vector3.Transform(-0.5f * Vector3.UnitY, m), Vector3.Transform(0.5f * Vector3.UnitY, m),
                    RoundRadius(m), RoundRadius(m), Color);
                break;
            case PrimitiveType.Capsule:
                DrawCapsule(renderer, m);
                break;
            case PrimitiveType.Plane:
                DrawPlane(renderer, m);
                break;
        }
    }

    private void DrawCapsule(IRenderer renderer, in Matrix4x4 m)
    {
        float r = RoundRadius(m);
        var axis = new Vector3(m.M21, m.M22, m.M23);
        float height = axis.Length();
        var center = Vector3.Transform(Vector3.Zero, m);
        // Distance from the centre to each end sphere: height 4 with r 0.5 gives 1.5, and the caps
        // add 0.5 at either end to make 4 again.
        float half = MathF.Max(0f, height * 0.5f - r);
        // A height no greater than the diameter leaves no straight section, so one sphere is
        // drawn. Returning here also keeps a near-zero height out of the division below.
        if (half <= 0f || height <= 1e-6f)
        {
            renderer.DrawSphere(center, r, Color);
            return;
        }
        var dir = axis / height;
        var a = center - dir * half;
        var b = center + dir * half;
        renderer.DrawCylinder(a, b, r, r, Color);
        renderer.DrawSphere(a, r, Color);
        renderer.DrawSphere(b, r, Color);
    }

    private void DrawPlane(IRenderer renderer, in Matrix4x4 m)
    {
        var c00 = Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), m);
        var c10 = Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), m);
        var c01 = Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), m);
        var c11 = Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), m);
        // Both triangles share the c00-c11 diagonal and wind the same way; swapping two corners of
        // one would turn it to face down.
        plane[0] = c00; plane[1] = c01; plane[2] = c11;
        plane[3] = c00; plane[4] = c11; plane[5] = c10;
        renderer.DrawTriangles3D(plane, Color);
    }

    private static float MaxAxis(in Matrix4x4 m) => MathF.Max(RowLength(m, 0), MathF.Max(RowLength(m, 1), RowLength(m, 2)));

    /// <summary>Radius across x and z of the shape's box (diameter = the wider of the two).</summary>
    private static float RoundRadius(in Matrix4x4 m) => 0.5f * MathF.Max(RowLength(m, 0), RowLength(m, 2));

    /// <summary>
    /// Vectors are multiplied as rows, so the first three matrix rows are the box's x, y and z
    /// edges in the world and their lengths its extents: an unscaled object of Size (2, 1, 1) gives
    /// 2, 1 and 1. The fourth row, the translation, plays no part.
    /// </summary>
    private static float RowLength(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13).Length(),
        1 => new Vector3(m.M21, m.M22, m.M23).Length(),
        _ => new Vector3(m.M31, m.M32, m.M33).Length(),
    };
}
