using System.Numerics;

namespace Gemwarden.Engine.UI;

/// <summary>Reads and writes a vector's component by axis index (0 x, 1 y), as layout code works per axis.</summary>
internal static class VectorAxis
{
    public static float Axis(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 WithAxis(this Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
