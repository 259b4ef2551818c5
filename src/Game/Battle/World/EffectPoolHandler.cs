using System.Numerics;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The scene's pool of 3D effects.
/// </summary>
/// <remarks>Stand-in until the battle screen's pooled particle effects exist: it shows nothing and hands out no
/// particle system; it only remembers the last few requests so a plain readout (and a test) can see them.</remarks>
public sealed class EffectPoolHandler : Singleton<EffectPoolHandler>
{
    public const int KeptEntries = 16;

    private readonly Queue<PlayedEffect> played = new();

    /// <summary>The most recent requests, oldest first.</summary>
    public IReadOnlyCollection<PlayedEffect> Played => played;

    /// <summary>Plays an effect of the kind at the point; the stand-in has no particle system to return.</summary>
    public ParticleEmitter? PlayEffect(EEffectType effectType, Vector3 position, Quaternion rotation)
    {
        if (played.Count == KeptEntries) played.Dequeue();
        played.Enqueue(new PlayedEffect(effectType, position, rotation));
        return null;
    }

    /// <summary>As <see cref="PlayEffect"/>, for an effect that returns itself after its life time.</summary>
    public ParticleEmitter? PlayEffectWithLifetime(EEffectType effectType, Vector3 position, Quaternion rotation, float lifeTime) =>
        PlayEffect(effectType, position, rotation);
}

/// <summary>One effect request seen by the stand-in pool.</summary>
public readonly record struct PlayedEffect(EEffectType EffectType, Vector3 Position, Quaternion Rotation);
