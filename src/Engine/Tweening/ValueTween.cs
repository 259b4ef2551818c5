namespace Gemwarden.Engine.Tweening;

/// <summary>
/// Tweens one value through a getter and a setter. The start value is read from the getter when the tween
/// starts (after its delay) unless <see cref="From"/> fixed it.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    // Must extrapolate for t outside [0, 1]: overshooting eases and incremental loops rely on it.
    private readonly Func<T, T, float, T> lerp;
    private readonly Func<T, T, T> add;
    private readonly T endSetting;
    private T? fixedStart;
    private bool relative;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
        : base(duration, Ease.OutQuad)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp;
        this.add = add;
        endSetting = end;
        EndValue = end;
    }

    public T StartValue { get; private set; }
    /// <summary>The value the tween ends on (start + end for a relative tween, once started).</summary>
    public T EndValue { get; private set; }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        this.relative = relative;
        return this;
    }

    /// <summary>Starts from <paramref name="start"/> instead of the getter's value.</summary>
    public ValueTween<T> From(T start)
    {
        fixedStart = start;
        return this;
    }

    private protected override void OnStarted()
    {
        StartValue = fixedStart ?? getter();
        EndValue = relative ? add(StartValue, endSetting) : endSetting;
    }

    private protected override void Apply(float from, float to, int loop, bool includeFrom, bool silent)
    {
        float t = EasedProgress(to);
        if (loopType == LoopType.Incremental) t += loop;
        setter(lerp(StartValue, EndValue, t));
    }
}
