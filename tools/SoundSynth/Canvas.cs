namespace Gemwarden.Tools.SoundSynth;

/// <summary>
/// A mixing surface. A one-shot canvas grows to fit what is placed on it; a loop canvas has a fixed length
/// and wraps anything that runs past the end back to the start, which makes the loop seamless.
/// </summary>
internal sealed class Canvas
{
    private float[] data;
    private int length;
    private readonly bool loop;

    private Canvas(int capacity, bool loop)
    {
        data = new float[Math.Max(1, capacity)];
        this.loop = loop;
        length = loop ? capacity : 0;
    }

    public static Canvas OneShot() => new(Dsp.SampleRate, loop: false);
    public static Canvas Loop(int samples) => new(samples, loop: true);
    public static Canvas Of(float[] first, double at = 0, double gain = 1) => OneShot().Add(first, at, gain);

    public int Length => length;

    public Canvas Add(float[] source, double at, double gain = 1.0)
    {
        int offset = Dsp.Samples(at);
        if (loop)
        {
            for (int i = 0; i < source.Length; i++)
                data[(offset + i) % length] += (float)(source[i] * gain);
            return this;
        }
        int end = offset + source.Length;
        if (end > data.Length) Array.Resize(ref data, Math.Max(end, data.Length * 2));
        for (int i = 0; i < source.Length; i++) data[offset + i] += (float)(source[i] * gain);
        length = Math.Max(length, end);
        return this;
    }

    public float[] ToArray() => data[..length];
}
