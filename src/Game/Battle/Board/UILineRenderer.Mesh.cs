/*
 * Builds the polyline's triangles and draws them in several passes of different width. OnDraw goes
 * from the glow to the line to a bright core, and DrawMesh calls EnsureMesh before each pass. The
 * vertex and triangle lists are shared by all passes and hold one width at a time, so a change of
 * width rebuilds them.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

public sealed partial class UILineRenderer
{
    private void EnsureMesh(float width)
    {
        var offset = center ? RectTransform.Rect.Size * 0.5f : Vector2.Zero;
        // The mesh is reused only while points, width and offset are unchanged. Points must be
        // edited through the methods that set dirty, or a cached mesh would keep the old shape.
        if (!dirty && builtThickness == width && builtOffset == offset) return;
        BuildMesh(width, offset);
        dirty = false;
        builtThickness = width;
        builtOffset = offset;
    }

    /// <summary>Five vertices per segment: both sides of each end and the end itself, which the next joint uses.</summary>
    private void BuildMesh(float width, Vector2 o)
    {
        vertices.Clear();
        triangles.Clear();
        if (points.Count < 2) return;
        float h = width * 0.5f;
        for (int i = 0; i < points.Count - 1; i++)
        {
            var p1 = points[i];
            var p2 = points[i + 1];
            float a1 = RotatePointTowards(p1, p2);
            // This angle is half a turn from a1, so subtracting 90 here matches adding 90 there
            // and keeps -h on the same side at both ends. For (0,0) to (10,0) at width 4, both -h
            // corners lie at y = -2.
            float a2 = RotatePointTowards(p2, p1);
            int k = vertices.Count;
            vertices.Add(p1 - o + Rotate(new Vector2(-h, 0f), a1 + 90f));
            vertices.Add(p1 - o + Rotate(new Vector2(h, 0f), a1 + 90f));
            vertices.Add(p2 - o + Rotate(new Vector2(-h, 0f), a2 - 90f));
            vertices.Add(p2 - o + Rotate(new Vector2(h, 0f), a2 - 90f));
            vertices.Add(p2 - o);
            AddTriangle(k, k + 1, k + 3);
            AddTriangle(k + 3, k + 2, k);
            // The joint fans out from the previous segment's end point, k - 1. One triangle links
            // the two -h corners (k - 3 and k), the other the two +h corners (k - 2 and k + 1), so
            // the gap is closed whichever way the line turns.
            if (i > 0)
            {
                AddTriangle(k, k - 1, k - 3);
                AddTriangle(k + 1, k - 1, k - 2);
            }
        }
    }

    private void AddTriangle(int a, int b, int c)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * MathUtil.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    protected override void OnDraw(UIDrawContext context)
    {
        if (points.Count < 2) return;
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        var m = RectTransform.LocalToCanvas;
        if (glowThickness > 0f)
        {
            DrawMesh(context, m, glowThickness, color with { A = color.A * 0.28f });
            if (roundJoins) DrawJoins(context, m, glowThickness, color with { A = color.A * 0.28f });
        }
        DrawMesh(context, m, thickness, color);
        if (roundJoins) DrawJoins(context, m, thickness, color);
        // A bright core keeps the line readable over gems of its own colour.
        DrawMesh(context, m, thickness * 0.35f, Color.Lerp(color, Color.White, 0.6f) with { A = color.A * 0.9f });
        // The core pass left the lists at 0.35 of the thickness; this puts back the full-width
        // mesh that MeshVertices and MeshTriangles expose.
        EnsureMesh(thickness);
    }

    private void DrawMesh(UIDrawContext context, in Matrix3x2 m, float width, Color color)
    {
        EnsureMesh(width);
        var r = context.Renderer;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
            r.DrawTriangle(UIDraw.ToRenderer(m, vertices[triangles[i]]), UIDraw.ToRenderer(m, vertices[triangles[i + 1]]),
                UIDraw.ToRenderer(m, vertices[triangles[i + 2]]), color);
    }

    private void DrawJoins(UIDrawContext context, in Matrix3x2 m, float width, Color color)
    {
        var o = center ? RectTransform.Rect.Size * 0.5f : Vector2.Zero;
        // A radius is a length, not a point, so it is scaled here instead of passing through
        // ToRenderer.
        float radius = width * 0.5f * context.Scale;
        for (int i = 0; i < points.Count; i++)
            context.Renderer.DrawCircle(UIDraw.ToRenderer(m, points[i] - o), radius, color);
    }
}
