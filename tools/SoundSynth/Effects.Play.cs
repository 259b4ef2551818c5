/*
 * Builds the recipes for board, battle and stage-star sounds by layering short synthesised voices
 * on a Canvas. All drains the iterators, but that only creates the recipes; each lambda runs
 * later, when Program calls Build with a variation number v and a generator r made from the
 * recipe's name and v. Sfx wraps the lambda in Finish, which brings the result to a fixed peak, so
 * gains inside a lambda set only the balance between layers, while the volume argument carries the
 * sound's level into the bank file. Layer start times are in seconds.
 */
using static Gemwarden.Tools.SoundSynth.Dsp;
using static Gemwarden.Tools.SoundSynth.Instruments;

namespace Gemwarden.Tools.SoundSynth;

internal static partial class Effects
{
    private static IEnumerable<SoundRecipe> Board()
    {
        // Pentatonic steps, so consecutive dots of a link always sound consonant.
        yield return Sfx("ElementDotConnect", "Board", 3, 0.7, 0.01, 6, (v, r) =>
        {
            // v runs from 0 to variations - 1, so the array needs an entry for each of the 3
            // variations or the index throws during the build. The 0.01 spread gives a pitch range
            // of 0.99 to 1.01, far less than the factor of about 1.12 between neighbouring notes,
            // so the variations stay distinct.
            double f = Hz(new double[] { 84, 86, 88 }[v]);
            return Canvas.Of(Pluck(f, 0.35, 0.8, 0.18)).Add(Chime(f * 2, 0.2, 0.05), 0, 0.25).ToArray();
        });

        yield return Sfx("PotionDotConnect", "Board", 3, 0.7, 0.02, 6, (v, r) =>
        {
            double f = Hz(new double[] { 72, 75, 77 }[v]);
            return Canvas.Of(Bubble(f, 0.1)).Add(Pluck(f * 2, 0.2, 0.5, 0.08), 0.02, 0.3).ToArray();
        });

        yield return Sfx("DotConnectionCancelled", "Board", 1, 0.6, 0.0, 2, (v, r) =>
            Canvas.Of(Blip(600, 300, 0.18, Wave.Triangle, 0.06)).Add(Blip(450, 220, 0.18, Wave.Sine, 0.06), 0.05, 0.5).ToArray());

        // The echo is applied to the finished mix, so whoosh, chord and impact all repeat
        // together. Chord and impact both start at 0.15 s, while the 0.25 s whoosh is still
        // sounding, which ties the sweep to the hit.
        yield return Sfx("MakeSquare", "Board", 1, 0.9, 0.0, 1, (v, r) =>
            Echo(Canvas.Of(Whoosh(r, 0.25, 1500, 6000, 1.2, 0.8), 0, 0.3)
                .Add(Chord(new double[] { 79, 83, 86, 91 }, f => Bell(f, 1.0, 0.5)), 0.15)
                .Add(Impact(r, 200, 90, 0.2, 2000, 0.4), 0.15, 0.5).ToArray(), 0.14, 0.3, 0.3, 0.5));

        // The upper chime climbs 1 semitone per variation and the lower one 2, giving 96/103,
        // 98/104 and 100/105. The gap narrows from 7 to 5 semitones, so the variations differ in
        // interval as well as pitch.
        yield return Sfx("GemBurst", "Board", 3, 0.75, 0.05, 8, (v, r) =>
            Canvas.Of(Filter(Noise(0.08, r, Perc(0.0005, 0.015)), FilterMode.HighPass, 2500))
                .Add(Chime(Hz(96 + v * 2), 0.2, 0.05), 0.002, 0.5)
                .Add(Chime(Hz(103 + v), 0.15, 0.03), 0.01, 0.3)
                .Add(Blip(900, 1800, 0.05), 0, 0.3).ToArray());

        yield return Sfx("GemAcquired", "Board", 3, 0.65, 0.03, 8, (v, r) =>
        {
            // One step moves both chimes, which keeps them 7 semitones apart in every variation.
            int step = new[] { 0, 2, 4 }[v];
            return Canvas.Of(Chime(Hz(91 + step), 0.25, 0.07)).Add(Chime(Hz(98 + step), 0.2, 0.05), 0.03, 0.4).ToArray();
        });

        yield return Sfx("ManyCollectGem", "Board", 1, 0.8, 0.0, 2, (v, r) =>
        {
            double[] scale = { 79, 81, 84, 86, 88, 91, 93, 96 };
            var canvas = Canvas.OneShot();
            // Integer division lets two chimes share each base step, so the run climbs one scale
            // note every 0.09 s; the last one, i = 13, has base index 6. Math.Min holds the random
            // extra step inside the scale.
            for (int i = 0; i < 14; i++)
                canvas.Add(Chime(Hz(scale[Math.Min(scale.Length - 1, i / 2 + r.Next(2))]), 0.3, 0.08), i * 0.045 + r.Range(0, 0.01), 0.6);
            return canvas.Add(Sparkles(r, 10, 0.7, 3000, 8000, 0.25), 0.05).ToArray();
        });

        // The falling whoosh lasts 0.25 s and the bell and impact enter at 0.22 s, so they land on
        // its last moments without a gap.
        yield return Sfx("MergeElement", "Board", 2, 0.75, 0.02, 2, (v, r) =>
            Canvas.Of(Whoosh(r, 0.25, 3000, 600, 1.4, 0.85))
                .Add(Bell(Hz(v == 0 ? 81 : 84), 0.7, 0.4), 0.22, 0.8)
                .Add(Impact(r, 180, 90, 0.12, 1500, 0.4), 0.22, 0.4).ToArray());

        yield return Sfx("PotionBurst", "Board", 2, 0.8, 0.03, 3, (v, r) =>
        {
            var canvas = Canvas.Of(Impact(r, 300, 120, 0.12, 2000, 0.6), 0, 0.6);
            // Pitch is drawn before start time because arguments are evaluated left to right;
            // swapping the draws would change the rendered sound even with the same seed.
            for (int i = 0; i < 7; i++) canvas.Add(Bubble(r.Range(500, 1200), 0.08), r.Range(0, 0.25), 0.5);
            return canvas.ToArray();
        });

        yield return Sfx("StarDotClick", "Board", 2, 0.7, 0.02, 4, (v, r) =>
            Canvas.Of(Chime(Hz(91 + v * 2), 0.3, 0.1)).Add(Click(r, 2200), 0, 0.4).ToArray());

        yield return Sfx("StarDotBurst", "Board", 2, 0.8, 0.03, 3, (v, r) =>
            Canvas.Of(Sparkles(r, 10, 0.25, 3000, 8000, 0.5))
                .Add(Blip(800, 2400, 0.1), 0, 0.4)
                .Add(Bell(Hz(96 - v * 2), 0.6, 0.3), 0.01, 0.4).ToArray());

        // Five notes 0.04 s apart start between 0 and 0.16 s, and each rings for 0.4 s, so they
        // blur into one rising chord under the whoosh.
        yield return Sfx("StarApplied", "Board", 1, 0.8, 0.0, 2, (v, r) =>
            Canvas.Of(Arpeggio(new double[] { 84, 88, 91, 96, 100 }, 0.04, f => Chime(f, 0.4, 0.2)))
                .Add(Whoosh(r, 0.4, 1000, 6000, 1.2, 0.8), 0, 0.3).ToArray());

        yield return Sfx("StarAcquired", "Board", 1, 0.85, 0.0, 2, (v, r) =>
            Echo(Canvas.Of(Bell(Hz(88), 1.0, 0.6)).Add(Bell(Hz(95), 1.0, 0.5), 0.08, 0.8)
                .Add(Sparkles(r, 8, 0.4, 3000, 8000, 0.3), 0.05).ToArray(), 0.12, 0.3, 0.3, 0.4));
    }

    private static IEnumerable<SoundRecipe> Battle()
    {
        yield return Sfx("CriticalHit", "Battle", 2, 0.9, 0.04, 3, (v, r) =>
            Canvas.Of(Impact(r, 220, 50, 0.45, 3500, 0.9))
                .Add(Filter(Noise(0.06, r, Perc(0.0005, 0.02)), FilterMode.HighPass, 2000), 0, 0.8)
                .Add(Metal(Hz(84 + v * 2), 0.35, 3), 0.005, 0.25).ToArray());

        // Higher variations start higher and brighter: v = 0, 1, 2 gives falls from 160, 185 and
        // 210 Hz with noise cut at 1800, 2200 and 2600 Hz, all ending at 55 Hz.
        yield return Sfx("MonsterHit", "Battle", 3, 0.8, 0.06, 6, (v, r) =>
            Canvas.Of(Impact(r, 160 + v * 25, 55, 0.28, 1800 + v * 400, 0.8))
                .Add(Filter(Noise(0.03, r, Perc(0.0005, 0.006)), FilterMode.BandPass, 2500, 0.8), 0, 0.5).ToArray());

        yield return Sfx("PlayerHit", "Battle", 2, 0.85, 0.04, 3, (v, r) =>
            Canvas.Of(Impact(r, 110 - v * 10, 40, 0.35, 1000, 0.9))
                .Add(Filter(Noise(0.12, r, Perc(0.001, 0.03)), FilterMode.BandPass, 1200, 1.2), 0, 0.6)
                .Add(Osc(0.2, Const(90), Perc(0.002, 0.06)), 0, 0.4).ToArray());

        yield return Sfx("BlockHit", "Battle", 2, 0.8, 0.04, 3, (v, r) =>
            Canvas.Of(Metal(Hz(67 + v * 2), 0.4, 3), 0, 0.6).Add(Impact(r, 200, 90, 0.2, 2500, 0.6), 0).ToArray());

        yield return Sfx("MonsterDefeated", "Battle", 2, 0.85, 0.03, 3, (v, r) =>
            Canvas.Of(Whoosh(r, 0.45, 2500, 300, 0.8, 0.15))
                .Add(Blip(700 - v * 60, 180, 0.35, Wave.Triangle, 0.12), 0, 0.5)
                .Add(Sparkles(r, 5, 0.3, 2500, 6000, 0.2), 0.1).ToArray());

        // The blast comes first and the major chord waits until 0.6 s, when the impact's pitch
        // fall is over. Chord divides its gain by the square root of the note count, so these four
        // bells enter at half level each before the 0.8 is applied.
        yield return Sfx("BossDefeated", "Battle", 1, 1.0, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Impact(r, 120, 30, 1.2, 900, 0.9))
                .Add(Filter(Noise(1.2, r, Perc(0.005, 0.4)), FilterMode.LowPass, 400), 0, 0.8)
                .Add(Filter(Blip(800, 100, 0.8, Wave.Saw, 0.3), FilterMode.LowPass, 2000), 0.05, 0.3)
                .Add(Chord(new double[] { 60, 64, 67, 72 }, f => Bell(f, 2.0, 1.2)), 0.6, 0.8)
                .Add(Sparkles(r, 16, 1.2, 2500, 8000, 0.25), 0.6).ToArray(), 0.3));

        // Pad and Stab take frequencies, hence the Hz calls, whereas Chord and Arpeggio take note
        // numbers and convert them themselves. The pad lasts 1.6 s plus 0.6 s release, matching
        // the 2.2 s noise; the toms at 1.2 and 1.45 s lead into the stab at 1.7 s.
        yield return Sfx("BossAppears", "Battle", 1, 0.95, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Filter(Noise(2.2, r, Swell(2.2, 0.6)), FilterMode.LowPass, 200))
                .Add(Pad(new[] { Hz(38), Hz(45), Hz(50), Hz(53) }, 1.6, 1.0, 0.6, 900), 0, 1.2)
                .Add(Tom(70), 1.2, 0.8)
                .Add(Tom(55), 1.45, 0.9)
                .Add(Stab(new[] { Hz(50), Hz(53), Hz(57), Hz(62) }, 0.5), 1.7, 0.6).ToArray(), 0.3));

        yield return Sfx("HealingSkillCast", "Battle", 1, 0.85, 0.0, 2, (v, r) =>
            Reverb(Canvas.Of(Pad(new[] { Hz(72), Hz(76), Hz(79) }, 0.8, 0.3, 0.5, 3000))
                .Add(Arpeggio(new double[] { 72, 76, 79, 84, 88, 91 }, 0.09, f => Chime(f, 0.6, 0.3)), 0.05, 0.5)
                .Add(Whoosh(r, 0.8, 500, 5000, 1.0, 0.8), 0, 0.2).ToArray(), 0.3));
    }

    /// <summary>The climbing stars of a stage result: each one a step higher.</summary>
    private static IEnumerable<SoundRecipe> Stars()
    {
        double[][] steps =
        {
            new double[] { 79, 84, 88 },
            new double[] { 84, 88, 91 },
            new double[] { 88, 91, 96, 100 },
        };
        for (int i = 0; i < steps.Length; i++)
        {
            // The lambda runs after this loop has ended, when i is already 3. Copying into locals
            // declared inside the loop gives each recipe its own notes and sparkle count (4, 8,
            // 12).
            double[] notes = steps[i];
            int sparkle = 4 * (i + 1);
            yield return Sfx($"StarAscend_{i + 1}", "Star", 1, 0.85, 0.0, 1, (v, r) =>
                Echo(Canvas.Of(Arpeggio(notes, 0.08, f => Bell(f, 0.9, 0.5)))
                    .Add(Sparkles(r, sparkle, 0.5, 3000, 8000, 0.25), 0.1).ToArray(), 0.12, 0.3, 0.3, 0.4));
        }
    }
}
