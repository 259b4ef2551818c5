using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Battle;

/// <summary>A cloud drifting along z to <see cref="targetZPoint"/> over <see cref="moveSpeed"/> seconds, again and again.</summary>
public sealed class CloudHandler : Behaviour
{
    public float targetZPoint;
    /// <summary>Seconds of one pass.</summary>
    public float moveSpeed = 60f;

    protected override void Start() => StartCoroutine(FlowNextFrame());

    private IEnumerator<Wait?> FlowNextFrame()
    {
        yield return Wait.NextFrame;
        Flow();
    }

    public void Flow()
    {
        var t = Transform;
        var start = t.LocalPosition;
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, new Vector3(start.X, start.Y, targetZPoint), moveSpeed)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(t);
    }
}
