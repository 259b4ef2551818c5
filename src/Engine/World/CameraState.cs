using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// Everything a renderer needs to draw the world through one camera, and the projection maths the camera's
/// queries share with drawing. Engine space: x right, y up, z forward; view space looks down +z.
/// Viewport coordinates run 0..1 from the bottom left; z is the distance along the camera's forward axis.
/// </summary>
public readonly record struct CameraState
{
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; }
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; init; }
    public bool Orthographic { get; init; }
    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; init; }
    public float Near { get; init; }
    public float Far { get; init; }
    /// <summary>Width over height of the target.</summary>
    public float Aspect { get; init; }
    public CameraClearFlags ClearFlags { get; init; }
    public Color ClearColor { get; init; }
    /// <summary>Colour fringing the renderer applies to this pass's image, 0..1 (0: none).</summary>
    public float ChromaticAberration { get; init; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Target => Position + Forward;

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAtLeftHanded(Position, Target, Up);

    /// <summary>Left-handed projection, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, Near, Far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad, Aspect, Near, Far);

    private float TanHalf => MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * MathUtil.Deg2Rad);

    /// <summary>Half the view's width and height at distance <paramref name="depth"/>.</summary>
    private Vector2 HalfExtentAt(float depth) => Orthographic
        ? new Vector2(OrthographicSize * Aspect, OrthographicSize)
        : new Vector2(TanHalf * Aspect * depth, TanHalf * depth);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var d = world - Position;
        var view = new Vector3(Vector3.Dot(d, Right), Vector3.Dot(d, Up), Vector3.Dot(d, Forward));
        // Perspective divides by depth; a point on the camera plane has no image, so keep it finite.
        var half = HalfExtentAt(Orthographic || MathF.Abs(view.Z) > 1e-12f ? view.Z : 1e-12f);
        return new Vector3(0.5f + 0.5f * view.X / half.X, 0.5f + 0.5f * view.Y / half.Y, view.Z);
    }

    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var half = HalfExtentAt(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * half.X, (viewport.Y * 2f - 1f) * half.Y, viewport.Z);
        return Position + Vector3.Transform(local, Rotation);
    }

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportRay(Vector2 viewport)
    {
        var origin = ViewportToWorld(new Vector3(viewport, Near));
        var direction = Orthographic ? Forward : origin - Position;
        return new Ray(origin, direction);
    }

    /// <summary>Distance along the forward axis, which orders transparent objects back to front.</summary>
    public float DepthOf(Vector3 world) => Vector3.Dot(world - Position, Forward);
}
