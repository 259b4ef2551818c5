/*
 * Guards the shipped sound bank by comparing it with the names listed here. The bank is found by
 * walking up from the test binaries to the solution folder, and is loaded once for all tests. They
 * check the set of names, the format and length of each WAV file, the bus and loop settings, and
 * finally play every effect through a silent device.
 */
using Gemwarden.Engine.Audio;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Audio;

namespace Gemwarden.Services.Tests.Audio;

/// <summary>Checks the committed bank in assets/audio against what the game plays.</summary>
public class GameSoundAssetTests
{
    /// <summary>
    /// These names must equal those in the bank letter for letter, including unusual spellings such
    /// as "AllSpeicalCollection". Adding or removing an effect means changing this list, the bank
    /// and the count asserted below together.
    /// </summary>
    private static readonly string[] Effects =
    {
        "ButtonClick", "Cancel", "SellConfirm", "CollectReward", "SwitchToggle", "StatButtonClick", "StageStepClear",
        "RemoveDeck", "QuestComplete", "DotConnectionCancelled", "CriticalHit", "ClaimStarReward", "ChangeSkill",
        "AllSpeicalCollection", "UpgradeItem", "SummonsUpgrade", "SummonsMerge", "SummonsLevelUp", "SummonsDissolution",
        "SummonUpgradePopup", "SummonCardDown", "StarDotClick", "StarDotBurst", "StarApplied", "StarAcquired",
        "StageFailed", "StageClear", "RuneSlotClick", "RegisterDeck", "PotionBurst", "OpenChest", "NotificationPopup",
        "NewSummonAppeared", "NewSummonAcquired", "ManyCollectGem", "MakeSquare", "HoveringTrash", "HealingSkillCast",
        "GoldChange", "GetItems", "GemBurst", "GemAcquired", "ExpUp", "BossDefeated", "BlockHit", "AppearItemNormal",
        "AppearItemUnique", "ArmorEquipped", "WeaponEquipped", "RuneEquipped", "BossAppears", "SpawnSummons",
        "BuffSelectionPopup", "SelectBuff", "DiamondChange", "StaminaChange", "ElementDotConnect", "PotionDotConnect",
        "ItemChestOpen", "UniqueItemChestOpen", "LevelUp", "MergeElement", "MonsterHit", "MonsterDefeated", "PlayerHit",
        "SummonsExpUp", "SummonsMaxExp", "StarAscend_1", "StarAscend_2", "StarAscend_3",
    };

    private static readonly string[] Tracks = { "BGMIntro", "BGMLobby", "BGMGameplay", "BGMBossBattle" };

    /// <summary>
    /// The test binaries run from a build output folder, so the path is found by climbing until a
    /// folder holds the solution file. If none does, the exception names the starting folder.
    /// </summary>
    private static string BankPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gemwarden.sln")))
                return Path.Combine(dir.FullName, "assets", "audio", "sounds.json");
        throw new DirectoryNotFoundException("Gemwarden.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Loaded on first use and then shared by the tests, which only read it. Lazy also keeps an
    /// exception thrown while loading, so a missing solution folder fails each test that asks for
    /// the bank.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(() => SoundBank.Load(BankPath()));

    [Fact]
    public void Bank_holds_every_effect_and_track_and_nothing_else()
    {
        Assert.Equal(70, Effects.Length);
        // Both sides are sorted, so order in the bank does not matter, but a missing, extra or
        // repeated name fails.
        Assert.Equal(Effects.Concat(Tracks).OrderBy(n => n, StringComparer.Ordinal),
            Bank.Value.Names.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void Every_variation_is_an_existing_22050_hz_mono_16_bit_wav_of_sensible_length()
    {
        foreach (string name in Bank.Value.Names)
        {
            Assert.True(Bank.Value.TryGet(name, out var sound));
            Assert.InRange(sound.Variations.Count, 1, 3);
            foreach (string variation in sound.Variations)
            {
                // Variations are stored relative to the bank's folder and must be resolved before
                // the file is opened.
                string path = Bank.Value.ResolvePath(variation);
                Assert.True(File.Exists(path), $"{name}: missing {path}");
                Assert.True(WavInfo.TryRead(path, out var info), $"{name}: unreadable {path}");
                Assert.Equal((1, 22050, 16), (info.Channels, info.SampleRate, info.BitsPerSample));
                // The 4 s limit on effects also matters to the playback test below, which runs for
                // 5 s and expects every effect to have ended.
                if (sound.Bus == AudioMixer.MusicBus) Assert.InRange(info.Duration, 8f, 20.01f);
                else Assert.InRange(info.Duration, 0.03f, 4f);
            }
        }
    }

    [Fact]
    public void Tracks_are_looping_music_and_effects_are_one_shots()
    {
        foreach (string name in Bank.Value.Names)
        {
            Assert.True(Bank.Value.TryGet(name, out var sound));
            bool isTrack = Tracks.Contains(name);
            // Only the four tracks may loop. A looping effect would never end by itself, and a
            // track on the effects bus would ignore the music level.
            Assert.Equal(isTrack ? (AudioMixer.MusicBus, true) : (AudioMixer.EffectsBus, false), (sound.Bus, sound.Loop));
            Assert.InRange(sound.Volume, 0.05f, 1f);
            // The pitch range must contain 1, so the sound's natural pitch is always one of the
            // possible results.
            Assert.True(sound.PitchMin <= 1f && sound.PitchMax >= 1f, name);
        }
    }

    [Fact]
    public void Every_sound_plays_through_a_silent_device_and_ends_or_loops()
    {
        var device = new NullAudioDevice();
        var mixer = new AudioMixer(device, Bank.Value, seed: 3);
        using var log = new LogCapture();

        foreach (string name in Effects) Assert.NotNull(mixer.Play(name));
        Assert.NotNull(mixer.PlayMusic("BGMLobby", fadeIn: 1.5f, volume: 0.35f));
        // 300 steps of 1/60 s make 5 s: longer than a 4 s effect, even slowed to pitch 0.85, and
        // longer than the 1.5 s fade.
        for (int i = 0; i < 5 * 60; i++) mixer.Update(1f / 60);

        // Only the looping track may remain; an effect still listed has not finished in time.
        var left = Assert.Single(mixer.Voices);
        Assert.Equal("BGMLobby", left.Name);
        // The requested 0.35 is multiplied by the track's base volume, so this also requires that
        // base to be 1.
        Assert.Equal(0.35, left.Volume, 3);
        // Other tests log too; only complaints about the committed files count here.
        Assert.DoesNotContain(log.Matching(Path.GetDirectoryName(BankPath())!), l => l.Level != LogLevel.Info);
    }
}
