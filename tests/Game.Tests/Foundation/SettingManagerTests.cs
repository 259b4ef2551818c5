/*
 * Covers how SettingManager loads, checks and saves the player's settings in Save/setting.dat, an
 * encrypted JSON file. Each test points a FoundationKit at its own temporary folder, often after
 * planting a file there, and the manager has loaded its settings by the time the kit is built.
 * Setters start a save in the background, so tests await LastSave before they read the file back.
 * The last test checks how GameManager turns the chosen game speed into a time scale.
 */
using System.Text.Json;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class SettingManagerTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("gemwarden-settings-").FullName;

    public void Dispose()
    {
        // A folder that can't be removed, for instance because a file in it is still open, must
        // not fail a test that has already passed.
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }

    private string SaveFolder => Path.Combine(dataFolder, "Save");
    private string SettingFile => Path.Combine(SaveFolder, "setting.dat");

    private void WriteSettingFile(string text)
    {
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(SettingFile, text);
    }

    /// <summary>
    /// Uses the same default password as the manager, so files planted here can be read by it and
    /// its own files can be read back below.
    /// </summary>
    private static string Encrypt(string json) => StoredFileCipher.Encrypt(json, StoredFileSettings.DefaultPassword);

    private string ReadSettingJson() => StoredFileCipher.Decrypt(File.ReadAllText(SettingFile), StoredFileSettings.DefaultPassword);

    private static void AssertDefaults(SettingManager settings)
    {
        Assert.True(settings.IsCompleteLoadSetting);
        Assert.True(settings.OnSFX && settings.OnBGM && settings.OnVibration && settings.OnPushAlram && settings.OnAutoBuff);
        Assert.Equal(1f, settings.GameSpeed);
        // The default language is not fixed but comes from GlobalParams, so the test asks the same
        // source.
        Assert.Equal(GlobalParams.GetLanguageIndex(), settings.settingData.languageIndex);
    }

    [Fact]
    public void A_first_start_has_the_defaults_and_writes_no_file_until_a_change()
    {
        using var kit = new FoundationKit(dataFolder: dataFolder);
        AssertDefaults(kit.Settings);
        kit.Host.Step(5);
        Assert.False(File.Exists(SettingFile));
    }

    [Theory]
    [InlineData("not hexadecimal at all")]
    [InlineData("0123456789abcdef")] // half a block
    [InlineData("00112233445566778899aabbccddeeff")] // a whole block under the wrong key
    [InlineData("@plain:hello")]
    [InlineData("@plain:[1,2]")]
    [InlineData("@plain:null")]
    [InlineData("@plain:{\"onSFX\":\"yes\"}")]
    public async Task A_file_that_cannot_be_read_gives_the_defaults_and_is_set_aside_never_overwritten(string content)
    {
        string text = content.StartsWith("@plain:") ? Encrypt(content["@plain:".Length..]) : content;
        WriteSettingFile(text);
        using var kit = new FoundationKit(dataFolder: dataFolder);
        AssertDefaults(kit.Settings);

        // The wildcard stands for the ending that is added to the name; exactly one such file may
        // appear, holding the unreadable text unchanged.
        var aside = Directory.GetFiles(SaveFolder, "setting.dat.damaged-*");
        Assert.Single(aside);
        Assert.Equal(text, File.ReadAllText(aside[0]));
        // Loading the defaults does not write them out: setting.dat stays absent until the change
        // below.
        Assert.False(File.Exists(SettingFile));
        Assert.Contains(kit.Warnings, w => w.Contains("setting.dat") && w.Contains(Path.GetFileName(aside[0])));

        kit.Settings.SetSFX(false);
        Assert.True(await kit.Settings.LastSave!);
        // Checked again after a save, because the new setting.dat must not replace the copy set
        // aside.
        Assert.Equal(text, File.ReadAllText(aside[0]));
        Assert.False(JsonDocument.Parse(ReadSettingJson()).RootElement.GetProperty("onSFX").GetBoolean());
    }

    [Fact]
    public async Task The_file_holds_the_seven_keys_in_order_and_loads_back()
    {
        // The block disposes the first kit, so the second one below can get its values only from
        // the file.
        using (var kit = new FoundationKit(dataFolder: dataFolder))
        {
            kit.Settings.SetBGM(false);
            kit.Settings.SetPushAlram(false);
            kit.Settings.SetGameSpeed(1.5f);
            // LastSave belongs to the latest setter call, and waiting for it is enough for all
            // three changes to be in the file.
            Assert.True(await kit.Settings.LastSave!);
        }
        Assert.Equal("{\"onSFX\":true,\"onBGM\":false,\"onVibration\":true,\"onPushAlram\":false,\"onAutoBuff\":true,\"gameSpeed\":1.5,\"languageIndex\":0}",
            ReadSettingJson());
        // The stored text is lowercase hex in groups of 32 digits, that is, whole blocks of 16
        // bytes.
        Assert.Matches("^([0-9a-f]{32})+$", File.ReadAllText(SettingFile));

        using var again = new FoundationKit(dataFolder: dataFolder);
        Assert.False(again.Settings.OnBGM);
        Assert.False(again.Settings.OnPushAlram);
        Assert.True(again.Settings.OnSFX);
        Assert.Equal(1.5f, again.Settings.GameSpeed);
    }

    [Fact]
    public async Task Two_changes_in_one_frame_both_reach_the_file()
    {
        using var kit = new FoundationKit(dataFolder: dataFolder);
        kit.Settings.SetVibration(false);
        kit.Settings.SetAutoBuff(false);
        // Each setter starts a save of its own; the later one must carry both changes, not just
        // the second.
        Assert.True(await kit.Settings.LastSave!);
        kit.Host.Step(2);

        var json = JsonDocument.Parse(ReadSettingJson()).RootElement;
        Assert.False(json.GetProperty("onVibration").GetBoolean());
        Assert.False(json.GetProperty("onAutoBuff").GetBoolean());
        Assert.False(File.Exists(SettingFile + ".tmp"));
    }

    /// <summary>
    /// Speeds 1.5 and 2 and languages 3 and 6 are taken as stored, while language 7 or -1 becomes 0
    /// and speeds 3, 0.5 and 1.25 become 1. Each value is judged alone: in the last case the speed
    /// falls back but language 2 is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"gameSpeed\":2,\"languageIndex\":6}", 2f, 6)]
    [InlineData("{\"gameSpeed\":1.5,\"languageIndex\":3}", 1.5f, 3)]
    [InlineData("{\"gameSpeed\":3,\"languageIndex\":7}", 1f, 0)]
    [InlineData("{\"gameSpeed\":0.5,\"languageIndex\":-1}", 1f, 0)]
    [InlineData("{\"gameSpeed\":1.25,\"languageIndex\":2}", 1f, 2)]
    public void Stored_speed_and_language_outside_what_is_offered_fall_back(string json, float speed, int language)
    {
        WriteSettingFile(Encrypt(json));
        using var kit = new FoundationKit(dataFolder: dataFolder);
        Assert.Equal(speed, kit.Settings.GameSpeed);
        Assert.Equal(language, kit.Settings.settingData.languageIndex);
        // Keys missing from the file keep their defaults.
        Assert.True(kit.Settings.OnSFX && kit.Settings.OnVibration);
        // An out-of-range value does not count as damage, so the file stays in place instead of
        // being set aside.
        Assert.True(File.Exists(SettingFile));
    }

    /// <summary>
    /// Only half of the speed-up above 1 reaches the time scale: 1.5 gives 1.25 and 2 gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1.25f)]
    [InlineData(2f, 1.5f)]
    public void The_game_speed_setting_gives_the_time_scale(float speed, float timeScale)
    {
        using var kit = new FoundationKit(dataFolder: dataFolder);
        var game = new SceneObject("GameManager").AddComponent<GameManager>();
        kit.Settings.SetGameSpeed(speed);
        game.ApplyGameSpeedOption();
        Assert.Equal(timeScale, Time.TimeScale);
        // The reset touches only the time scale in force, going back to 1 whatever speed is set.
        game.ResetGameSpeed();
        Assert.Equal(1f, Time.TimeScale);
    }
}
