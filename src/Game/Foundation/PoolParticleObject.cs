using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>
/// A pooled effect that returns itself once it has played: after the main duration of the particle emitter on
/// its object (world or interface), or after <see cref="duration"/> when it has none (unset: one frame).
/// </summary>
public class PoolParticleObject : PoolObject
{
    public bool autoPushPool = true;
    /// <summary>Seconds of game time the effect plays.</summary>
    public float duration;

    protected override void Awake()
    {
        if (!autoPushPool) return;
        var emitter = GetComponent<Gemwarden.Engine.World.ParticleEmitter>();
        if (emitter != null) duration = emitter.Duration;
        else if (GetComponent<Gemwarden.Engine.UI.UIParticleEmitter>() is { } uiEmitter) duration = uiEmitter.Duration;
    }

    protected override void OnEnable()
    {
        onPoolState = false;
        if (autoPushPool) StartCoroutine(ReturnWhenPlayed());
    }

    private IEnumerator<Wait?> ReturnWhenPlayed()
    {
        yield return duration > 0f ? Wait.Seconds(duration) : Wait.NextFrame;
        // Switching off earlier stops this routine, and a copy already back is not returned again.
        PushToPool();
    }
}
