using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Rendering;

/// <summary>One directional light and an ambient term: what lit meshes are shaded with.</summary>
public readonly record struct WorldLighting(Vector3 Direction, Color LightColor, Color Ambient)
{
    /// <summary>A warm key light from above, in front and to the left, with a cool sky fill.</summary>
    public static WorldLighting Default => new(Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f)), new Color(1f, 0.96f, 0.88f), new Color(0.42f, 0.45f, 0.55f));
}
