using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>A row of stars: how many are shown or lit, and a reveal that spins the shown ones in one by one.</summary>
public sealed class StarUIHandler : Behaviour
{
    public const float StarInterval = 0.2f;
    public const float StarDuration = 1f;

    public Image[] starImages = [];
    public EaseCurve? addEffectCurve;

    private Coroutine? addEffect;

    public void SetActiveStarCount(int count)
    {
        for (int i = 0; i < starImages.Length; i++)
        {
            var star = starImages[i];
            if (i < count) star.Transform.LocalScale = Vector3.One;
            star.SceneObject.SetActive(i < count);
        }
    }

    /// <summary>Lights the first <paramref name="count"/> stars white and darkens the rest.</summary>
    public void SetStarCount(int count)
    {
        for (int i = 0; i < starImages.Length; i++) starImages[i].Color = i < count ? Color.White : Color.Black;
    }

    public void SetActive(bool set) => SceneObject.SetActive(set);

    public void SetReadyAddEffect()
    {
        foreach (var star in starImages) star.Transform.LocalScale = Vector3.Zero;
    }

    public void StarAddEffect(float delay)
    {
        // A new reveal replaces one still running.
        if (addEffect != null) StopCoroutine(addEffect);
        addEffect = StartCoroutine(AddEffectRoutine(delay));
    }

    private IEnumerator<Wait?> AddEffectRoutine(float delay)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        foreach (var star in starImages)
        {
            if (!star.SceneObject.ActiveSelf) continue;
            StarAnimation(star);
            yield return Wait.Seconds(StarInterval);
        }
        addEffect = null;
    }

    /// <summary>Grows the star to full size along the curve while it makes one whole clockwise turn.</summary>
    public void StarAnimation(Image star)
    {
        var rect = star.RectTransform;
        Tweens.Kill(rect);
        var scale = Tweens.To(() => rect.LocalScale, v => rect.LocalScale = v, Vector3.One, StarDuration).SetTarget(rect);
        if (addEffectCurve != null) scale.SetEase(addEffectCurve);
        // From the resting angle, so that a star that already turned once turns again.
        float start = NormalizeAngle(rect.LocalRotationZ);
        Tweens.To(() => start, a => rect.LocalRotationZ = a, -360f, StarDuration)
            .SetTarget(rect)
            .OnComplete(() => rect.LocalScale = Vector3.One);
    }

    private static float NormalizeAngle(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }
}
