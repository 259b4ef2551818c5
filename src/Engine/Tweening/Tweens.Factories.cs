using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Tweening;

public static partial class Tweens
{
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTween<float>(getter, setter, end, duration, static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b));

    /// <summary>An int tween; every frame's value is rounded to the nearest whole number (halves away from zero).</summary>
    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Register(new ValueTween<int>(getter, setter, end, duration, LerpInt, static (a, b) => a + b));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTween<Vector2>(getter, setter, end, duration, static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, end, duration, static (a, b, t) => a * (1f - t) + b * t, static (a, b) => a + b));

    /// <summary>A rotation tween along the shorter arc; relative ends rotate further from the start.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Register(new ValueTween<Quaternion>(getter, setter, end, duration, SlerpExact, Quaternion.Concatenate));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ValueTween<Color>(getter, setter, end, duration, LerpColor, static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A)));

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time, or real time.</summary>
    public static DelayedCall Delay(float seconds, Action callback, bool realTime = false) =>
        Register(new DelayedCall(seconds, callback).SetUpdate(realTime));

    /// <summary>Shakes a position with <paramref name="vibrato"/> kicks per second of up to <paramref name="strength"/>, then puts it back.</summary>
    /// <param name="randomness">0: straight back and forth; 180: every kick in any direction (degrees).</param>
    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(new ShakeTween(getter, setter, duration, strength, vibrato, randomness, fadeOut));

    private static int LerpInt(int a, int b, float t) =>
        (int)Math.Round(a * (1d - t) + b * (double)t, MidpointRounding.AwayFromZero);

    // Written as a·(1−t) + b·t so that t = 1 gives b exactly.
    private static Color LerpColor(Color a, Color b, float t) =>
        new(a.R * (1f - t) + b.R * t, a.G * (1f - t) + b.G * t, a.B * (1f - t) + b.B * t, a.A * (1f - t) + b.A * t);

    private static Quaternion SlerpExact(Quaternion a, Quaternion b, float t) =>
        t == 0f ? a : t == 1f ? b : Quaternion.Slerp(a, b, t);
}
