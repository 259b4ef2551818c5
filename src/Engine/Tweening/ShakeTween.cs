using System.Numerics;

namespace Gemwarden.Engine.Tweening;

/// <summary>
/// Jitters a position around the value it had at the start and returns it there at the end.
/// Its noise has its own generator: shakes are visual only and must not move the game's random sequence.
/// </summary>
public sealed class ShakeTween : Tween
{
    private static readonly Random Noise = new();

    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool fadeOut;
    private Vector3[] offsets = [];

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato, float randomness, bool fadeOut)
        : base(duration, Ease.Linear)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.strength = Math.Abs(strength);
        this.vibrato = Math.Max(vibrato, 1);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
    }

    public Vector3 Origin { get; private set; }

    private protected override void OnStarted()
    {
        Origin = getter();
        int count = Math.Max(1, (int)MathF.Round(vibrato * Duration));
        offsets = new Vector3[count + 1];
        Vector3 direction = RandomDirection();
        for (int i = 1; i < count; i++)
        {
            // Swing back roughly opposite to the last kick; randomness widens the cone.
            var swing = Vector3.Lerp(-direction, RandomDirection(), randomness / 180f);
            direction = swing.LengthSquared() > 1e-6f ? Vector3.Normalize(swing) : RandomDirection();
            float size = fadeOut ? strength * (1f - (float)i / count) : strength;
            offsets[i] = direction * size;
        }
    }

    private protected override void Apply(float from, float to, int loop, bool includeFrom, bool silent)
    {
        int segments = offsets.Length - 1;
        float position = Math.Clamp(EasedProgress(to), 0f, 1f) * segments;
        int index = Math.Min((int)position, segments - 1);
        var offset = Vector3.Lerp(offsets[index], offsets[index + 1], position - index);
        setter(Origin + offset);
    }

    private static Vector3 RandomDirection()
    {
        while (true)
        {
            var v = new Vector3(Noise.NextSingle() * 2f - 1f, Noise.NextSingle() * 2f - 1f, Noise.NextSingle() * 2f - 1f);
            float length = v.Length();
            if (length > 0.01f && length <= 1f) return v / length;
        }
    }
}
