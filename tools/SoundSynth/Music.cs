/*
 * Composes the background loops as note tables and turns each into a recipe that renders when
 * Build is called. A composer method makes a Score, adds instrument parts at times worked out from
 * bar and beat, then passes the canvas through a wrapping Reverb. Track finishes the result by
 * removing the offset and normalising the peak. Bars and beats count from zero, every bar has four
 * beats, and the melody tables must add up to the space left in the loop.
 */
using static Gemwarden.Tools.SoundSynth.Dsp;
using static Gemwarden.Tools.SoundSynth.Instruments;

namespace Gemwarden.Tools.SoundSynth;

/// <summary>
/// The four music loops. Each is a whole number of bars at a tempo whose beat is a whole number of samples;
/// notes that ring past the end wrap to the start, and the reverb runs over the loop twice, so every track
/// repeats without a seam.
/// </summary>
internal static class Music
{
    public static IReadOnlyList<SoundRecipe> All() => new[]
    {
        Track("BGMIntro", Intro),
        Track("BGMLobby", Lobby),
        Track("BGMGameplay", Gameplay),
        Track("BGMBossBattle", BossBattle),
    };

    /// <summary>
    /// Music skips the Finish step used for effects, because trimming the tail or fading the ends
    /// would alter the loop's length or leave a dip at the seam. The offset goes before
    /// normalising, since shifting the samples afterwards would move the peak away from 0.7. One
    /// voice and a fixed pitch of 1.0 go with the loop flag.
    /// </summary>
    private static SoundRecipe Track(string name, Func<Rng, float[]> build) =>
        new(name, "Music", "BGM", 1, 1.0, 1.0, 1.0, 1, true, (_, rng) => Normalize(RemoveOffset(build(rng)), 0.7));

    /// <summary>Subtracting the mean removes any DC without the start-up transient a filter would put at the seam.</summary>
    private static float[] RemoveOffset(float[] x)
    {
        // The sum is kept in double so that hundreds of thousands of samples do not lose
        // precision. Average throws on an empty array, so a track must have at least one sample.
        // The array is changed in place and handed back.
        double mean = x.Average(v => (double)v);
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] - mean);
        return x;
    }

    private sealed class Score
    {
        public Score(double bpm, int bars)
        {
            // Beat is in seconds: 60 bpm gives 1 s, 100 bpm gives 0.6 s.
            Beat = 60.0 / bpm;
            // The left side is the property and Canvas.Loop is the static method of the type with
            // the same name. The length is fixed here, so 8 bars at 100 bpm make 32 beats, or 19.2
            // s, whatever is added later.
            Canvas = Canvas.Loop(Samples(Beat * 4 * bars));
        }

        public double Beat { get; }
        public Canvas Canvas { get; }
        /// <summary>
        /// For example, bar 1, beat 2 at 60 bpm is (4 + 2) * 1 = 6 s. Fractional beats place
        /// off-beat notes.
        /// </summary>
        public double Bar(int bar, double beat = 0) => (bar * 4 + beat) * Beat;
        public void Add(float[] part, double at, double gain) => Canvas.Add(part, at, gain);
    }

    /// <summary>
    /// Needed for Pad and Stab, which expect frequencies rather than note numbers.
    /// </summary>
    private static double[] Freqs(IEnumerable<double> midi) => midi.Select(Hz).ToArray();

    /// <summary>Sign-in: slow and dreamy, D major sevenths, pads and a bell arpeggio, no drums.</summary>
    private static float[] Intro(Rng rng)
    {
        var s = new Score(60, 4);
        double[][] pads = { new double[] { 50, 57, 61, 66 }, new double[] { 47, 54, 57, 62 }, new double[] { 43, 50, 54, 59 }, new double[] { 45, 52, 57, 62 } };
        double[][] arps =
        {
            new double[] { 74, 78, 81, 85, 86, 85, 81, 78 },
            new double[] { 71, 74, 78, 81, 83, 81, 78, 74 },
            new double[] { 71, 74, 78, 79, 83, 79, 78, 74 },
            new double[] { 69, 73, 76, 81, 85, 81, 76, 73 },
        };
        double[] roots = { 38, 35, 31, 33 };
        for (int bar = 0; bar < 4; bar++)
        {
            // The pad holds for the 4 s bar and releases for another 1.5 s, so each chord melts
            // into the next and the last one into the first.
            s.Add(Pad(Freqs(pads[bar]), 4 * s.Beat, 1.2, 1.5, 1400), s.Bar(bar), 0.5);
            s.Add(Bass(Hz(roots[bar] + 12), 3.6 * s.Beat, 0.4), s.Bar(bar), 0.3);
            // Bells start every 0.5 s but ring for 1.6 s, so neighbours overlap; the first of each
            // bar is accented at 0.16 against 0.12.
            for (int i = 0; i < 8; i++)
                s.Add(Bell(Hz(arps[bar][i]), 1.6, 0.7), s.Bar(bar, i * 0.5), 0.12 + 0.04 * (i == 0 ? 1 : 0));
        }
        // A slow answering line high above, on the second and fourth bars.
        s.Add(Chime(Hz(90), 2.5, 0.9), s.Bar(1, 0), 0.1);
        s.Add(Chime(Hz(88), 2.5, 0.9), s.Bar(1, 2), 0.08);
        s.Add(Chime(Hz(85), 2.5, 0.9), s.Bar(3, 0), 0.1);
        // Starts at 14 s and rings for 2.5 s, so its last 0.5 s passes the 16 s end and sounds at
        // the top of the loop.
        s.Add(Chime(Hz(81), 2.5, 0.9), s.Bar(3, 2), 0.08);
        return Reverb(s.Canvas.ToArray(), 0.45, 0.85, 0.35, wrap: true);
    }

    /// <summary>Lobby: warm and easy-going, F major with a plucked arpeggio, soft pulse and a tune.</summary>
    private static float[] Lobby(Rng rng)
    {
        var s = new Score(100, 8);
        double[][] chords = { new double[] { 53, 57, 60, 65 }, new double[] { 50, 53, 57, 62 }, new double[] { 46, 53, 58, 62 }, new double[] { 48, 55, 60, 64 } };
        double[] roots = { 41, 38, 34, 36 };
        // Entries are indexes into the chord, not notes, so they must stay within 0 to 3.
        int[] pattern = { 0, 2, 1, 3, 2, 1, 3, 2 };
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            // Only the two inner chord notes are played, an octave up; the outer ones are left to
            // the bass and the pluck.
            s.Add(Keys(Hz(chord[1] + 12), 3.2 * s.Beat, 0.5), s.Bar(bar), 0.06);
            s.Add(Keys(Hz(chord[2] + 12), 3.2 * s.Beat, 0.5), s.Bar(bar), 0.06);
            for (int i = 0; i < 8; i++)
                s.Add(Pluck(Hz(chord[pattern[i]] + 12), 0.9, 0.55, 0.4), s.Bar(bar, i * 0.5), i % 2 == 0 ? 0.13 : 0.1);
            s.Add(Bass(Hz(roots[bar % 4]), 1.6 * s.Beat), s.Bar(bar, 0), 0.32);
            // Seven semitones above the root is its fifth, which varies the bass in the middle of
            // the bar.
            s.Add(Bass(Hz(roots[bar % 4] + 7), 0.8 * s.Beat), s.Bar(bar, 2), 0.26);
            s.Add(Bass(Hz(roots[bar % 4]), 0.8 * s.Beat), s.Bar(bar, 3), 0.26);
            s.Add(Kick(0.5), s.Bar(bar, 0), 0.22);
            s.Add(Kick(0.5), s.Bar(bar, 2), 0.16);
            for (int i = 0; i < 4; i++) s.Add(Shaker(rng), s.Bar(bar, i + 0.5), 0.07);
        }
        // The tune (F major pentatonic) takes the second half; the first half only has its echo.
        (double Note, double Beats)[] tune =
        {
            (81, 1), (84, 1), (86, 2), (84, 1), (81, 1), (77, 2),
            (86, 1), (84, 1), (81, 2), (79, 2), (77, 2),
        };
        // The tune starts at beat 16, the first beat of bar 4, and its lengths add up to 16, so it
        // ends exactly at beat 32 where the loop does. Changing a length means balancing it
        // elsewhere.
        double beat = 16;
        foreach (var (note, beats) in tune)
        {
            // The note is held for 90% of its length and then released for 0.2 s: one beat is 0.54
            // + 0.2 = 0.74 s against a 0.6 s step, so notes join smoothly.
            s.Add(Lead(Hz(note), beats * s.Beat * 0.9, 0.2), beat * s.Beat, 0.13);
            beat += beats;
        }
        s.Add(Bell(Hz(84), 1.8, 0.8), s.Bar(0), 0.07);
        s.Add(Bell(Hz(81), 1.8, 0.8), s.Bar(2), 0.07);
        return Reverb(s.Canvas.ToArray(), 0.25, 0.8, 0.3, wrap: true);
    }

    /// <summary>Battle: upbeat A minor adventure with a running arpeggio, a full beat and a hook.</summary>
    private static float[] Gameplay(Rng rng)
    {
        var s = new Score(120, 8);
        double[][] chords =
        {
            new double[] { 57, 60, 64, 69 }, new double[] { 53, 57, 60, 65 }, new double[] { 55, 60, 64, 67 }, new double[] { 55, 59, 62, 67 },
            new double[] { 57, 60, 64, 69 }, new double[] { 53, 57, 60, 65 }, new double[] { 55, 59, 62, 67 }, new double[] { 56, 59, 64, 68 },
        };
        double[] roots = { 45, 41, 48, 43, 45, 41, 43, 40 };
        // Sixteen chord indexes, one per quarter beat; the loop below reads them all, so the
        // length must stay 16.
        int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 3, 0, 1, 2, 3, 2, 3, 1, 2 };
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar];
            s.Add(Pad(Freqs(chord), 4 * s.Beat, 0.3, 0.4, 1500), s.Bar(bar), 0.16);
            for (int i = 0; i < 16; i++)
                s.Add(Pluck(Hz(chord[pattern[i]] + 12), 0.35, 0.6, 0.15), s.Bar(bar, i * 0.25), i % 4 == 0 ? 0.11 : 0.08);
            // The fourth and eighth notes jump an octave. Each lasts 0.2 + 0.04 s, just under the
            // 0.25 s step, which keeps the line from smearing.
            for (int i = 0; i < 8; i++)
                s.Add(Bass(Hz(roots[bar] + (i % 4 == 3 ? 12 : 0)), 0.4 * s.Beat, 0.04), s.Bar(bar, i * 0.5), 0.3);
            s.Add(Kick(), s.Bar(bar, 0), 0.42);
            s.Add(Kick(), s.Bar(bar, 2), 0.42);
            s.Add(Kick(0.6), s.Bar(bar, 2.5), 0.25);
            s.Add(Snare(rng), s.Bar(bar, 1), 0.26);
            s.Add(Snare(rng), s.Bar(bar, 3), 0.26);
            // Odd steps fall between the beats and are louder, giving the off-beat lift. Each call
            // draws fresh noise from the shared rng, so reordering the drum lines changes the
            // rendered track.
            for (int i = 0; i < 8; i++) s.Add(Hat(rng), s.Bar(bar, i * 0.5), i % 2 == 1 ? 0.1 : 0.06);
        }
        (double Note, double Beats)[] hook =
        {
            (76, 1), (81, 1), (79, 0.5), (76, 0.5), (74, 1), (72, 2), (74, 1), (76, 1),
            (77, 1), (76, 1), (74, 1), (72, 1), (71, 2), (0, 2),
            (76, 1), (81, 1), (83, 0.5), (81, 0.5), (79, 1), (77, 2), (76, 1), (74, 1),
            (72, 1), (74, 1), (76, 2), (71, 2), (0, 2),
        };
        double beat = 0;
        foreach (var (note, beats) in hook)
        {
            // Note 0 marks a rest: nothing is added, but beat still advances. The four rows are 8
            // beats each, filling the 32-beat loop.
            if (note > 0) s.Add(Lead(Hz(note), beats * s.Beat * 0.85, 0.12), beat * s.Beat, 0.12);
            beat += beats;
        }
        return Reverb(s.Canvas.ToArray(), 0.18, 0.75, 0.3, wrap: true);
    }

    /// <summary>Boss: driving D minor with a saw bass ostinato, four-on-the-floor drums and brass stabs.</summary>
    private static float[] BossBattle(Rng rng)
    {
        var s = new Score(140, 8);
        double[][] chords =
        {
            new double[] { 50, 53, 57, 62 }, new double[] { 46, 50, 53, 58 }, new double[] { 43, 50, 55, 58 }, new double[] { 45, 49, 52, 57 },
            new double[] { 50, 53, 57, 62 }, new double[] { 46, 50, 53, 58 }, new double[] { 48, 52, 55, 60 }, new double[] { 45, 49, 52, 57 },
        };
        double[] roots = { 38, 34, 31, 33, 38, 34, 36, 33 };
        // Semitones above the bar's root, one per half beat: with root 38, the offset 12 plays 50
        // and 10 plays 48.
        int[] ostinato = { 0, 0, 12, 0, 0, 12, 10, 12 };
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar];
            // Raising the chord an octave keeps it clear of the saw bass, which plays from the
            // roots in the 30s.
            s.Add(Pad(Freqs(chord.Select(n => n + 12)), 4 * s.Beat, 0.2, 0.3, 1100), s.Bar(bar), 0.14);
            for (int i = 0; i < 8; i++)
                s.Add(SawBass(Hz(roots[bar] + ostinato[i]), 0.42 * s.Beat), s.Bar(bar, i * 0.5), 0.3);
            s.Add(Stab(Freqs(chord.Select(n => n + 12)), 0.35 * s.Beat), s.Bar(bar, 0), 0.2);
            s.Add(Stab(Freqs(chord.Select(n => n + 12)), 0.35 * s.Beat), s.Bar(bar, 1.5), 0.14);
            for (int i = 0; i < 4; i++) s.Add(Kick(), s.Bar(bar, i), 0.45);
            s.Add(Snare(rng, 210), s.Bar(bar, 1), 0.3);
            s.Add(Snare(rng, 210), s.Bar(bar, 3), 0.3);
            for (int i = 0; i < 16; i++) s.Add(Hat(rng, 0.015), s.Bar(bar, i * 0.25), i % 2 == 1 ? 0.07 : 0.04);
        }
        // Fill on the last beat leads back to the top.
        s.Add(Tom(110), s.Bar(7, 3), 0.3);
        s.Add(Tom(90), s.Bar(7, 3.25), 0.3);
        s.Add(Tom(70), s.Bar(7, 3.5), 0.35);
        // The last tom starts a quarter beat, about 0.11 s, before the end and lasts 0.4 s, so
        // most of it rings over the loop's first beat.
        s.Add(Tom(55), s.Bar(7, 3.75), 0.35);
        (double Note, double Beats)[] motif =
        {
            (74, 1.5), (77, 0.5), (81, 1), (80, 1), (81, 2), (77, 2), (79, 1.5), (77, 0.5), (76, 1), (73, 1), (76, 4),
            (74, 1.5), (77, 0.5), (81, 1), (84, 1), (82, 2), (81, 2), (79, 1.5), (77, 0.5), (76, 2), (73, 4),
        };
        // Counts beats from the start of the loop, not seconds. The motif's two rows are 16 beats
        // each, so it ends with the eighth bar.
        double beat = 0;
        foreach (var (note, beats) in motif)
        {
            s.Add(Lead(Hz(note), beats * s.Beat * 0.9, 0.1), beat * s.Beat, 0.1);
            beat += beats;
        }
        return Reverb(s.Canvas.ToArray(), 0.15, 0.7, 0.35, wrap: true);
    }
}
