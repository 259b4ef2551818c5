using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// Short notices that float up and vanish. A notice within <see cref="messageInterval"/> of the last accepted
/// one is dropped, not queued: notices are only for things that need no acknowledgement.
/// </summary>
public sealed class FloatingMessageHandler : Singleton<FloatingMessageHandler>
{
    public const string DefaultTemplate = "FloatingMessageText";
    public const float RiseDistance = 35f;

    /// <summary>Registered template of one notice: a rich-text label, or an object with a canvas group and labels.</summary>
    public string textPrefab = DefaultTemplate;
    public float messageInterval;
    public float messageTime;
    // The very first notice is never dropped, however early in the run it comes.
    private bool anyAccepted;

    public FloatingMessageHandler()
    {
        messageInterval = 0.5f;
    }

    /// <summary>The notice made, or null when it was dropped.</summary>
    public SceneObject? ShowMessage(string message, float duration, float anchoredPosY)
    {
        float now = Time.TimeSinceStart;
        if (anyAccepted && now <= messageTime + messageInterval) return null;
        anyAccepted = true;
        messageTime = now;

        var copy = Templates.Instantiate(textPrefab, SceneObject);
        var rect = copy.GetRect();
        var labels = copy.GetComponentsInChildren<Label>(includeInactive: true);
        foreach (var label in labels) label.Text = message;
        rect.AnchoredPosition = new Vector2(0f, anchoredPosY - RiseDistance);

        var group = copy.GetComponent<CanvasGroup>();
        Action<float> setAlpha = group != null
            ? a => group.Alpha = a
            : a => { foreach (var label in labels) label.Color = label.Color.WithAlpha(a); };
        setAlpha(0f);

        float outAt = duration + 0.6f;
        Fade(copy, setAlpha, 0f, 1f, 0f);
        Fade(copy, setAlpha, 1f, 0f, outAt);
        Move(rect, anchoredPosY, 0f);
        Move(rect, anchoredPosY + RiseDistance, outAt).OnComplete(() => EngineObject.Destroy(copy));
        return copy;
    }

    private static void Fade(SceneObject copy, Action<float> setAlpha, float from, float to, float delay)
    {
        float alpha = from;
        Tweens.To(() => alpha, a => { alpha = a; setAlpha(a); }, to, 0.3f).SetDelay(delay).SetTarget(copy);
    }

    private static Tween Move(RectTransform rect, float y, float delay) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v), y, 0.5f)
            .SetDelay(delay).SetTarget(rect);
}
