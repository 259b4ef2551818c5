/*
 * Checks what happens to saves, settings and configuration that are damaged, unreadable or
 * impossible to write. A test usually creates its host with load: false, puts the bad file in
 * place, calls LoadData and then compares the folder with what it held before. Writes run in the
 * background through SafeFileWriter, so a flush has to come before the files are inspected. Some
 * tests replace static hooks to force a failing move or write, and must put them back in a finally
 * block because the hooks outlive the test.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Foundation;

namespace Gemwarden.Game.Tests.Data;

/// <summary>Damaged and odd stored files: what is kept, what is set aside, and that nothing good is written over.</summary>
[Collection("Game statics")]
public class DamagedStoredFileTests
{
    /// <summary>
    /// Differs from the default password, so files encrypted with it cannot be opened once the
    /// configuration naming it is unreadable.
    /// </summary>
    private const string ConfiguredPassword = "CONFIGURED_PASSWORD";

    private static string GoodSave(int gold, string password = StoredFileSettings.DefaultPassword)
    {
        var record = new PlayerData { gold = gold };
        return StoredFileCipher.Encrypt(record.ToJson(), password);
    }

    /// <summary>
    /// Offers two ways to fail: a folder in place of the file, which cannot be read at all, and
    /// JSON without its closing quote and brace, which can be read but not parsed.
    /// </summary>
    private static void WriteConfig(string dataFolder, bool asFolder)
    {
        string config = Path.Combine(dataFolder, StoredFileSettings.ConfigFileName);
        if (asFolder) Directory.CreateDirectory(config);
        // Cut short: the password it names cannot be read.
        else File.WriteAllText(config, "{ \"savePassword\": \"" + ConfiguredPassword);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unreadable_config_leaves_the_save_and_the_settings_untouched(bool configIsFolder)
    {
        using var t = new UserDataControllerTestHost(load: false);
        string save = GoodSave(123, ConfiguredPassword);
        Directory.CreateDirectory(t.SaveFolder);
        File.WriteAllText(t.SavePath, save);
        string settingsPath = Path.Combine(t.SaveFolder, "setting.dat");
        // Stores the sound as off, so the later SetSFX(true) is a real change that would alter the
        // file if it were saved.
        string settings = StoredFileCipher.Encrypt("{\"onSFX\":false}", ConfiguredPassword);
        File.WriteAllText(settingsPath, settings);
        WriteConfig(t.Host.DataFolder, configIsFolder);

        t.Controller.LoadData();
        Assert.True(t.Controller.IsCompleteLoadPlayerData);
        t.Player.gold = 5;
        // Asks for a save after a change to the record; without this the untouched file would
        // prove little.
        t.Controller.SaveData(false);
        var settingManager = new SceneObject("SettingManager").AddComponent<SettingManager>();
        settingManager.SetSFX(true);
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));

        Assert.Equal(save, File.ReadAllText(t.SavePath));
        Assert.Equal(settings, File.ReadAllText(settingsPath));
        // Just the two files and nothing beside them: since the password is what is missing, they
        // must not be set aside as damaged either.
        Assert.Equal(new[] { settingsPath, t.SavePath }.Order(), Directory.GetFiles(t.SaveFolder).Order());
        Assert.Contains(t.Lines, l => l.level == LogLevel.Error && l.line.Contains("\"config.json\" could not be read"));
        Assert.Contains(StoredFileSettings.UnreadableConfigNotice, PlayerNotice.Shown);
    }

    public static TheoryData<string> TextsThatHoldNoRecord => new()
    {
        "a", // cut to less than one byte
        StoredFileCipher.Encrypt("", StoredFileSettings.DefaultPassword),
        StoredFileCipher.Encrypt("  \n", StoredFileSettings.DefaultPassword),
    };

    [Theory]
    [MemberData(nameof(TextsThatHoldNoRecord))]
    public void A_save_that_decrypts_to_nothing_is_set_aside_with_its_bytes(string text)
    {
        using var t = new UserDataControllerTestHost(load: false);
        Directory.CreateDirectory(t.SaveFolder);
        File.WriteAllText(t.SavePath, text);
        t.Controller.LoadData();

        Assert.Equal(1, t.Count("New local player data"));
        var aside = Directory.GetFiles(t.SaveFolder, "userdata.sav.damaged-*");
        Assert.Single(aside);
        Assert.Equal(text, File.ReadAllText(aside[0]));
        // A new player was saved in place of the bad file, so the record on disk carries the uid
        // of the one in memory.
        Assert.Equal(t.Player.uid, t.ReadSavedRecord().uid);
    }

    [Fact]
    public void A_second_damaged_save_never_replaces_the_first_copy()
    {
        using var t = new UserDataControllerTestHost(load: false);
        Directory.CreateDirectory(t.SaveFolder);
        foreach (var damaged in new[] { "first damaged", "second damaged" })
        {
            File.WriteAllText(t.SavePath, damaged);
            // A new controller stands for another start of the game.
            t.NewController().LoadData();
            // The load saves a fresh record in the background. Without this wait, that write could
            // land on top of the second damaged text before it is loaded.
            SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        }
        // Sorted by content, because the names of the copies promise no particular order.
        var kept = Directory.GetFiles(t.SaveFolder, "userdata.sav.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "first damaged", "second damaged" }, kept);
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_kept_and_nothing_is_written_over_it()
    {
        using var t = new UserDataControllerTestHost(load: false);
        // A folder with the name of the save makes reading fail without depending on file
        // permissions. The file inside shows afterwards whether the folder was replaced.
        Directory.CreateDirectory(t.SavePath);
        File.WriteAllText(Path.Combine(t.SavePath, "inside"), "kept");
        t.Controller.LoadData();
        t.Controller.SaveData(false);
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));

        Assert.True(t.Controller.IsCompleteLoadPlayerData);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(t.SavePath, "inside")));
        // Being the sole entry shows that no copy was set aside and no temporary file stayed
        // behind.
        Assert.Equal(new[] { t.SavePath }, Directory.GetFileSystemEntries(t.SaveFolder));
        Assert.Contains(UserDataController.UnsavedRunNotice, PlayerNotice.Shown);
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_aside_is_kept_and_nothing_is_written_over_it()
    {
        using var t = new UserDataControllerTestHost(load: false);
        Directory.CreateDirectory(t.SaveFolder);
        const string damaged = "not a save at all";
        File.WriteAllText(t.SavePath, damaged);
        // Makes setting aside fail as it would in a read-only folder. The bad save then stays the
        // single copy of the player's data, so saving has to be off for the whole run.
        DamagedFile.MoveFile = (_, _) => throw new UnauthorizedAccessException("the folder is read-only");
        try
        {
            t.Controller.LoadData();
            t.Player.gold = 500;
            t.Controller.SaveData(false);
            t.Controller.SaveDataOnDelayed(0.1f, false);
            // Runs past the 0.1 s delay, so that the delayed save has its turn as well as the
            // direct one.
            t.Host.RunFor(0.5f);
            SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        }
        finally
        {
            // Puts back a move that refuses to overwrite, on which the keeping of earlier damaged
            // copies depends.
            DamagedFile.MoveFile = (from, to) => File.Move(from, to, overwrite: false);
        }

        Assert.True(t.Controller.IsCompleteLoadPlayerData);
        Assert.Equal(damaged, File.ReadAllText(t.SavePath));
        Assert.Equal(new[] { t.SavePath }, Directory.GetFileSystemEntries(t.SaveFolder));
        Assert.Contains(t.Lines, l => l.level == LogLevel.Error && l.line.Contains("could not be moved aside (the folder is read-only)"));
        Assert.Contains(UserDataController.UnsavedRunNotice, PlayerNotice.Shown);
    }

    [Fact]
    public async Task A_settings_file_that_cannot_be_read_is_never_written_over()
    {
        var folder = Directory.CreateTempSubdirectory("gemwarden-settings-").FullName;
        try
        {
            string settingsPath = Path.Combine(folder, "Save", "setting.dat");
            // Creates a folder where the settings file belongs. It has to be there before the kit
            // is built, because the kit loads the settings.
            Directory.CreateDirectory(settingsPath);
            using var kit = new FoundationKit(dataFolder: folder);
            Assert.True(kit.Settings.IsCompleteLoadSetting);
            Assert.True(kit.Settings.OnSFX);
            // The setting must still change in memory, though it cannot be stored.
            kit.Settings.SetSFX(false);
            Assert.False(kit.Settings.OnSFX);
            // There may be no save to wait for, as writing can be refused before it begins.
            if (kit.Settings.LastSave is { } save) await save;
            Assert.True(Directory.Exists(settingsPath));
            Assert.Equal(new[] { settingsPath }, Directory.GetFileSystemEntries(Path.Combine(folder, "Save")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_and_leaves_no_temporary_file()
    {
        using var t = new UserDataControllerTestHost();
        // The host has loaded and may still be writing its first save; the text to compare with is
        // read after that has finished.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        string before = File.ReadAllText(t.SavePath);
        // Fails at the last step, when the new text is about to take the place of the old file.
        // The old save must survive and the temporary file must be removed.
        SafeFileWriter.BeforeMove = _ => throw new IOException("No space left on device");
        try
        {
            // Two failed saves, with gold 10 and then 11, since a single one could not show that
            // the notice is not repeated.
            for (int i = 0; i < 2; i++)
            {
                t.Player.gold = 10 + i;
                t.Controller.SaveData(false);
                SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
                t.Host.Step(2);
            }
        }
        finally
        {
            SafeFileWriter.BeforeMove = null;
        }
        Assert.Single(PlayerNotice.Shown, UserDataController.SaveFailedNotice);
        Assert.Equal(before, File.ReadAllText(t.SavePath));
        Assert.Equal(new[] { t.SavePath }, Directory.GetFileSystemEntries(t.SaveFolder));

        t.Controller.SaveData(false);
        // 11 is the value from the second failed round: the change stayed in memory, and a failure
        // does not stop later saves.
        Assert.Equal(11, t.ReadSavedRecord().gold);
    }

    [Fact]
    public async Task A_flush_that_runs_out_of_time_is_an_error()
    {
        using var t = new UserDataControllerTestHost(load: false);
        using var hold = new ManualResetEventSlim();
        // Holds the write just before its file is moved into place, until the test opens the gate.
        // The 10-second limit keeps a broken test from hanging for ever.
        SafeFileWriter.BeforeMove = _ => hold.Wait(TimeSpan.FromSeconds(10));
        try
        {
            var write = SafeFileWriter.Write(Path.Combine(t.SaveFolder, "slow.dat"), "text");
            Assert.False(SafeFileWriter.Flush(TimeSpan.FromMilliseconds(20)));
            Assert.Contains(t.Lines, l => l.level == LogLevel.Error && l.line.Contains("slow.dat") && l.line.Contains("did not finish"));
            hold.Set();
            // Running out of time does not cancel the write: once released, it finishes and
            // reports success.
            Assert.True(SafeFileWriter.Flush(TimeSpan.FromSeconds(10)));
            Assert.True(await write);
        }
        finally
        {
            // Opens the gate again in case an assertion failed before the first Set; otherwise the
            // writer would wait out its full limit and hold up later tests.
            hold.Set();
            SafeFileWriter.BeforeMove = null;
        }
    }

    [Fact]
    public void Empty_list_entries_and_values_out_of_range_are_mended_and_the_rest_is_kept()
    {
        using var t = new UserDataControllerTestHost(load: false);
        var json = new PlayerData { uid = "keepme12", level = 4 }.ToJson();
        // The bad values are put into the JSON itself, so they reach the loader exactly as a
        // damaged file would bring them.
        var node = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        node["itemList"] = new System.Text.Json.Nodes.JsonArray(null, null);
        // The cast makes the lone null one element of the array; a bare null argument would not be
        // taken that way.
        node["summonList"] = new System.Text.Json.Nodes.JsonArray((System.Text.Json.Nodes.JsonNode?)null);
        node["questList"] = new System.Text.Json.Nodes.JsonArray((System.Text.Json.Nodes.JsonNode?)null);
        node["gold"] = -50;
        node["diamond"] = -1;
        node["stamina"] = -3;
        node["level"] = -2;
        Directory.CreateDirectory(t.SaveFolder);
        File.WriteAllText(t.SavePath, StoredFileCipher.Encrypt(node.ToJsonString(), StoredFileSettings.DefaultPassword));

        t.Controller.LoadData();

        Assert.True(t.Controller.IsCompleteLoadPlayerData);
        // The kept uid shows that the record was mended, not replaced by a new player.
        Assert.Equal("keepme12", t.Player.uid);
        Assert.Empty(t.Player.itemList);
        Assert.Empty(t.Player.summonList);
        Assert.Empty(t.Player.questList);
        // The amounts are raised to 0 but the level to 1, its lowest value; the target of 50
        // checked next belongs to that level.
        Assert.Equal((0, 0, 0, 1), (t.Player.gold, t.Player.diamond, t.Player.stamina, t.Player.level));
        Assert.Equal(50, t.Player.targetExp);
        Assert.Contains(t.Lines, l => l.level == LogLevel.Warning && l.line.Contains("\"itemList\" skipped"));
        Assert.Contains(t.Lines, l => l.level == LogLevel.Warning && l.line.Contains("\"gold\" -50"));
    }

    [Fact]
    public void A_level_whose_experience_target_would_overflow_is_brought_down_to_the_highest_level()
    {
        using var t = new UserDataControllerTestHost(load: false);
        var node = System.Text.Json.Nodes.JsonNode.Parse(new PlayerData { uid = "keepme12", gold = 70 }.ToJson())!.AsObject();
        node["level"] = 50000;
        Directory.CreateDirectory(t.SaveFolder);
        File.WriteAllText(t.SavePath, StoredFileCipher.Encrypt(node.ToJsonString(), StoredFileSettings.DefaultPassword));

        t.Controller.LoadData();

        // The level is brought down, while the gold of 70 shows that the rest of the record is
        // kept.
        Assert.Equal((GameCalculator.MaxPlayerLevel, 70), (t.Player.level, t.Player.gold));
        // An overflowing int can wrap round to a negative number, so a positive target shows that
        // the level was limited before the target was worked out.
        Assert.True(t.Player.targetExp > 0);
        Assert.Contains(t.Lines, l => l.level == LogLevel.Warning && l.line.Contains("\"level\" 50000"));
    }
}
