using static Gemwarden.Tools.SoundSynth.Dsp;

namespace Gemwarden.Tools.SoundSynth;

/// <summary>Playable voices built from the primitives in <see cref="Dsp"/>.</summary>
internal static class Instruments
{
    /// <summary>Harp-like pluck: harmonics that fade faster the higher they are.</summary>
    public static float[] Pluck(double freq, double seconds, double brightness = 0.6, double decay = 0.45)
    {
        Span<(double, double, double)> p = stackalloc (double, double, double)[8];
        double tilt = 1.6 - brightness;
        for (int k = 1; k <= 8; k++)
            p[k - 1] = (k, 1 / Math.Pow(k, tilt), decay / (1 + 0.7 * (k - 1)));
        return Partials(seconds, freq, p, attack: 0.003);
    }

    /// <summary>Glassy chime: near-harmonic partials with a long shimmering fundamental.</summary>
    public static float[] Chime(double freq, double seconds, double decay = 0.5)
    {
        ReadOnlySpan<(double, double, double)> p = stackalloc (double, double, double)[]
        {
            (1.0, 1.0, decay), (2.005, 0.35, decay * 0.5), (3.01, 0.15, decay * 0.3), (4.2, 0.06, decay * 0.2),
        };
        return Partials(seconds, freq, p, attack: 0.002);
    }

    /// <summary>Struck bell: the inharmonic partials of a bar, for rewards and stars.</summary>
    public static float[] Bell(double freq, double seconds, double decay = 0.8)
    {
        ReadOnlySpan<(double, double, double)> p = stackalloc (double, double, double)[]
        {
            (1.0, 1.0, decay), (2.76, 0.4, decay * 0.45), (5.4, 0.18, decay * 0.25), (8.93, 0.08, decay * 0.15),
        };
        return Partials(seconds, freq, p, attack: 0.001);
    }

    /// <summary>Soft electric-piano tone: FM at ratio 1 with a quickly settling modulation.</summary>
    public static float[] Keys(double freq, double seconds, double release = 0.3) =>
        Fm(seconds + release, freq, 1.0, 1.6, 0.25, Adsr(0.004, 0.4, 0.45, seconds, release));

    /// <summary>Metallic ring (inharmonic FM) for clangs, anvils and blades.</summary>
    public static float[] Metal(double freq, double seconds, double index = 4, double ratio = 1.414) =>
        Fm(seconds, freq, ratio, index, seconds * 0.35, Perc(0.001, seconds * 0.3));

    /// <summary>Warm pad: three detuned soft saws per note, slow envelope, low-passed.</summary>
    public static float[] Pad(IReadOnlyList<double> freqs, double seconds, double attack, double release, double cutoff = 1600, double detuneCents = 6)
    {
        double total = seconds + release;
        var sum = new float[Samples(total)];
        var env = Adsr(attack, 0.3, 0.85, seconds, release);
        foreach (double f in freqs)
        {
            foreach (double cents in new[] { -detuneCents, 0, detuneCents })
            {
                double fd = f * Math.Pow(2, cents / 1200);
                var voice = Osc(total, Const(fd), env, Wave.Saw, maxHarmonics: 6);
                for (int i = 0; i < sum.Length; i++) sum[i] += voice[i];
            }
        }
        return Scale(Filter(sum, FilterMode.LowPass, cutoff, 0.6), 1.0 / (3 * Math.Max(1, freqs.Count)));
    }

    /// <summary>Round bass: sine with a little second and third harmonic.</summary>
    public static float[] Bass(double freq, double seconds, double release = 0.06)
    {
        ReadOnlySpan<(double, double, double)> p = stackalloc (double, double, double)[]
        {
            (1.0, 1.0, 4.0), (2.0, 0.3, 0.4), (3.0, 0.12, 0.2),
        };
        var x = Partials(seconds + release, freq, p, attack: 0.006);
        var env = Adsr(0.001, 0.25, 0.7, seconds, release);
        for (int i = 0; i < x.Length; i++) x[i] *= (float)env(i / (double)SampleRate);
        return x;
    }

    /// <summary>Gritty bass for tension: low-passed saw with a plucked filter.</summary>
    public static float[] SawBass(double freq, double seconds, double release = 0.05)
    {
        var x = Osc(seconds + release, Const(freq), Adsr(0.003, 0.2, 0.6, seconds, release), Wave.Saw, 12);
        return Filter(x, FilterMode.LowPass, t => 300 + 1400 * Math.Exp(-t / 0.08), 0.9);
    }

    /// <summary>Singing lead: triangle whose vibrato fades in.</summary>
    public static float[] Lead(double freq, double seconds, double release = 0.15)
    {
        return Osc(seconds + release, t => freq * (1 + 0.006 * Math.Min(1, t / 0.3) * Math.Sin(2 * Math.PI * 5.2 * t)),
            Adsr(0.02, 0.15, 0.7, seconds, release), Wave.Triangle);
    }

    /// <summary>Brassy stab: a bright saw chord that the filter closes quickly.</summary>
    public static float[] Stab(IReadOnlyList<double> freqs, double seconds)
    {
        var sum = new float[Samples(seconds + 0.1)];
        foreach (double f in freqs)
        {
            var v = Osc(seconds + 0.1, Const(f), Adsr(0.01, 0.15, 0.5, seconds, 0.1), Wave.Saw, 10);
            for (int i = 0; i < sum.Length; i++) sum[i] += v[i];
        }
        return Scale(Filter(sum, FilterMode.LowPass, t => 500 + 2500 * Math.Exp(-t / 0.09), 0.8), 1.0 / freqs.Count);
    }

    // ---- percussion ----

    public static float[] Kick(double punch = 1)
    {
        var body = Osc(0.35, Glide(150, 45, 0.07), Perc(0.001, 0.12));
        var click = Osc(0.01, Const(1200), Perc(0.0005, 0.002));
        return Canvas.Of(body).Add(click, 0, 0.3 * punch).ToArray();
    }

    public static float[] Snare(Rng rng, double tone = 190)
    {
        var noise = Filter(Noise(0.25, rng, Perc(0.001, 0.07)), FilterMode.BandPass, 2200, 0.6);
        var body = Osc(0.12, Glide(tone * 1.3, tone, 0.03), Perc(0.001, 0.04));
        return Canvas.Of(noise).Add(body, 0, 0.6).ToArray();
    }

    public static float[] Hat(Rng rng, double decay = 0.025) =>
        Filter(Noise(decay * 6, rng, Perc(0.0005, decay)), FilterMode.HighPass, 7000, 0.7);

    public static float[] Shaker(Rng rng) =>
        Filter(Noise(0.09, rng, Swell(0.09, 0.35)), FilterMode.BandPass, 5500, 0.8);

    public static float[] Tom(double freq) =>
        Osc(0.4, Glide(freq * 1.6, freq, 0.05), Perc(0.001, 0.16));

    // ---- effect building blocks ----

    /// <summary>Soft button click: a tiny tone knock with a whisper of noise on top.</summary>
    public static float[] Click(Rng rng, double freq, double seconds = 0.05, double body = 0.012)
    {
        var tone = Osc(seconds, Glide(freq * 1.3, freq, 0.01), Perc(0.0008, body));
        var tick = Filter(Noise(0.012, rng, Perc(0.0003, 0.002)), FilterMode.HighPass, 3500);
        return Canvas.Of(tone).Add(tick, 0, 0.35).ToArray();
    }

    /// <summary>A short pitch sweep.</summary>
    public static float[] Blip(double from, double to, double seconds, Wave wave = Wave.Sine, double decay = 0) =>
        Osc(seconds, Glide(from, to, seconds * 0.8), decay > 0 ? Perc(0.002, decay) : Swell(seconds, 0.1), wave, 6);

    /// <summary>Air moving past: band-passed noise whose centre sweeps.</summary>
    public static float[] Whoosh(Rng rng, double seconds, double fromHz, double toHz, double q = 1.2, double peakAt = 0.6) =>
        Filter(Noise(seconds, rng, Swell(seconds, peakAt)), FilterMode.BandPass, Glide(fromHz, toHz, seconds), q);

    /// <summary>A hit: a falling low tone for weight and a low-passed noise burst for the contact.</summary>
    public static float[] Impact(Rng rng, double fromHz, double toHz, double seconds, double noiseCut, double noiseLevel = 0.7)
    {
        var thump = Osc(seconds, Glide(fromHz, toHz, seconds * 0.5), Perc(0.001, seconds * 0.3));
        var crack = Filter(Noise(seconds * 0.6, rng, Perc(0.0005, seconds * 0.12)), FilterMode.LowPass, noiseCut, 0.8);
        return Canvas.Of(thump).Add(crack, 0, noiseLevel).ToArray();
    }

    /// <summary>Coin: two quick bright notes a fourth apart.</summary>
    public static float[] Coin(double freq)
    {
        var a = Chime(freq, 0.12, 0.05);
        var b = Chime(freq * 4 / 3.0, 0.35, 0.12);
        return Canvas.Of(a).Add(b, 0.055).ToArray();
    }

    /// <summary>Bubble: a sine whose pitch leaps up as it fades.</summary>
    public static float[] Bubble(double freq, double seconds = 0.09) =>
        Osc(seconds, Glide(freq, freq * 2.4, seconds), Perc(0.002, seconds * 0.4));

    /// <summary>Random tiny chimes scattered over a span, for glitter.</summary>
    public static float[] Sparkles(Rng rng, int count, double span, double lowHz, double highHz, double level = 0.4)
    {
        var canvas = Canvas.OneShot();
        for (int i = 0; i < count; i++)
        {
            double at = rng.Range(0, span);
            double f = lowHz * Math.Pow(highHz / lowHz, rng.NextDouble());
            canvas.Add(Chime(f, 0.25, 0.06), at, level * rng.Range(0.5, 1.0));
        }
        return canvas.ToArray();
    }

    /// <summary>Notes one after another with the given instrument.</summary>
    public static float[] Arpeggio(IReadOnlyList<double> midi, double step, Func<double, float[]> instrument, double gain = 1, double growth = 0)
    {
        var canvas = Canvas.OneShot();
        for (int i = 0; i < midi.Count; i++)
            canvas.Add(instrument(Hz(midi[i])), i * step, gain * (1 + growth * i));
        return canvas.ToArray();
    }

    /// <summary>Notes together.</summary>
    public static float[] Chord(IReadOnlyList<double> midi, Func<double, float[]> instrument, double gain = 1)
    {
        var canvas = Canvas.OneShot();
        foreach (double n in midi) canvas.Add(instrument(Hz(n)), 0, gain / Math.Sqrt(midi.Count));
        return canvas.ToArray();
    }
}
