using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

public sealed partial class HUtility
{
    /// <summary>Calls back after <paramref name="delay"/> seconds of game time.</summary>
    public Coroutine DelayedCall(float delay, Action? callback) => StartCoroutine(DelayedCallRoutine(delay, callback));

    /// <summary>Calls back on the next frame.</summary>
    public Coroutine FrameDelayedCall(Action? callback) => StartCoroutine(FrameDelayedRoutine(callback));

    /// <summary>
    /// Counts from start to end over duration in steps of 0.1 s of game time, reporting each new shown value once;
    /// the last report is always the end value, counting down as well as up.
    /// </summary>
    public Coroutine IncreaseNumberByLerp(int start, int end, float duration, Action<int>? update, Action? endCallback) =>
        StartCoroutine(CountRoutine(start, end, duration, update, endCallback));

    private static IEnumerator<Wait?> DelayedCallRoutine(float delay, Action? callback)
    {
        yield return Wait.Seconds(delay);
        callback?.Invoke();
    }

    private static IEnumerator<Wait?> FrameDelayedRoutine(Action? callback)
    {
        yield return null;
        callback?.Invoke();
    }

    internal static IEnumerator<Wait?> CountRoutine(int start, int end, float duration, Action<int>? update, Action? endCallback)
    {
        float elapsed = 0f;
        int lastShown = 0;
        while (elapsed < duration)
        {
            float t = MathUtil.Clamp01(elapsed / duration);
            int value = (int)MathF.Round(start + t * (end - start), MidpointRounding.ToEven);
            if (value != lastShown)
            {
                lastShown = value;
                update?.Invoke(value);
            }
            yield return Wait.Seconds(0.1f);
            elapsed += 0.1f;
        }
        if (lastShown != end) update?.Invoke(end);
        endCallback?.Invoke();
    }
}
