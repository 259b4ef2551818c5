/*
 * Checks how the game's record and the service's rows are kept in step when saves overlap,
 * conflict, come late or start from a lost file. SaveToServer takes the flags to send and the
 * write finishes over later frames, so the tests step the game until IsWriting or a log line shows
 * the state they need. Log lines are often counted before the save, because earlier writes log the
 * same text. Where a test starts the game twice, the first one is disposed before the second is
 * built on the same service and folder.
 */
using System.Text.Json.Nodes;
using Gemwarden.Backend;
using Gemwarden.Backend.Server;
using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Game.Tests.Backend;

/// <summary>Server saves against the real service: flags in flight, another device's write, and which copy wins.</summary>
[Collection("Game statics")]
public sealed class ServerSaveTests() : ServiceTestBase("serversave")
{
    private static UserDataController User => DataManager.Instance!.userDataController;

    private SignedInGame SignedInGuest() => new SignedInGame(service, folder).SignUpAsGuest();

    private async Task<JsonObject> ServerRow(string owner, string table) => (await service.Context.Store.GetRowsAsync(owner, table)).Single().Columns;

    [Fact]
    public async Task A_column_changed_while_its_write_is_on_its_way_stays_flagged_for_the_next_save()
    {
        using var game = SignedInGuest();
        var record = User.playerData;
        record.gold = 50;
        int saves = game.Count("Success UpdateUserData");
        game.Backend.SaveToServer(record, PlayerDataFlag.Gold);
        // The flag is down as soon as the save is started, not when the reply arrives; a later
        // change can therefore raise it anew.
        Assert.Equal(PlayerDataFlag.None, record.PlayerDataFlag & PlayerDataFlag.Gold);
        // The request leaves within these frames; the reply is read only after the change below.
        for (int i = 0; i < 3 && !game.Backend.IsWriting; i++) game.Host.Step();
        Assert.True(game.Backend.IsWriting);
        record.gold = 60;
        record.AddDataFlag(PlayerDataFlag.Gold);
        game.RunUntil(() => game.Count("Success UpdateUserData") > saves, "the write");
        // The reply for 50 must not clear the flag raised for 60, or the next save would leave the
        // later amount out.
        Assert.True(record.PlayerDataFlag.HasFlag(PlayerDataFlag.Gold));
        // The request carried the value from when it was made, 50, not the 60 set meanwhile.
        Assert.Equal(50, (int)(await ServerRow(game.Backend.ownerInDate, "USER_CURRENCY"))["gold"]!);
    }

    [Fact]
    public void A_server_save_is_claimed_only_once_the_service_accepted_it()
    {
        using var game = SignedInGuest();
        var record = User.playerData;
        // The sign-in's writes log the same success line; one still under way could end the wait
        // below too early.
        game.RunUntil(() => !game.Backend.IsWriting, "the sign-in's own writes");
        int claims = game.Count("SaveDataToServer::");
        int saves = game.Count("Success UpdateUserData");
        record.gold = 70;
        record.AddDataFlag(PlayerDataFlag.Gold);
        User.SaveDataOnDelayed(0f, true);
        game.Host.Step();
        // Sent, not yet answered: nothing is claimed.
        Assert.Equal(claims, game.Count("SaveDataToServer::"));
        game.RunUntil(() => game.Count("Success UpdateUserData") > saves, "the write");
        // One more frame lets the game act on the answer before the claims are counted.
        game.Host.Step();
        Assert.Equal(claims + 1, game.Count("SaveDataToServer::"));
        Assert.False(record.PlayerDataFlag.HasFlag(PlayerDataFlag.Gold));
    }

    [Fact]
    public async Task A_save_with_only_gold_sends_the_currency_and_the_save_time()
    {
        using var game = SignedInGuest();
        string owner = game.Backend.ownerInDate;
        var before = (await service.Context.Store.GetRowsAsync(owner, "USER_DATA")).Single();
        var record = User.playerData;
        record.gold = 91;
        int saves = game.Count("Success UpdateUserData");
        game.Backend.SaveToServer(record, PlayerDataFlag.Gold);
        game.RunUntil(() => game.Count("Success UpdateUserData") > saves, "the write");
        var after = (await service.Context.Store.GetRowsAsync(owner, "USER_DATA")).Single();
        // One version step shows that USER_DATA was written once although only Gold was flagged:
        // the save time lives in that table.
        Assert.Equal(before.Version + 1, after.Version);
        Assert.Equal(before.Columns["level"]!.ToJsonString(), after.Columns["level"]!.ToJsonString());
        // The first 13 characters hold the date and the hour: "2020-01-01 00:00:00" gives
        // "2020-01-01 00". Minutes and seconds are left out of the comparison.
        Assert.Equal(PlayerData.ToSaveTimeText(WallClock.Now)[..13], after.Columns["lastSaveTime"]!.GetValue<string>()[..13]);
        Assert.Equal(91, (int)(await ServerRow(owner, "USER_CURRENCY"))["gold"]!);
    }

    /// <summary>Another device writes gold and its save time straight into the service.</summary>
    private async Task OtherDeviceWrites(string owner, int gold, string saveTime)
    {
        var store = service.Context.Store;
        var currency = (await store.GetRowsAsync(owner, "USER_CURRENCY")).Single();
        var user = (await store.GetRowsAsync(owner, "USER_DATA")).Single();
        // Writing with the rows' current versions succeeds and raises them, so the versions the
        // game knows from its sign-in are out of date afterwards.
        var outcome = await store.WriteAsync(owner,
        [
            new WriteEntry(WriteAction.Update, "USER_CURRENCY", currency.InDate, currency.Version, new JsonObject { ["gold"] = gold }),
            new WriteEntry(WriteAction.Update, "USER_DATA", user.InDate, user.Version, new JsonObject { ["lastSaveTime"] = saveTime }),
        ]);
        Assert.Equal(WriteStatus.Ok, outcome.Status);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_write_over_another_devices_newer_row_reads_it_back_and_the_newer_progress_wins(bool otherIsNewer)
    {
        using var game = SignedInGuest();
        string owner = game.Backend.ownerInDate;
        // The save time is what differs between the cases: one hour ahead keeps the other device's
        // 5000, a time in 2020 lets the local 70 replace it.
        string otherTime = otherIsNewer ? PlayerData.ToSaveTimeText(WallClock.Now.AddHours(1)) : "2020-01-01 00:00:00";
        await OtherDeviceWrites(owner, 5000, otherTime);

        var record = User.playerData;
        record.gold = 70;
        User.SaveLocalData();
        game.Backend.SaveToServer(record, PlayerDataFlag.Gold);
        // The log line proves that the conflict was met; the next wait covers a write that follows
        // from the merge.
        game.RunUntil(() => !game.Backend.IsWriting && game.Logged("reading them back"), "the conflict");
        game.RunUntil(() => !game.Backend.IsWriting, "the merge");
        game.RunFor(0.5f);

        int serverGold = (int)(await ServerRow(owner, "USER_CURRENCY"))["gold"]!;
        if (otherIsNewer)
        {
            Assert.Equal(5000, User.playerData.gold);
            Assert.Equal(5000, serverGold);
            Assert.True(game.Logged(BackendManager.NewerProgressMessage));
        }
        else
        {
            Assert.Equal(70, User.playerData.gold);
            Assert.Equal(70, serverGold);
        }
    }

    [Fact]
    public void A_save_before_the_sign_in_settles_keeps_the_save_time()
    {
        using var game = new SignedInGame(service, folder);
        game.RunUntil(() => DataManager.Instance is { IsCompleteLoadData: true }, "the record");
        Assert.False(game.Backend.IsCompleteLoadData);
        var time = User.playerData.lastSaveTime;
        // A second passes first, so a save that stamped the current time would show a different
        // value.
        game.RunFor(1f);
        User.SaveLocalData();
        Assert.Equal(time, User.playerData.lastSaveTime);
    }

    [Theory]
    [InlineData(false, false, true, true)]   // the server copy is newer
    [InlineData(true, false, true, false)]   // the local copy is newer and was synced with this account
    [InlineData(true, true, true, true)]     // made in this run: never wins
    [InlineData(true, false, false, true)]   // never synced with this account: never wins
    public void The_copy_to_keep_is_chosen_by_save_time_and_history(bool localLater, bool localIsNew, bool synced, bool serverWins)
    {
        using var game = SignedInGuest();
        var server = new PlayerData { lastSaveTime = new DateTime(2026, 3, 1, 9, 0, 0) };
        var local = User.playerData;
        // With localLater false both times are 9:00, so the first case is a tie, and the server
        // copy wins it. For a later local copy, 15:30, being new or being unsynced is each enough
        // to lose.
        local.lastSaveTime = localLater ? new DateTime(2026, 3, 1, 15, 30, 0) : new DateTime(2026, 3, 1, 9, 0, 0);
        // The sign-in leaves this key behind; without it the local copy counts as never synced
        // with the account.
        if (!synced) Prefs.DeleteKey(BackendManager.SyncedRecordKey);
        Assert.Equal(serverWins, game.Backend.ServerCopyWins(server, local, localIsNew));
    }

    [Fact]
    public async Task A_guest_whose_save_file_was_lost_gets_the_server_copy_back_instead_of_overwriting_it()
    {
        string uid;
        using (var game = SignedInGuest())
        {
            uid = User.playerData.uid;
            User.playerData.gold = 500;
            int saves = game.Count("Success UpdateUserData");
            game.Backend.SaveToServer(User.playerData, PlayerDataFlag.Gold);
            game.RunUntil(() => game.Count("Success UpdateUserData") > saves, "the write");
        }
        // Only the save file goes. The rest of the folder stays, and the next start still signs in
        // as the guest without a button.
        File.Delete(Path.Combine(folder, "Save", UserDataController.SaveFileName));

        using var again = new SignedInGame(service, folder);
        again.RunToLobby();
        Assert.True(again.Logged("Try Login(Guest)"));
        Assert.True(again.Logged("서버 데이터 사용"));
        Assert.Equal(uid, User.playerData.uid);
        Assert.Equal(500, User.playerData.gold);
        // Another second gives a late upload of the fresh local record the chance to overwrite the
        // 500 and be caught.
        again.RunFor(1f);
        Assert.Equal(500, (int)(await ServerRow(again.Backend.ownerInDate, "USER_CURRENCY"))["gold"]!);
    }

    [Fact]
    public async Task A_local_copy_that_wins_the_merge_sends_every_column()
    {
        using (var game = SignedInGuest())
        {
            // Changed and saved locally, but the upload never happened (the game was killed).
            User.playerData.gold = 321;
            User.playerData.level = 9;
            User.SaveLocalData();
        }
        using var again = new SignedInGame(service, folder);
        // No flag was added above and no save is asked for here, so gold and level must reach
        // their two tables through the upload after the merge.
        again.RunToLobby();
        again.RunUntil(() => again.Logged("Success UpdateUserData"), "the upload");
        string owner = again.Backend.ownerInDate;
        Assert.Equal(321, (int)(await ServerRow(owner, "USER_CURRENCY"))["gold"]!);
        Assert.Equal(9, (int)(await ServerRow(owner, "USER_DATA"))["level"]!);
    }

    [Fact]
    public async Task A_save_after_the_session_ran_out_signs_in_again_and_is_written()
    {
        var clock = new MovableClock();
        // The clock is set in the initializer because the fixture reads it while configuring its
        // host. The data folder below lies under the base class's folder and is removed with it.
        using var timed = new ServiceFixture { Clock = clock };
        string dataFolder = Path.Combine(folder, "timed");
        using var game = new SignedInGame(timed, dataFolder);
        game.RunUntil(() => game.ButtonsShown, "the sign-up buttons");
        game.Tap("SignGuestButton");
        game.RunUntil(() => game.AgreementShown, "the consent popup");
        game.Tap("AgreeAllButton");
        game.RunToLobby();

        // 13 hours on the service's clock outlast the session; the save must then sign in again
        // and still deliver the gold.
        clock.Advance(TimeSpan.FromHours(13));
        User.playerData.gold = 4321;
        int saves = game.Count("Success UpdateUserData");
        game.Backend.SaveToServer(User.playerData, PlayerDataFlag.Gold);
        game.RunUntil(() => game.Count("Success UpdateUserData") > saves, "the write after a new sign-in");
        Assert.True(game.Logged("Session renewed"));
        Assert.False(User.playerData.PlayerDataFlag.HasFlag(PlayerDataFlag.Gold));
        var row = (await timed.Context.Store.GetRowsAsync(game.Backend.ownerInDate, "USER_CURRENCY")).Single();
        Assert.Equal(4321, (int)row.Columns["gold"]!);
    }
}
