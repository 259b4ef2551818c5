/*
 * Play loads the texts, colours and follow target and resets the age; Update then ages the number
 * each frame, and Apply derives scale, height and opacity from that age. At the end of its
 * lifetime the object deactivates and hands itself to its owner, after which another Play can
 * reuse it.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>One pooled floating number: it pops in, rises and fades over its unit, then returns to its pool.</summary>
public sealed class FloatingNumberView : Behaviour
{
    public const float Lifetime = 1.1f;
    public const float PopTime = 0.15f;
    public const float Rise = 90f;

    internal NumberUIHandler? owner;
    public Label? numberText;
    public Label? topText;
    public UIWorldFollower? follower;

    private float age;
    private float scale = 1f;
    private Vector2 offset;
    private Color numberColor, topColor;

    public void Play(Transform target, Vector3 worldOffset, Vector2 canvasOffset, string number, Color color, string top, Color topTextColor, float popScale)
    {
        age = 0f;
        scale = popScale;
        offset = canvasOffset;
        numberColor = color;
        topColor = topTextColor;
        if (numberText != null) numberText.Text = number;
        if (topText != null) topText.Text = top;
        if (follower != null)
        {
            follower.Target = target;
            follower.WorldOffset = worldOffset;
            follower.CanvasOffset = canvasOffset;
        }
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
        // Applied before the first Update so that a reused view does not show the scale and
        // transparency left from its last run. Follow comes after it because Apply sets the canvas
        // offset.
        Apply();
        follower?.Follow();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= Lifetime)
        {
            SceneObject.SetActive(false);
            owner?.Return(this);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float t = age / Lifetime;
        // A quick overshoot, then a settle; the last 40 % fades out while it keeps rising.
        float pop = age < PopTime ? 1.7f - 0.7f * (age / PopTime) : 1f;
        // Opaque until t = 0.6, which is 0.66 s; at t = 0.8 alpha is 0.5.
        float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        SceneObject.Transform.LocalScale = new Vector3(pop * scale);
        // The square root makes the rise quick at first: after a quarter of the lifetime the
        // number has already climbed 45 of its 90 units.
        if (follower != null) follower.CanvasOffset = offset + new Vector2(0f, Rise * MathF.Sqrt(t));
        if (numberText != null) numberText.Color = numberColor.WithAlpha(alpha);
        if (topText != null) topText.Color = topColor.WithAlpha(alpha);
    }
}
