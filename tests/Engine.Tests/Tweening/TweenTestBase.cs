using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

/// <summary>Starts and ends every test with an empty tween clock and default time.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected TweenTestBase()
    {
        Tweens.Reset();
        Time.Reset();
    }

    public void Dispose()
    {
        Tweens.Reset();
        Time.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs frames of <paramref name="delta"/> seconds with time scale 1.</summary>
    protected static void Step(float delta, int frames = 1)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(delta, delta);
    }

    /// <summary>A frame through the engine clock, so the time scale applies to game time.</summary>
    protected static void Frame(float realDelta)
    {
        Time.Advance(realDelta);
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }
}
