/*
 * Builds the recipes for interface, reward, item and summon sounds as lazy iterators, so no recipe
 * is created until a caller enumerates them. Each recipe hands Sfx a lambda that takes v and r and
 * returns finished samples. Inside a lambda the generators render separate layers, Canvas sums
 * them at start times given in seconds, and ToArray cuts the mix to its used length. Echo or
 * Reverb, where used, wraps that array, so it colours the whole mix and lengthens it. The lambdas
 * share no state beyond the r they are given.
 */
using static Gemwarden.Tools.SoundSynth.Dsp;
using static Gemwarden.Tools.SoundSynth.Instruments;

namespace Gemwarden.Tools.SoundSynth;

internal static partial class Effects
{
    /// <summary>
    /// In these iterators v appears only in recipes whose third Sfx argument is above 1. Keep that
    /// argument in step with any table that v indexes.
    /// </summary>
    private static IEnumerable<SoundRecipe> Interface()
    {
        // A v outside 0 to 2 would throw on the three-entry table. The leading 1000.0 makes the
        // array double[]. Beneath the click, the 420 Hz sine peaks after 1 ms and has dropped to
        // about 9% of its peak by 30 ms.
        yield return Sfx("ButtonClick", "UI", 3, 0.7, 0.03, 4, (v, r) =>
            Canvas.Of(Click(r, new[] { 1000.0, 1100, 950 }[v], 0.06, 0.012))
                .Add(Osc(0.04, Const(420), Perc(0.001, 0.012)), 0, 0.4).ToArray());

        yield return Sfx("Cancel", "UI", 1, 0.7, 0.0, 2, (v, r) =>
            Canvas.Of(Click(r, 800, 0.04))
                .Add(Arpeggio(new double[] { 76, 71 }, 0.07, f => Keys(f, 0.07, 0.12)), 0.005, 0.8).ToArray());

        yield return Sfx("SwitchToggle", "UI", 2, 0.6, 0.02, 2, (v, r) =>
        {
            // The two pitches swap with v: 0 gives 1400 then 1900, 1 gives 1900 then 1400. The
            // second click starts 35 ms (772 samples) later, which is what makes the order
            // audible.
            double a = v == 0 ? 1400 : 1900, b = v == 0 ? 1900 : 1400;
            return Canvas.Of(Click(r, a, 0.05, 0.01)).Add(Click(r, b, 0.05, 0.01), 0.035, 0.8).ToArray();
        });

        // Click and blip rise together with v, so at v = 2 they use 1900 and 1400 to 2100, against
        // 1600 and 1200 to 1800 at v = 0.
        yield return Sfx("StatButtonClick", "UI", 3, 0.6, 0.02, 4, (v, r) =>
            Canvas.Of(Click(r, 1600 + v * 150, 0.05, 0.01))
                .Add(Blip(1200 + v * 100, 1800 + v * 150, 0.06, Wave.Sine, 0.02), 0.01, 0.3).ToArray());

        // Hz turns note numbers into frequencies, so v = 0 gives Hz(93) = 1760 and v = 1 gives
        // Hz(95), about 1976.
        yield return Sfx("RuneSlotClick", "UI", 2, 0.7, 0.02, 3, (v, r) =>
            Canvas.Of(Chime(Hz(93 + v * 2), 0.25, 0.06)).Add(Click(r, 1800), 0, 0.5).ToArray());

        yield return Sfx("SummonCardDown", "UI", 2, 0.7, 0.04, 3, (v, r) =>
            Canvas.Of(Impact(r, 180 + v * 20, 90, 0.18, 1200, 0.5))
                .Add(Filter(Noise(0.05, r, Perc(0.0005, 0.01)), FilterMode.BandPass, 2500, 0.8), 0, 0.3).ToArray());

        // The pitch wobbles between 155 and 205 Hz 18 times a second, about four cycles in 0.22 s.
        // The square wave sums odd harmonics up to the 15th, and the 1000 Hz low-pass then dulls
        // the upper ones. A single layer needs no Canvas.
        yield return Sfx("HoveringTrash", "UI", 1, 0.4, 0.0, 1, (v, r) =>
            Filter(Osc(0.22, t => 180 + 25 * Math.Sin(2 * Math.PI * 18 * t), Perc(0.01, 0.07), Wave.Square, 8),
                FilterMode.LowPass, 1000));

        yield return Sfx("NotificationPopup", "UI", 1, 0.75, 0.0, 2, (v, r) =>
            Canvas.Of(Blip(500, 1000, 0.06, Wave.Sine, 0.02))
                .Add(Arpeggio(new double[] { 79, 84 }, 0.09, f => Bell(f, 0.6, 0.3)), 0.03, 0.7).ToArray());

        // In the Sparkles layer the 0.3 after the inner bracket is a start time, not a gain, which
        // stays at 1. Echo repeats the mix every 0.11 s at 0.3, 0.09, 0.027 and so on, because
        // each repeat is scaled again by the feedback. The extra 0.5 s of buffer leaves room for
        // four repeats of the last sample.
        yield return Sfx("BuffSelectionPopup", "UI", 1, 0.8, 0.0, 1, (v, r) =>
            Echo(Canvas.Of(Whoosh(r, 0.35, 600, 4000, 1.3, 0.8))
                .Add(Chord(new double[] { 79, 83, 86 }, f => Chime(f, 0.7, 0.35)), 0.3, 0.8)
                .Add(Sparkles(r, 6, 0.3, 3000, 7000, 0.3), 0.3).ToArray(), 0.11, 0.3, 0.3, 0.5));

        yield return Sfx("SummonUpgradePopup", "UI", 1, 0.8, 0.0, 1, (v, r) =>
            Canvas.Of(Blip(400, 900, 0.08, Wave.Sine, 0.03))
                .Add(Chord(new double[] { 79, 83, 86 }, f => Chime(f, 0.8, 0.4)), 0.05, 0.9).ToArray());

        yield return Sfx("RegisterDeck", "UI", 2, 0.75, 0.02, 2, (v, r) =>
            Canvas.Of(Click(r, 1200))
                .Add(Blip(500, 1000, 0.1, Wave.Sine, 0.05), 0.005, 0.5)
                .Add(Chime(Hz(84 + v * 2), 0.4, 0.15), 0.06, 0.6).ToArray());

        // The blip's pitches fall where RegisterDeck's rise, and v = 1 lowers the start from 700
        // to 640 while the end stays at 350.
        yield return Sfx("RemoveDeck", "UI", 2, 0.7, 0.02, 2, (v, r) =>
            Canvas.Of(Click(r, 900 - v * 80))
                .Add(Blip(700 - v * 60, 350, 0.12, Wave.Sine, 0.05), 0.01, 0.6).ToArray());

        yield return Sfx("ChangeSkill", "UI", 2, 0.7, 0.02, 2, (v, r) =>
            Canvas.Of(Whoosh(r, 0.18, 800, 3500, 1.5))
                .Add(Click(r, 1500), 0.14, 0.6)
                .Add(Chime(Hz(86 + v * 2), 0.3, 0.12), 0.15, 0.5).ToArray());

        // The blip is added last yet starts at 0: position comes from the time argument, not from
        // the order of the Add calls.
        yield return Sfx("SelectBuff", "UI", 1, 0.8, 0.0, 2, (v, r) =>
            Canvas.Of(Click(r, 1300))
                .Add(Chord(new double[] { 84, 91 }, f => Bell(f, 0.8, 0.4)), 0.01)
                .Add(Blip(800, 1600, 0.08), 0, 0.3).ToArray());
    }

    /// <summary>
    /// Reverb is called here without a tail argument, so it appends its default 1.5 s, or 33075
    /// samples, to the mix. The wet value scales only the room sound; the dry mix passes at full
    /// level.
    /// </summary>
    private static IEnumerable<SoundRecipe> Rewards()
    {
        yield return Sfx("SellConfirm", "Reward", 1, 0.8, 0.0, 2, (v, r) =>
            Canvas.Of(Coin(Hz(88))).Add(Coin(Hz(91)), 0.08, 0.75).Add(Coin(Hz(96)), 0.16, 0.6)
                .Add(Sparkles(r, 5, 0.3, 3000, 6000, 0.2), 0.1).ToArray());

        yield return Sfx("CollectReward", "Reward", 2, 0.85, 0.0, 2, (v, r) =>
            Canvas.Of(Arpeggio(Up(new double[] { 72, 76, 79, 84 }, v * 2), 0.07, f => Bell(f, 0.9, 0.5)))
                .Add(Sparkles(r, 8, 0.4, 2500, 7000, 0.25), 0.2).ToArray());

        yield return Sfx("ClaimStarReward", "Reward", 1, 0.85, 0.0, 2, (v, r) =>
            Echo(Canvas.Of(Arpeggio(new double[] { 79, 83, 86, 91 }, 0.06, f => Bell(f, 0.9, 0.45)))
                .Add(Sparkles(r, 12, 0.6, 2500, 7000, 0.3), 0.1).ToArray(), 0.12, 0.3, 0.3, 0.5));

        // Any v other than 0 takes the second set of notes. Both sets end on 84.
        yield return Sfx("GetItems", "Reward", 2, 0.8, 0.0, 2, (v, r) =>
            Canvas.Of(Arpeggio(v == 0 ? new double[] { 76, 79, 84 } : new double[] { 77, 81, 84 }, 0.06, f => Pluck(f, 0.5, 0.8, 0.3)))
                .Add(Sparkles(r, 5, 0.25, 3000, 7000, 0.25), 0.1).ToArray());

        // The chords start at 0.3 s, three notes times the 0.1 given to Arpeggio, so they arrive
        // where a fourth note would. Change the step and the start times together.
        yield return Sfx("QuestComplete", "Reward", 1, 0.85, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Arpeggio(new double[] { 72, 76, 79 }, 0.1, f => Keys(f, 0.1, 0.2)))
                .Add(Chord(new double[] { 72, 76, 79, 84 }, f => Bell(f, 1.4, 0.7)), 0.3)
                .Add(Chord(new double[] { 84, 88, 91 }, f => Keys(f, 0.5, 0.5)), 0.3, 0.5)
                .Add(Sparkles(r, 10, 0.7, 3000, 8000, 0.25), 0.3).ToArray(), 0.25));

        yield return Sfx("GoldChange", "Reward", 3, 0.7, 0.02, 4, (v, r) =>
            Coin(Hz(86 + new[] { 0, 2, 4 }[v])));

        // The two chimes are seven semitones apart, about 2093 and 3136 Hz at v = 0. Both move by
        // v * 2, which keeps the interval.
        yield return Sfx("DiamondChange", "Reward", 2, 0.7, 0.02, 4, (v, r) =>
            Canvas.Of(Chime(Hz(96 + v * 2), 0.4, 0.12))
                .Add(Chime(Hz(103 + v * 2), 0.3, 0.08), 0.05, 0.6)
                .Add(Sparkles(r, 4, 0.15, 4000, 8000, 0.3), 0.02).ToArray());

        yield return Sfx("StaminaChange", "Reward", 2, 0.7, 0.02, 3, (v, r) =>
            Canvas.Of(Blip(400, 800, 0.18, Wave.Triangle))
                .Add(Keys(Hz(79 + v * 2), 0.1, 0.2), 0.08, 0.6).ToArray());

        yield return Sfx("ExpUp", "Reward", 3, 0.65, 0.02, 6, (v, r) =>
        {
            // One factor scales every frequency, so the chime stays on the blip's second pitch,
            // 1300 * k, whatever v is.
            double k = Semi(v * 2);
            return Canvas.Of(Blip(600 * k, 1300 * k, 0.12, Wave.Sine, 0.05))
                .Add(Chime(1300 * k, 0.2, 0.05), 0.06, 0.5).ToArray();
        });

        // Six notes at a 0.07 step give 0.42 s, the start of both the bell chord and the sparkles.
        yield return Sfx("LevelUp", "Reward", 1, 0.9, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Arpeggio(new double[] { 72, 76, 79, 84, 88, 91 }, 0.07, f => Keys(f, 0.08, 0.25)))
                .Add(Whoosh(r, 0.45, 500, 5000, 1.2, 0.9), 0, 0.25)
                .Add(Chord(new double[] { 84, 88, 91, 96 }, f => Bell(f, 1.4, 0.8)), 0.42)
                .Add(Sparkles(r, 14, 0.8, 2500, 8000, 0.3), 0.42).ToArray(), 0.25));

        yield return Sfx("AllSpeicalCollection", "Reward", 1, 0.9, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Chord(new double[] { 72, 76, 79, 83, 86 }, f => Bell(f, 2.0, 1.0)))
                .Add(Arpeggio(new double[] { 84, 88, 91, 96, 100 }, 0.05, f => Chime(f, 0.6, 0.3)), 0.05, 0.6)
                .Add(Sparkles(r, 25, 1.2, 2500, 8000, 0.3), 0.05).ToArray(), 0.3));

        yield return Sfx("StageStepClear", "Reward", 1, 0.8, 0.0, 1, (v, r) =>
            Canvas.Of(Arpeggio(new double[] { 79, 84, 88 }, 0.09, f => Pluck(f, 0.6, 0.7, 0.35)))
                .Add(Chime(Hz(91), 0.8, 0.4), 0.27, 0.5).ToArray());

        // Pad is given frequencies, hence the Hz calls, while Arpeggio and Chord are given note
        // numbers. Mixing the two up would still compile. Four notes at 0.11 end at 0.44, just
        // before the chord and pad enter at 0.45.
        yield return Sfx("StageClear", "Reward", 1, 0.9, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Arpeggio(new double[] { 72, 76, 79, 84 }, 0.11, f => Keys(f, 0.1, 0.25)))
                .Add(Chord(new double[] { 72, 76, 79, 84, 88 }, f => Bell(f, 1.8, 0.9)), 0.45)
                .Add(Pad(new[] { Hz(60), Hz(64), Hz(67), Hz(72) }, 1.2, 0.05, 0.6, 2200), 0.45, 0.8)
                .Add(Sparkles(r, 16, 1.0, 2500, 8000, 0.25), 0.45).ToArray(), 0.3));

        // The notes step down 67, 66, 65, and the longer 64 continues the descent at 3 * 0.28 =
        // 0.84 s, together with the pad.
        yield return Sfx("StageFailed", "Reward", 1, 0.75, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Arpeggio(new double[] { 67, 66, 65 }, 0.28, f => Lead(f, 0.24, 0.15)))
                .Add(Lead(Hz(64), 0.9, 0.5), 0.84)
                .Add(Pad(new[] { Hz(48), Hz(55), Hz(60), Hz(63) }, 1.0, 0.3, 0.8, 1200), 0.84, 0.9).ToArray(), 0.3));
    }

    private static IEnumerable<SoundRecipe> Items()
    {
        yield return Sfx("UpgradeItem", "Item", 2, 0.85, 0.02, 2, (v, r) =>
            Canvas.Of(Metal(Hz(76 + v * 2), 0.9, 2.5))
                .Add(Impact(r, 200, 100, 0.15, 2000, 0.5), 0, 0.6)
                .Add(Sparkles(r, 8, 0.4, 3000, 8000, 0.3), 0.08).ToArray());

        // The noise envelope is still at about 14% when its 0.08 s runs out; the fade that Noise
        // applies over the last quarter, 20 ms, prevents a click.
        yield return Sfx("ArmorEquipped", "Item", 2, 0.8, 0.03, 2, (v, r) =>
            Canvas.Of(Metal(Hz(50 + v * 2), 0.35, 5, 1.37))
                .Add(Impact(r, 160, 80, 0.2, 1800, 0.8), 0, 0.9)
                .Add(Filter(Noise(0.08, r, Perc(0.001, 0.04)), FilterMode.BandPass, 3000, 1.5), 0.05, 0.3).ToArray());

        // The noise swells to its peak at 0.15 * 0.4 = 0.06 s. Its high-pass cutoff climbs from
        // 3000 to 6000 Hz by 0.3 s and then holds there, thinning the sound as it fades.
        yield return Sfx("WeaponEquipped", "Item", 2, 0.8, 0.03, 2, (v, r) =>
            Canvas.Of(Filter(Noise(0.4, r, Swell(0.4, 0.15)), FilterMode.HighPass, Glide(3000, 6000, 0.3)))
                .Add(Metal(Hz(88 + v), 0.7, 1.5, 2.76), 0.03, 0.5)
                .Add(Click(r, 1500), 0, 0.5).ToArray());

        // The triangle drifts 1% around 220 Hz six times a second. For the FM layer Hz(81) is 880,
        // so the modulator runs at 3080 Hz and the depth limit is (10000 - 880) / 3080, about
        // 2.96; the index of 2 is therefore used in full.
        yield return Sfx("RuneEquipped", "Item", 1, 0.8, 0.0, 2, (v, r) =>
            Reverb(Canvas.Of(Osc(0.8, t => 220 * (1 + 0.01 * Math.Sin(2 * Math.PI * 6 * t)), Swell(0.8, 0.3), Wave.Triangle))
                .Add(Fm(0.8, Hz(81), 3.5, 2, 0.2, Perc(0.001, 0.35)), 0, 0.8)
                .Add(Chime(Hz(88), 0.7, 0.4), 0.1, 0.5).ToArray(), 0.25));

        yield return Sfx("AppearItemNormal", "Item", 2, 0.7, 0.02, 3, (v, r) =>
            Canvas.Of(Blip(350, 800, 0.07, Wave.Sine, 0.025)).Add(Chime(Hz(84 + v * 2), 0.35, 0.15), 0.03, 0.6).ToArray());

        yield return Sfx("AppearItemUnique", "Item", 1, 0.85, 0.0, 2, (v, r) =>
            Echo(Canvas.Of(Blip(300, 900, 0.09, Wave.Sine, 0.03))
                .Add(Chord(new double[] { 84, 88, 91, 95 }, f => Chime(f, 0.9, 0.45)), 0.04)
                .Add(Sparkles(r, 10, 0.6, 3000, 8000, 0.3), 0.05).ToArray(), 0.13, 0.3, 0.3, 0.5));

        // The saw glides from 180 to 260 Hz under a swell that peaks at 0.15 s and reaches zero at
        // 0.3 s. The impact at 0.25 s overlaps its last quarter, and the chimes start as it ends.
        yield return Sfx("OpenChest", "Item", 1, 0.85, 0.0, 1, (v, r) =>
            Canvas.Of(Filter(Osc(0.3, Glide(180, 260, 0.3), Swell(0.3), Wave.Saw, 10), FilterMode.BandPass, 900, 3), 0, 0.35)
                .Add(Impact(r, 220, 140, 0.15, 1500, 0.6), 0.25, 0.8)
                .Add(Arpeggio(new double[] { 79, 84, 88, 91 }, 0.05, f => Chime(f, 0.8, 0.4)), 0.3, 0.8)
                .Add(Sparkles(r, 10, 0.5, 3000, 8000, 0.25), 0.35).ToArray());

        yield return Sfx("ItemChestOpen", "Item", 1, 0.85, 0.0, 1, (v, r) =>
            Canvas.Of(Click(r, 700, 0.06, 0.015))
                .Add(Click(r, 500, 0.06, 0.015), 0.04)
                .Add(Whoosh(r, 0.3, 700, 4000, 1.2, 0.7), 0.06, 0.3)
                .Add(Arpeggio(new double[] { 76, 81, 84, 88 }, 0.05, f => Chime(f, 0.6, 0.3)), 0.12, 0.8)
                .Add(Sparkles(r, 8, 0.4, 3000, 8000, 0.25), 0.2).ToArray());

        yield return Sfx("UniqueItemChestOpen", "Item", 1, 0.9, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Click(r, 700, 0.06, 0.015))
                .Add(Impact(r, 200, 90, 0.25, 1500, 0.6), 0.04, 0.7)
                .Add(Pad(new[] { Hz(60), Hz(64), Hz(67), Hz(71) }, 1.0, 0.2, 0.8, 2500), 0.15, 0.8)
                .Add(Chord(new double[] { 72, 76, 79, 84, 88, 91 }, f => Bell(f, 1.8, 1.0)), 0.2)
                .Add(Sparkles(r, 30, 1.2, 2500, 8000, 0.3), 0.2).ToArray(), 0.3));
    }

    private static IEnumerable<SoundRecipe> Summons()
    {
        yield return Sfx("SummonsUpgrade", "Summon", 1, 0.85, 0.0, 1, (v, r) =>
            Canvas.Of(Blip(300, 1200, 0.35, Wave.Triangle), 0, 0.4)
                .Add(Whoosh(r, 0.35, 500, 4000, 1.2, 0.9), 0, 0.3)
                .Add(Arpeggio(new double[] { 79, 83, 86, 91 }, 0.06, f => Chime(f, 0.7, 0.35)), 0.3).ToArray());

        // The two blips run from 300 and 1400 to a shared 660 Hz over 0.4 s. The bell, Hz(76) or
        // about 659 Hz, enters at 0.38 s on that meeting pitch, so retuning one means retuning all
        // three.
        yield return Sfx("SummonsMerge", "Summon", 1, 0.85, 0.0, 1, (v, r) =>
            Canvas.Of(Blip(300, 660, 0.4, Wave.Sine), 0, 0.4)
                .Add(Blip(1400, 660, 0.4, Wave.Sine), 0, 0.3)
                .Add(Whoosh(r, 0.4, 3000, 700, 1.2, 0.9), 0, 0.25)
                .Add(Bell(Hz(76), 1.0, 0.6), 0.38)
                .Add(Sparkles(r, 8, 0.4, 3000, 8000, 0.25), 0.4).ToArray());

        // Five notes at a 0.07 step put the chord and sparkles at 0.35 s.
        yield return Sfx("SummonsLevelUp", "Summon", 1, 0.85, 0.0, 1, (v, r) =>
            Canvas.Of(Arpeggio(new double[] { 74, 78, 81, 86, 90 }, 0.07, f => Pluck(f, 0.8, 0.8, 0.5)))
                .Add(Chord(new double[] { 86, 90, 93 }, f => Chime(f, 1.0, 0.6)), 0.35)
                .Add(Sparkles(r, 10, 0.6, 3000, 8000, 0.25), 0.35).ToArray());

        yield return Sfx("SummonsDissolution", "Summon", 1, 0.8, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Whoosh(r, 0.9, 4000, 300, 0.9, 0.2), 0, 0.6)
                .Add(Arpeggio(new double[] { 91, 86, 83, 79, 74 }, 0.09, f => Chime(f, 0.5, 0.25), 1, -0.15), 0.05, 0.7).ToArray(), 0.25));

        yield return Sfx("SummonsExpUp", "Summon", 3, 0.6, 0.02, 6, (v, r) =>
        {
            // As in ExpUp, one factor moves blip and chime together, keeping the chime on 1600 *
            // k.
            double k = Semi(v * 2);
            return Canvas.Of(Blip(800 * k, 1600 * k, 0.08, Wave.Sine, 0.03)).Add(Chime(1600 * k, 0.15, 0.04), 0.04, 0.4).ToArray();
        });

        // The second bell is twelve semitones up, double the frequency (about 1568 and 3136 Hz).
        // At gain 0.4 and 20 ms late, it brightens the first.
        yield return Sfx("SummonsMaxExp", "Summon", 1, 0.8, 0.0, 2, (v, r) =>
            Canvas.Of(Bell(Hz(91), 0.9, 0.5)).Add(Bell(Hz(103), 0.7, 0.35), 0.02, 0.4)
                .Add(Sparkles(r, 6, 0.4, 4000, 8000, 0.25), 0.05).ToArray());

        yield return Sfx("NewSummonAppeared", "Summon", 1, 0.9, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Pad(new[] { Hz(62), Hz(69), Hz(74), Hz(78) }, 0.9, 0.6, 0.6, 2500))
                .Add(Whoosh(r, 1.0, 300, 5000, 1.0, 0.85), 0, 0.4)
                .Add(Sparkles(r, 20, 1.0, 2000, 8000, 0.3), 0.3)
                .Add(Bell(Hz(86), 1.2, 0.8), 0.95).ToArray(), 0.3));

        // The chord, pad and sparkles share the start 0.32 s, four notes at a 0.08 step; move all
        // three if the step changes.
        yield return Sfx("NewSummonAcquired", "Summon", 1, 0.9, 0.0, 1, (v, r) =>
            Reverb(Canvas.Of(Arpeggio(new double[] { 74, 78, 81, 86 }, 0.08, f => Bell(f, 1.0, 0.5)))
                .Add(Chord(new double[] { 74, 78, 81, 86, 90 }, f => Bell(f, 1.6, 0.9)), 0.32)
                .Add(Pad(new[] { Hz(62), Hz(66), Hz(69) }, 1.0, 0.05, 0.6, 2200), 0.32, 0.8)
                .Add(Sparkles(r, 16, 1.0, 2500, 8000, 0.25), 0.32).ToArray(), 0.3));

        yield return Sfx("SpawnSummons", "Summon", 2, 0.8, 0.02, 2, (v, r) =>
            Canvas.Of(Whoosh(r, 0.5, 400, 4000, 1.2, 0.7))
                .Add(Sparkles(r, 10, 0.4, 2000, 7000, 0.3), 0.25)
                .Add(Bell(Hz(81 + v * 2), 0.7, 0.4), 0.35, 0.5).ToArray());
    }
}
