using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>
/// Stand-in for the interface effect pool until it lands: a burst of small icons that fly on a curve from one
/// interface point to another. Each arrival and the end of the whole burst are reported.
/// </summary>
public sealed class RewardFlightEffect : Behaviour
{
    public const float FlightTime = 0.55f;
    public const float Stagger = 0.06f;
    public float iconSize = 64f;

    /// <summary>The flights under way (each with its end callback), so that none is lost when the lobby closes.</summary>
    public int RunningCount { get; private set; }
    private readonly List<Action> pendingEnds = new();

    public void Play(Sprite? sprite, Color color, Vector2 from, Vector2 to, int count, Action? onParticleFinished, Action? onComplete)
    {
        count = Math.Max(1, count);
        int left = count;
        RunningCount++;
        Action end = () => { };
        end = () =>
        {
            if (!pendingEnds.Remove(end)) return;
            RunningCount--;
            onComplete?.Invoke();
        };
        pendingEnds.Add(end);
        for (int i = 0; i < count; i++)
        {
            var rect = UIObject.CreateRect("Flight", SceneObject, new Vector2(iconSize, iconSize));
            var image = rect.SceneObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = color;
            image.CornerRadius = sprite == null ? iconSize * 0.5f : 0f;
            image.RaycastTarget = false;
            rect.CanvasPosition = from;
            // A sideways bulge, different for each icon, so the burst fans out and gathers again.
            var side = new Vector2(-(to - from).Y, (to - from).X);
            if (side.LengthSquared() > 0f) side = Vector2.Normalize(side);
            float bulge = (i % 2 == 0 ? 1f : -1f) * (80f + 40f * (i % 3));
            float t = 0f;
            Tweens.To(() => t, v =>
                {
                    t = v;
                    var p = Vector2.Lerp(from, to, v) + side * (bulge * 4f * v * (1f - v));
                    rect.CanvasPosition = p;
                    float s = 1f - 0.35f * v;
                    rect.LocalScale = new Vector3(s, s, 1f);
                }, 1f, FlightTime)
                .SetEase(Ease.InQuad).SetDelay(i * Stagger).SetTarget(rect)
                .OnComplete(() =>
                {
                    Destroy(rect.SceneObject);
                    onParticleFinished?.Invoke();
                    if (--left == 0) end();
                });
        }
    }

    /// <summary>Flights cut short (the lobby closing) still end, so what they deliver is not lost.</summary>
    protected override void OnDestroy()
    {
        foreach (var end in pendingEnds.ToArray()) end();
    }
}
