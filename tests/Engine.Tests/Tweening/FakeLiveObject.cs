/*
 * Lets a test end a tween target's life by hand and count how often the setter ran.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Tests.Tweening;

internal sealed class FakeLiveObject : ILiveObject
{
    public bool IsAlive { get; set; } = true;
    public float Value { get; set; }
    public int Writes { get; private set; }

    public void Write(float value)
    {
        Value = value;
        Writes++;
    }
}
