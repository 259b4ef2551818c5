using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// Screen effects applied to the world's image. The enabled volume of highest <see cref="Priority"/> (the latest
/// enabled on a tie) decides; its profile holds one override per effect, each counting only while switched on.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    private static readonly List<PostProcessVolume> Live = new();

    static PostProcessVolume() => Runtime.RegisterStaticReset(static () => Live.Clear());

    public int Priority { get; set; }
    public PostProcessProfile Profile { get; set; } = new();

    /// <summary>The deciding volume, or null when none is enabled.</summary>
    public static PostProcessVolume? Current
    {
        get
        {
            PostProcessVolume? best = null;
            for (int i = 0; i < Live.Count; i++)
            {
                var v = Live[i];
                if (v.IsActiveAndEnabled && (best == null || v.Priority >= best.Priority)) best = v;
            }
            return best;
        }
    }

    /// <summary>The strength of colour fringing to draw now (0 when off).</summary>
    public static float CurrentChromaticAberration
    {
        get
        {
            var ca = Current?.Profile.ChromaticAberration;
            return ca != null && ca.Active ? Math.Clamp(ca.Intensity, 0f, 1f) : 0f;
        }
    }

    protected internal override void OnEnable()
    {
        Live.Remove(this);
        Live.Add(this);
    }

    protected internal override void OnDisable() => Live.Remove(this);
}

/// <summary>The overrides of a <see cref="PostProcessVolume"/>.</summary>
public sealed class PostProcessProfile
{
    /// <summary>Colour fringing towards the edges of the screen; none when the profile has no such override.</summary>
    public ChromaticAberration? ChromaticAberration { get; set; } = new();
}

/// <summary>Splits red and blue outward from the screen's centre by <see cref="Intensity"/> (0..1).</summary>
public sealed class ChromaticAberration
{
    public bool Active { get; set; }
    public float Intensity { get; set; }
}
