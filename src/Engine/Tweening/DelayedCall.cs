namespace Gemwarden.Engine.Tweening;

/// <summary>A callback after some seconds, on the tween clock; killing it (without completing) cancels the call.</summary>
public sealed class DelayedCall : Tween
{
    private readonly Action callback;

    internal DelayedCall(float seconds, Action callback) : base(seconds, Ease.Linear)
    {
        this.callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    private protected override void Apply(float from, float to, int loop, bool includeFrom, bool silent) { }

    private protected override void OnFinished() => callback();
}
