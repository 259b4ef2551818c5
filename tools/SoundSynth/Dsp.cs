namespace Gemwarden.Tools.SoundSynth;

internal enum Wave { Sine, Triangle, Square, Saw }

internal enum FilterMode { LowPass, BandPass, HighPass }

/// <summary>Oscillators, envelopes, filters and buffer helpers; everything at one fixed rate, mono.</summary>
internal static class Dsp
{
    public const int SampleRate = 22050;
    private const double TwoPi = Math.PI * 2.0;
    /// <summary>Partials above this are dropped so nothing folds back below the Nyquist limit.</summary>
    public const double MaxPartial = 10000.0;

    public static int Samples(double seconds) => Math.Max(0, (int)Math.Round(seconds * SampleRate));
    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    // ---- envelopes (functions of seconds since the note began) ----

    public static Func<double, double> Perc(double attack, double decay) =>
        t => t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to sustain, hold until <paramref name="release"/> starts, then fade over releaseTime.</summary>
    public static Func<double, double> Adsr(double attack, double decay, double sustain, double releaseAt, double releaseTime) =>
        t =>
        {
            if (t < 0) return 0;
            double level = t < attack ? t / attack
                : t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay
                : sustain;
            if (t > releaseAt)
            {
                double atRelease = releaseAt < attack ? releaseAt / attack
                    : releaseAt < attack + decay ? 1 - (1 - sustain) * (releaseAt - attack) / decay : sustain;
                level = Math.Min(level, atRelease) * Math.Max(0, 1 - (t - releaseAt) / releaseTime);
            }
            return level;
        };

    /// <summary>Smooth rise and fall over the whole length (for swells and whooshes).</summary>
    public static Func<double, double> Swell(double length, double peakAt = 0.5) =>
        t =>
        {
            if (t <= 0 || t >= length) return 0;
            double p = peakAt * length;
            double u = t < p ? t / p : 1 - (t - p) / (length - p);
            return u * u * (3 - 2 * u);
        };

    public static Func<double, double> Const(double value) => _ => value;

    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0, 1));

    // ---- generators ----

    /// <summary>An oscillator following a frequency curve; the phase is integrated so sweeps stay smooth.</summary>
    public static float[] Osc(double seconds, Func<double, double> freq, Func<double, double> amp, Wave wave = Wave.Sine, int maxHarmonics = 16)
    {
        var x = new float[Samples(seconds)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)SampleRate;
            double f = freq(t);
            x[i] = (float)(amp(t) * Shape(wave, phase, f, maxHarmonics));
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
        }
        return EndFade(x);
    }

    private static double Shape(Wave wave, double phase, double f, int maxHarmonics)
    {
        switch (wave)
        {
            case Wave.Sine: return Math.Sin(TwoPi * phase);
            case Wave.Triangle:
            {
                // Summed from its odd harmonics: a plain triangle's corners would fold back as faint whistles.
                double sum = 0, sign = 1;
                for (int k = 1; k <= maxHarmonics * 2 && k * f < MaxPartial; k += 2, sign = -sign) sum += sign * Math.Sin(TwoPi * k * phase) / (k * k);
                return sum * (8 / (Math.PI * Math.PI));
            }
            case Wave.Square:
            {
                double sum = 0;
                for (int k = 1; k <= maxHarmonics * 2 && k * f < MaxPartial; k += 2) sum += Math.Sin(TwoPi * k * phase) / k;
                return sum * (4 / Math.PI) * 0.8;
            }
            default:
            {
                double sum = 0;
                for (int k = 1; k <= maxHarmonics && k * f < MaxPartial; k++) sum += Math.Sin(TwoPi * k * phase) / k;
                return sum * 0.6;
            }
        }
    }

    /// <summary>Fixed partials (frequency ratio, level, decay time) over a fundamental; bells, chimes, plucks.</summary>
    public static float[] Partials(double seconds, double freq, ReadOnlySpan<(double Ratio, double Level, double Decay)> partials, double attack = 0.002)
    {
        var x = new float[Samples(seconds)];
        foreach (var (ratio, level, decay) in partials)
        {
            double f = freq * ratio;
            if (f >= MaxPartial) continue;
            double w = TwoPi * f / SampleRate;
            for (int i = 0; i < x.Length; i++)
            {
                double t = i / (double)SampleRate;
                double env = (t < attack ? t / attack : 1) * Math.Exp(-t / decay);
                x[i] += (float)(level * env * Math.Sin(w * i));
            }
        }
        return EndFade(x);
    }

    /// <summary>Two-operator FM: a carrier bent by a modulator whose depth decays (metal, bells, soft keys).</summary>
    public static float[] Fm(double seconds, double carrier, double ratio, double index, double indexDecay, Func<double, double> amp)
    {
        var x = new float[Samples(seconds)];
        // High notes get less modulation so the sidebands stay under the Nyquist limit.
        double limit = Math.Max(0.2, (MaxPartial - carrier) / Math.Max(1, carrier * ratio));
        double depth = Math.Min(index, limit);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)SampleRate;
            double m = depth * Math.Exp(-t / indexDecay) * Math.Sin(TwoPi * carrier * ratio * t);
            x[i] = (float)(amp(t) * Math.Sin(TwoPi * carrier * t + m));
        }
        return EndFade(x);
    }

    public static float[] Noise(double seconds, Rng rng, Func<double, double> amp)
    {
        var x = new float[Samples(seconds)];
        for (int i = 0; i < x.Length; i++) x[i] = (float)(amp(i / (double)SampleRate) * rng.Noise());
        return EndFade(x);
    }

    /// <summary>
    /// Every generated note eases out over its last quarter (at most 0.3 s): a decay cut off mid-way would
    /// otherwise click.
    /// </summary>
    public static float[] EndFade(float[] x)
    {
        int n = Math.Min(x.Length / 4, Samples(0.3));
        for (int i = 0; i < n; i++)
        {
            double u = (i + 0.5) / n;
            x[x.Length - n + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * u));
        }
        return x;
    }

    // ---- filters ----

    /// <summary>State-variable filter (trapezoidal form, stable at any cutoff) with a cutoff that may move.</summary>
    public static float[] Filter(float[] input, FilterMode mode, Func<double, double> cutoff, double q = 0.707)
    {
        var y = new float[input.Length];
        double ic1 = 0, ic2 = 0, k = 1 / q;
        for (int i = 0; i < input.Length; i++)
        {
            double fc = Math.Clamp(cutoff(i / (double)SampleRate), 20, SampleRate * 0.45);
            double g = Math.Tan(Math.PI * fc / SampleRate);
            double a1 = 1 / (1 + g * (g + k)), a2 = g * a1, a3 = g * a2;
            double v0 = input[i], v3 = v0 - ic2;
            double v1 = a1 * ic1 + a2 * v3;
            double v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            y[i] = (float)(mode switch
            {
                FilterMode.LowPass => v2,
                FilterMode.BandPass => v1,
                _ => v0 - k * v1 - v2,
            });
        }
        return y;
    }

    public static float[] Filter(float[] input, FilterMode mode, double cutoff, double q = 0.707) =>
        Filter(input, mode, _ => cutoff, q);

    // ---- buffers ----

    public static float[] Scale(float[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] * gain);
        return x;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] x, double peak)
    {
        float max = 0;
        foreach (float v in x) max = Math.Max(max, Math.Abs(v));
        return max < 1e-9f ? x : Scale(x, peak / max);
    }

    /// <summary>Short ramps at both ends so a one-shot never starts or stops with a click.</summary>
    public static float[] Edges(float[] x, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        int n = Math.Min(Samples(fadeIn), x.Length);
        for (int i = 0; i < n; i++) x[i] *= i / (float)n;
        int m = Math.Min(Samples(fadeOut), x.Length);
        for (int i = 0; i < m; i++) x[x.Length - 1 - i] *= i / (float)m;
        return x;
    }

    /// <summary>Cuts the silent tail (below about -60 dB) and keeps a little room after it.</summary>
    public static float[] TrimTail(float[] x, double threshold = 0.001)
    {
        float max = 0;
        foreach (float v in x) max = Math.Max(max, Math.Abs(v));
        int end = x.Length;
        while (end > 1 && Math.Abs(x[end - 1]) < threshold * max) end--;
        end = Math.Min(x.Length, end + Samples(0.02));
        return end == x.Length ? x : x[..end];
    }

    /// <summary>Feedback echo; the buffer grows to hold the tail.</summary>
    public static float[] Echo(float[] x, double delay, double feedback, double wet, double tail)
    {
        int d = Samples(delay);
        var y = new float[x.Length + Samples(tail)];
        Array.Copy(x, y, x.Length);
        var line = new float[y.Length];
        for (int i = 0; i < y.Length; i++)
        {
            float delayed = i >= d ? line[i - d] : 0f;
            float dry = i < x.Length ? x[i] : 0f;
            line[i] = (float)(dry + delayed * feedback);
            y[i] = (float)(dry + delayed * wet);
        }
        return y;
    }

    /// <summary>Small room: four damped combs into two all-passes. Wrap=true treats the input as a loop.</summary>
    public static float[] Reverb(float[] x, double wet, double room = 0.8, double damp = 0.3, double tail = 1.5, bool wrap = false)
    {
        int[] combs = { 558, 594, 639, 678 };
        int[] allpasses = { 278, 220 };
        int length = wrap ? x.Length : x.Length + Samples(tail);
        // For a loop the input runs twice and the second pass is kept: its tail has wrapped into its start.
        int passes = wrap ? 2 : 1;
        var output = new float[length];
        var combLines = combs.Select(c => new float[c]).ToArray();
        var combIndex = new int[combs.Length];
        var combStore = new double[combs.Length];
        var apLines = allpasses.Select(a => new float[a]).ToArray();
        var apIndex = new int[allpasses.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < length; i++)
            {
                double input = i < x.Length ? x[i] * 0.25 : 0;
                double sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    var line = combLines[c];
                    double delayed = line[combIndex[c]];
                    combStore[c] = delayed * (1 - damp) + combStore[c] * damp;
                    line[combIndex[c]] = (float)(input + combStore[c] * room);
                    combIndex[c] = (combIndex[c] + 1) % line.Length;
                    sum += delayed;
                }
                for (int a = 0; a < allpasses.Length; a++)
                {
                    var line = apLines[a];
                    double delayed = line[apIndex[a]];
                    line[apIndex[a]] = (float)(sum + delayed * 0.5);
                    sum = delayed - sum * 0.5;
                    apIndex[a] = (apIndex[a] + 1) % line.Length;
                }
                if (pass == passes - 1)
                    output[i] = (float)((i < x.Length ? x[i] : 0) + sum * wet);
            }
        }
        return output;
    }
}
