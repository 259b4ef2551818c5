using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

public sealed partial class Camera
{
    private static Vector2 ScreenSize => Vector2.Max(Input.ScreenSize, Vector2.One);

    /// <summary>Pixels from the bottom left; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 WorldToViewportPoint(Vector3 world) => State.WorldToViewport(world);

    /// <summary>The world point under a screen point at distance z from the camera (z = Near: on the near plane).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => State.ViewportToWorld(viewport);

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => State.ViewportRay(screen / ScreenSize);

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport) => State.ViewportRay(viewport);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / ScreenSize.X, screen.Y / ScreenSize.Y, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * ScreenSize.X, viewport.Y * ScreenSize.Y, viewport.Z);
}
