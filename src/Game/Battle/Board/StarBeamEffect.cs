using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The flash of an exploding star along its row and column; returns to its pool when it has played.</summary>
public sealed class StarBeamEffect : PoolObject
{
    public float lifetime = 0.4f;
    /// <summary>Half the length of each beam in canvas units.</summary>
    public float reach = 1100f;
    private float elapsed;

    public float Progress => lifetime <= 0f ? 1f : MathUtil.Clamp01(elapsed / lifetime);

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= lifetime) SceneObject.SetActive(false);
    }
}
