using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>A short pooled burst where a gem bursts; it returns to its pool when it has played.</summary>
public sealed class GemBurstEffect : PoolObject
{
    public DotType kind;
    public float lifetime = 0.45f;
    private float elapsed;

    public float Progress => lifetime <= 0f ? 1f : MathUtil.Clamp01(elapsed / lifetime);

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= lifetime) SceneObject.SetActive(false);
    }
}
