using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Battle;

public abstract partial class Unit
{
    public const float HighlightDuration = 0.4f;

    /// <summary>A world point on the unit's body; without a body every point is the unit's position.</summary>
    public Vector3 GetBoundPoint(BoundPointType pointType)
    {
        var position = ThisTransform.Position;
        if (meshRenderer == null) return position;
        var bounds = meshRenderer.Bounds;
        return pointType switch
        {
            BoundPointType.Center => bounds.Center,
            BoundPointType.Top => position + Vector3.UnitY * (bounds.Center.Y + bounds.Extents.Y),
            // Where a hit flashes is looks only: it must not shift the stage's random sequence.
            BoundPointType.Random => bounds.Center + RandomInUnitSphere() * bounds.Extents.X,
            _ => position,
        };
    }

    public void PlayHitEffect() =>
        EffectPoolHandler.Instance?.PlayEffect(EEffectType.Hit, GetBoundPoint(BoundPointType.Random), Quaternion.Identity);

    /// <summary>The body flashes red twice; a flash still running is finished first.</summary>
    public void DamageEffect()
    {
        if (meshRenderer != null)
        {
            var material = meshRenderer.Material;
            if (Tweens.IsTweening(material)) Tweens.Kill(material, complete: true);
            Tweens.To(() => material.GetColor(highlightColorProperty), c => material.SetColor(highlightColorProperty, c),
                    new Color(1f, 0f, 0f, 1f), HighlightDuration)
                .SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuint).SetTarget(meshRenderer).SetId(material);
            Tweens.To(() => material.GetFloat(highlightColorPowerProperty), v => material.SetFloat(highlightColorPowerProperty, v),
                    2f, HighlightDuration)
                .SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuint).SetTarget(meshRenderer).SetId(material);
        }
        PlayHitEffect();
    }

    private static Vector3 RandomInUnitSphere()
    {
        for (int i = 0; i < 16; i++)
        {
            var p = new Vector3(VisualRandom.Range(-1f, 1f), VisualRandom.Range(-1f, 1f), VisualRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }
}
