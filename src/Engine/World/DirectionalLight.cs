using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.World;

/// <summary>
/// The world's sun: shines along its object's forward axis. Lit meshes take the first enabled one, or
/// <see cref="WorldLighting.Default"/> when there is none.
/// </summary>
public sealed class DirectionalLight : Behaviour
{
    private static readonly List<DirectionalLight> Live = new();

    static DirectionalLight() => Runtime.RegisterStaticReset(static () => Live.Clear());

    public Color Color { get; set; } = WorldLighting.Default.LightColor;
    public float Intensity { get; set; } = 1f;
    /// <summary>Light that reaches every face, facing the sun or not.</summary>
    public Color Ambient { get; set; } = WorldLighting.Default.Ambient;

    public WorldLighting Lighting => new(Transform.Forward, Color * new Color(Intensity, Intensity, Intensity, 1f), Ambient);

    /// <summary>The lighting of the first enabled light, else the default.</summary>
    public static WorldLighting Current
    {
        get
        {
            for (int i = 0; i < Live.Count; i++)
                if (Live[i].IsActiveAndEnabled) return Live[i].Lighting;
            return WorldLighting.Default;
        }
    }

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected internal override void OnDisable() => Live.Remove(this);
}
