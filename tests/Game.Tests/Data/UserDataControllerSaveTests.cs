/*
 * Checks how the player record reaches the disk and the server: creation, encryption, delayed and
 * immediate saves, the quit path and recovery from unreadable files. File writes finish in the
 * background, so a test flushes SafeFileWriter, directly or through ReadSavedRecord, before it
 * looks at the file. Delayed saves are driven by running the host for set amounts of game time.
 * Server behaviour is read from captured log lines and from the flags that remain set.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class UserDataControllerSaveTests
{
    [Fact]
    public void A_fresh_data_folder_gives_a_new_record_and_a_second_start_reads_it_back()
    {
        using var t = new UserDataControllerTestHost();
        Assert.True(t.Controller.IsCompleteLoadPlayerData);
        Assert.Equal(1, t.Count("New local player data"));
        Assert.Equal(50, t.Player.targetExp);
        // Creating a record also writes it, so the new uid is already in the file before any
        // explicit save.
        Assert.Equal(t.Player.uid, t.ReadSavedRecord().uid);
        t.Player.gold = 77;
        t.Player.AddDataFlag(PlayerDataFlag.Gold);
        t.Controller.SaveData(false);
        // The second controller reads the same path, so the write must be complete before it
        // loads.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));

        var second = t.NewController();
        second.LoadData();
        Assert.Equal(1, t.Count("Load local player data"));
        Assert.Equal(77, second.playerData.gold);
        Assert.Equal(t.Player.uid, second.playerData.uid);
        Assert.Equal(50, second.playerData.targetExp);
        // Flags describe unsent changes of the running session: Gold was set when the record was
        // saved, but the loaded record starts with none.
        Assert.Equal(PlayerDataFlag.None, second.playerData.PlayerDataFlag);
    }

    [Fact]
    public void The_file_is_the_records_json_under_the_configured_password()
    {
        using var t = new UserDataControllerTestHost();
        // The password is read at save time, so changing it after the host has loaded affects the
        // next write.
        StoredFileSettings.Password = "ANOTHER_PASSWORD";
        t.Player.loginToken = "secret";
        t.Controller.SaveData(false);
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        var text = File.ReadAllText(t.SavePath);
        Assert.Matches("^[0-9a-f]+$", text);
        var json = HUtility.DecryptByAES256IncludedPassword(text, "ANOTHER_PASSWORD");
        Assert.Equal(t.Player.uid, PlayerData.FromJson(json).uid);
        // The login token stays in memory and is written as null.
        Assert.Contains("\"loginToken\":null", json);
        Assert.DoesNotContain("secret", json);
        t.Host.RunUntilOrFail(() => t.Count("<color=#30CB1A>SaveDataToLocal::</color>Time: ") == 1, "local save log", 100);
    }

    [Fact]
    public void Delayed_saves_share_one_timer_restarted_by_each_call()
    {
        using var t = new UserDataControllerTestHost();
        var created = t.Player.lastSaveTime;
        t.Controller.SaveDataOnDelayed(3f, false);
        t.Host.RunFor(1f);
        t.Controller.SaveDataOnDelayed(3f, false);
        // The first timer would have ended at 3 s. The second call at 1 s moves the end to 4 s, so
        // at 3.9 s nothing has been saved yet.
        t.Host.RunFor(2.9f);
        Assert.Equal(created, t.Player.lastSaveTime);
        Assert.True(t.Controller.IsSavePending);
        t.Host.RunFor(0.3f);
        Assert.False(t.Controller.IsSavePending);
        // The save is due at 4 s; the range leaves room for the 0.1 s frame step. lastSaveTime can
        // be compared this way because the wall clock follows game time.
        Assert.InRange((t.Player.lastSaveTime - UserDataControllerTestHost.Start).TotalSeconds, 3.95, 4.15);
        Assert.Equal(t.Player.lastSaveTime, t.ReadSavedRecord().lastSaveTime);
    }

    [Fact]
    public void Delayed_saves_wait_game_time()
    {
        using var t = new UserDataControllerTestHost();
        t.Controller.SaveDataOnDelayed(1f, false);
        // With the time scale at 0 the delay makes no progress, so three more seconds of running
        // leave it pending.
        Time.TimeScale = 0f;
        t.Host.RunFor(3f);
        Assert.True(t.Controller.IsSavePending);
        Time.TimeScale = 1f;
        t.Host.RunFor(1.2f);
        Assert.False(t.Controller.IsSavePending);
    }

    [Fact]
    public void A_server_mark_survives_a_later_delay_without_it_and_is_sent_once()
    {
        using var t = new UserDataControllerTestHost(withBackend: true);
        t.Player.AddDataFlag(PlayerDataFlag.Gold | PlayerDataFlag.Level);
        t.Controller.SaveDataOnDelayed(5f, true);
        t.Host.RunFor(2f);
        // Both delays end at 5 s (0 + 5 and 2 + 3). The later call passes false but does not
        // withdraw the server mark set by the first.
        t.Controller.SaveDataOnDelayed(3f, false);
        Assert.True(t.Controller.SaveWithServer);
        // This back-end manager has no service: the one server save is tried, not claimed, and keeps the flags.
        t.Host.RunFor(2.8f);
        // At 4.8 s no attempt has been made; the next 0.4 s passes the 5 s deadline.
        Assert.Equal(0, t.Count("SaveDataToServer"));
        t.Host.RunFor(0.4f);
        Assert.Equal(1, t.Count("SaveDataToServer: not sent (no signed-in service); PlayerDataFlag kept: Level, Gold"));
        Assert.False(t.Controller.SaveWithServer);
        t.Controller.SaveData(true);
        // A further SaveData(true) adds no second line, and the line with the double colon never
        // appears.
        Assert.Equal(1, t.Count("SaveDataToServer"));
        Assert.Equal(0, t.Count("SaveDataToServer::"));
        Assert.Equal(PlayerDataFlag.Gold | PlayerDataFlag.Level, t.Player.PlayerDataFlag & (PlayerDataFlag.Gold | PlayerDataFlag.Level));
    }

    [Fact]
    public void Without_a_back_end_the_mark_is_cleared_and_nothing_is_sent()
    {
        using var t = new UserDataControllerTestHost();
        t.Controller.CheckSaveMode(true);
        t.Controller.SaveData(false);
        Assert.False(t.Controller.SaveWithServer);
        Assert.Equal(0, t.Count("SaveDataToServer::"));
    }

    [Fact]
    public void A_server_save_clears_only_the_bits_it_sent()
    {
        var p = new PlayerData();
        p.AddDataFlag(PlayerDataFlag.Gold);
        // Takes the flags as they were at sending time. ItemList, marked afterwards, was not part
        // of that save and must stay set, or the change would never be sent.
        var sent = p.PlayerDataFlag;
        p.AddDataFlag(PlayerDataFlag.ItemList);
        UserDataController.OnServerSaved(p, sent);
        Assert.Equal(PlayerDataFlag.ItemList, p.PlayerDataFlag);
    }

    [Fact]
    public void Quitting_writes_a_waiting_delayed_save_at_once()
    {
        using var t = new UserDataControllerTestHost();
        t.Player.gold = 999;
        t.Controller.SaveDataOnDelayed(3f, false);
        t.Host.RunFor(0.5f);
        // Only 0.5 s of the 3 s delay has passed, so the value 999 can reach the file only through
        // the quit path.
        Runtime.Quit();
        Assert.False(t.Controller.IsSavePending);
        Assert.True(File.Exists(t.SavePath));
        Assert.Equal(999, t.ReadSavedRecord().gold);
    }

    [Fact]
    public void An_empty_save_file_gives_a_new_record()
    {
        using var t = new UserDataControllerTestHost(load: false);
        Directory.CreateDirectory(t.SaveFolder);
        File.WriteAllText(t.SavePath, "");
        t.Controller.LoadData();
        Assert.Equal(1, t.Count("New local player data"));
        Assert.Equal(t.Player.uid, t.ReadSavedRecord().uid);
        // An empty file counts as no save, not as a damaged one, so no copy is put aside.
        Assert.Single(Directory.GetFiles(t.SaveFolder));
    }

    public static TheoryData<string> DamagedTexts => new()
    {
        "not hexadecimal at all",
        "0123456789abcdef0123",
        StoredFileCipher.Encrypt("{\"level\": 3", StoredFileSettings.DefaultPassword),
        StoredFileCipher.Encrypt("null", StoredFileSettings.DefaultPassword),
        StoredFileCipher.Encrypt("{\"level\": 3}", "SOME_OTHER_PASSWORD"),
    };

    /// <summary>
    /// The texts fail at different stages: no hexadecimal, only 10 bytes where an AES block needs
    /// 16, JSON that is cut off, JSON that is valid but yields no record, and a text encrypted with
    /// another password.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_save_is_moved_aside_and_never_overwritten(string damaged)
    {
        using var t = new UserDataControllerTestHost(load: false);
        Directory.CreateDirectory(t.SaveFolder);
        File.WriteAllText(t.SavePath, damaged);
        t.Controller.LoadData();

        Assert.True(t.Controller.IsCompleteLoadPlayerData);
        Assert.Equal(1, t.Count("New local player data"));
        Assert.Contains(t.Lines, l => l.level == LogLevel.Warning && l.line.Contains("moved aside"));
        Assert.Equal(t.Player.uid, t.ReadSavedRecord().uid);
        // The suffix is the wall clock at load time, which is the host's Start because no frame
        // has run.
        var aside = Path.Combine(t.SaveFolder, "userdata.sav.damaged-20260301-153000");
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(new[] { aside, t.SavePath }.Order(), Directory.GetFiles(t.SaveFolder).Order());
        Assert.Equal(damaged, File.ReadAllText(aside));

        t.Controller.SaveData(false);
        Assert.Equal(t.Player.uid, t.ReadSavedRecord().uid);
        Assert.Equal(damaged, File.ReadAllText(aside));
    }
}
