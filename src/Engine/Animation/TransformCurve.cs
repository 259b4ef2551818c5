using System.Numerics;

namespace Gemwarden.Engine.Animation;

/// <summary>
/// Keys of one transform channel of the object at <see cref="Path"/> below the animator's object (a bone of a
/// model). Between two keys the value eases in and out, so a pose timeline holds its poses and moves between
/// them; before the first key and after the last it holds the end key.
/// </summary>
public sealed class TransformCurve
{
    private readonly float[] times;
    private readonly Vector3[] values;

    public TransformCurve(string path, TransformChannel channel, (float Time, Vector3 Value)[] keys, bool linear = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        Path = path;
        Channel = channel;
        Linear = linear;
        times = sorted.Select(k => k.Time).ToArray();
        values = sorted.Select(k => k.Value).ToArray();
    }

    public string Path { get; }
    public TransformChannel Channel { get; }
    /// <summary>Straight lines between keys instead of easing.</summary>
    public bool Linear { get; }
    public int KeyCount => times.Length;
    public float KeyTime(int index) => times[index];
    public Vector3 KeyValue(int index) => values[index];

    public Vector3 Evaluate(float time)
    {
        if (time <= times[0]) return values[0];
        int last = times.Length - 1;
        if (time >= times[last]) return values[last];
        int i = 1;
        while (times[i] < time) i++;
        float span = times[i] - times[i - 1];
        float s = span > 0f ? (time - times[i - 1]) / span : 1f;
        if (!Linear) s = s * s * (3f - 2f * s);
        return Vector3.Lerp(values[i - 1], values[i], s);
    }

    public bool SameTarget(TransformCurve other) => Channel == other.Channel && string.Equals(Path, other.Path, StringComparison.Ordinal);
}
