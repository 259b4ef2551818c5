using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>
/// A pooled effect that returns itself once it has played. The engine has no particle emitter yet, so the
/// effect's length is the <see cref="duration"/> set on the template (none: one frame).
/// </summary>
public class PoolParticleObject : PoolObject
{
    public bool autoPushPool = true;
    /// <summary>Seconds of game time the effect plays.</summary>
    public float duration;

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
