/*
 * Plays the feedback for a spent point: PointUp calls Blink and then FloatingUpValue. Each tween
 * is tied to the object it changes, so a repeated press can stop the running one by that target.
 * The floating label rests at the position stored in Awake, and both a finished rise and OnDisable
 * return it there.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Lobby;

public sealed partial class AbilitySlotHandler
{
    public static readonly Color BlinkFrameColor = new(1f, 0f, 0.5f, 1f);
    public static readonly Color BlinkValueColor = new(0f, 1f, 0f, 1f);
    public const float BlinkDuration = 0.5f;
    public const float PunchScale = 1.1f;
    public const float PunchDuration = 0.125f;

    /// <summary>
    /// The running rise, or null when the label is at rest.
    /// </summary>
    private Tween? floatingMove;

    /// <summary>The frame flashes pink and the value green, both back to white, while the value swells once.</summary>
    public void Blink()
    {
        if (frameImage != null)
        {
            Tweens.Kill(frameImage);
            var frame = frameImage;
            frame.Color = BlinkFrameColor;
            Tweens.To(() => frame.Color, c => frame.Color = c, Color.White, BlinkDuration).SetTarget(frame);
        }
        if (valueText != null)
        {
            Tweens.Kill(valueText);
            var text = valueText;
            text.Color = BlinkValueColor;
            Tweens.To(() => text.Color, c => text.Color = c, Color.White, BlinkDuration).SetTarget(text);
        }
        if (valueTransform != null)
        {
            var t = valueTransform;
            Tweens.Kill(t);
            // A killed tween can leave the scale between 1 and 1.1, and the new one would start
            // from there.
            t.LocalScale = Vector3.One;
            // Two yoyo loops go up to 1.1 and back, 0.25 seconds in all.
            Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(PunchScale, PunchScale, 1f), PunchDuration)
                .SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).SetTarget(t);
        }
    }

    /// <summary>
    /// The "+value" label rises and fades. A spend during its rise starts the rise again from the resting place
    /// instead of stacking a second label.
    /// </summary>
    public void FloatingUpValue()
    {
        if (upValueText == null || upValueTransform == null) return;
        var label = upValueText;
        var t = upValueTransform;
        // Stops only the old fade; the rise targets the transform, so it survives and can be
        // restarted below.
        Tweens.Kill(label);
        label.Color = label.Color.WithAlpha(1f);
        label.SceneObject.SetActive(true);
        if (floatingMove is { IsActive: true, IsComplete: false })
        {
            floatingMove.Restart();
        }
        else
        {
            t.LocalPosition = upValueOriginLocalPos;
            floatingMove = Tweens.To(() => t.LocalPosition, p => t.LocalPosition = p,
                    upValueOriginLocalPos + new Vector3(0f, floatingHeight, 0f), floatingDuration)
                .SetTarget(t)
                .OnComplete(() =>
                {
                    t.LocalPosition = upValueOriginLocalPos;
                    label.SceneObject.SetActive(false);
                    floatingMove = null;
                });
        }
        // Lasts as long as the rise. The quartic ease keeps the label readable: halfway through,
        // alpha is still about 0.94.
        Tweens.To(() => label.Color.A, a => label.Color = label.Color.WithAlpha(a), 0f, floatingDuration)
            .SetEase(Ease.InQuart).SetTarget(label);
    }

    protected override void OnDisable()
    {
        // A slot hidden mid-effect comes back at rest.
        floatingMove?.Kill();
        floatingMove = null;
        if (upValueTransform != null) upValueTransform.LocalPosition = upValueOriginLocalPos;
        upValueText?.SceneObject.SetActive(false);
    }
}
