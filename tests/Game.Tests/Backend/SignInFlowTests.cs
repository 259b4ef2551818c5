/*
 * Plays the sign-in scene from start to lobby, or back to its buttons, mostly with taps on a
 * SignedInGame, and checks rows, accounts and log lines. Each test has its own ServiceFixture, and
 * games inside one test share it: the same folder stands for the same device, a new folder for a
 * fresh one. A first game is disposed before the next starts, because the managers are reached
 * through static instances. NewFolder lists each folder so that Dispose can delete it once the
 * service is down. Sql edits the database directly to set up damaged rows.
 */
using Gemwarden.Backend;
using Gemwarden.Backend.Server;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Backend;

/// <summary>The sign-in scene against the real service: guest and Google sign-up, re-sign-up, restore, and each failure bringing the buttons back.</summary>
[Collection("Game statics")]
public sealed class SignInFlowTests : IDisposable
{
    private readonly ServiceFixture service = new();
    private readonly List<string> folders = new();

    /// <summary>
    /// Only names and lists the folder; nothing is created on disk here.
    /// </summary>
    private string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gemwarden-signin-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        return folder;
    }

    public void Dispose()
    {
        service.Dispose();
        // DirectoryNotFoundException is an IOException, so a folder that was never created, or is
        // still in use, does not fail the test.
        foreach (var f in folders)
        {
            try
            {
                Directory.Delete(f, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Sums over the server tables, so for a registered player a doubled row shows as 9 instead of
    /// 8 and a lost one as 7.
    /// </summary>
    private async Task<int> RowCount(string owner)
    {
        int n = 0;
        foreach (var table in Gemwarden.Backend.Server.ServerTables.Names) n += (await service.Context.Store.GetRowsAsync(owner, table)).Count;
        return n;
    }

    /// <summary>
    /// Looks the record up at each use, so after a restart it is the running game's record and not
    /// one kept from the disposed game.
    /// </summary>
    private static PlayerData Record => DataManager.Instance!.userDataController.playerData;

    [Fact]
    public async Task A_guest_signs_up_once_with_consent_and_the_next_start_signs_in_by_itself_to_the_same_player()
    {
        string folder = NewFolder();
        string uid, owner;
        using (var game = new SignedInGame(service, folder))
        {
            game.RunUntil(() => game.ButtonsShown, "the sign-up buttons");
            game.Tap("SignGuestButton");
            game.RunUntil(() => game.AgreementShown, "the consent popup");
            Assert.Equal(LoginType.Guest, game.Backend.loginType);
            game.Tap("AgreeAllButton");
            game.RunToLobby();
            Assert.True(game.Backend.IsCompleteLoadData);
            owner = game.Backend.ownerInDate;
            uid = Record.uid;
            // A full registration is 8 rows over the server tables; the second start has to leave
            // that number alone.
            Assert.Equal(8, await RowCount(owner));
            Assert.Equal(1, Prefs.GetInt(AgreementPopupHandler.AgreementKey));
            Record.gold = 1234;
            Record.AddDataFlag(PlayerDataFlag.Gold);
            DataManager.Instance!.userDataController.CheckSaveMode(true);
            DataManager.Instance.userDataController.SaveData(true);
            // The write has to end inside this block: disposing the game earlier could lose the
            // 1234 that is read from the service next.
            game.RunUntil(() => !game.Backend.IsWriting && game.Logged("Success UpdateUserData"), "the server save");
        }
        var currency = (await service.Context.Store.GetRowsAsync(owner, "USER_CURRENCY")).Single();
        Assert.Equal(1234, (int)currency.Columns["gold"]!);

        using (var again = new SignedInGame(service, folder))
        {
            again.RunToLobby();
            // The two log lines tell the paths apart: the first must not appear when the game
            // starts by itself, the second marks the automatic sign-in.
            Assert.False(again.Logged("Try Login As Guest"));
            Assert.True(again.Logged("Try Login(Guest)"));
            Assert.Equal(uid, Record.uid);
            Assert.Equal(owner, again.Backend.ownerInDate);
            Assert.Equal(8, await RowCount(owner));
        }
    }

    [Fact]
    public void A_google_account_registers_once_and_restores_on_a_fresh_data_folder_without_consent()
    {
        string uid;
        using (var first = new SignedInGame(service, NewFolder(), googleAccount: "alice"))
        {
            first.RunUntil(() => first.ButtonsShown, "the sign-up buttons");
            first.Tap("SignGoogleButton");
            first.RunUntil(() => first.AgreementShown, "the consent popup");
            first.Tap("AgreeAllButton");
            first.RunToLobby();
            uid = Record.uid;
            Record.gold = 777;
            Record.currentStageSubLevel = 4;
            DataManager.Instance!.userDataController.CheckSaveMode(true);
            Record.AddDataFlag(PlayerDataFlag.Gold | PlayerDataFlag.CurrentStageSubLevel);
            DataManager.Instance.userDataController.SaveData(true);
            first.RunUntil(() => !first.Backend.IsWriting && first.Logged("Success UpdateUserData"), "the server save");
            Assert.Null(Record.loginToken);
        }

        // Another folder and another spelling, "Alice" for "alice": the progress can only come
        // from the service, and the account must be matched without regard to case.
        using var second = new SignedInGame(service, NewFolder(), googleAccount: "Alice");
        second.RunUntil(() => second.ButtonsShown, "the sign-up buttons");
        second.Tap("SignGoogleButton");
        // The lobby is accepted as well, in case the searching text has already gone by when the
        // condition is looked at.
        second.RunUntil(() => second.Login.loadingText!.Text == LoginManager.SearchingText || second.InLobby, "the re-sign-up");
        Assert.False(second.AgreementShown);
        second.RunToLobby();
        Assert.True(second.Logged("서버 데이터 사용"));
        Assert.Equal(uid, Record.uid);
        Assert.Equal(777, Record.gold);
        Assert.Equal(4, Record.currentStageSubLevel);
        Assert.Equal(LoginType.Google, second.Backend.loginType);
        Assert.DoesNotContain(second.Lines(), l => l.Contains("eyJ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_authorised_google_account_without_rows_gets_rows_from_the_local_record_and_reads_them_back()
    {
        var c = service.Context;
        // The account exists but has no rows, so consent is skipped while the 8 rows are still to
        // be made from the local record.
        var account = await c.Store.CreateAccountAsync(BackendEndpoints.GoogleKind, IdentityProvider.Subject("bob")!, null);
        using var game = new SignedInGame(service, NewFolder(), googleAccount: "bob");
        game.RunUntil(() => game.ButtonsShown, "the sign-up buttons");
        game.Tap("SignGoogleButton");
        game.RunToLobby();
        Assert.False(game.AgreementShown);
        Assert.Equal(account.OwnerInDate, game.Backend.ownerInDate);
        Assert.Equal(8, await RowCount(account.OwnerInDate));
        Assert.True(game.Logged("LoadPlayerData"));
        // The service had no nickname: a temporary one was given and stored there.
        Assert.StartsWith("User_", (await c.Store.GetAccountAsync(account.OwnerInDate))!.Nickname);
    }

    [Fact]
    public void A_cancelled_google_sign_in_and_an_unreachable_service_bring_the_buttons_back()
    {
        // A null account name plays the player cancelling the Google sign-in: the login type must
        // be None again and the loading text hidden.
        using (var game = new SignedInGame(service, NewFolder(), googleAccount: null))
        {
            game.RunUntil(() => game.ButtonsShown, "the sign-up buttons");
            game.Tap("SignGoogleButton");
            game.RunUntil(() => game.ButtonsShown, "the buttons again");
            Assert.False(game.Login.loadingText!.SceneObject.ActiveSelf);
            Assert.Equal(LoginType.None, game.Backend.loginType);
        }

        // Nothing is expected to answer at this loopback port; the timeout caps a request at 5
        // seconds if the connection is not refused at once.
        var nowhere = new HttpClient { BaseAddress = new Uri("http://127.0.0.1:9/"), Timeout = TimeSpan.FromSeconds(5) };
        using var offline = new SignedInGame(service, NewFolder(), client: nowhere);
        offline.RunUntil(() => offline.ButtonsShown, "the buttons without a service");
        Assert.True(offline.Backend.IsServiceUnavailable);
        // A press while the service is out of reach tries again, and must end at the buttons
        // rather than in the lobby.
        offline.Tap("SignGuestButton");
        offline.RunUntil(() => offline.ButtonsShown, "the buttons after a failed retry");
        Assert.False(offline.InLobby);
    }

    [Fact]
    public void A_failed_account_check_is_not_taken_for_a_new_account()
    {
        using var game = new SignedInGame(service, NewFolder());
        game.RunUntil(() => game.ButtonsShown, "the sign-up buttons");
        bool signedUp = false;
        // Watches for the sign-up event: a check that failed must not lead there, or an existing
        // player could be registered as new.
        game.Backend.OnSuccessSignUp += (_, _) => signedUp = true;
        // A token the service refuses (401): neither "exists" nor "not found".
        game.Backend.OnSuccessGoogleSignUp("not-a-token");
        game.RunUntil(() => game.ButtonsShown && game.Logged("The account check failed"), "the failure");
        Assert.False(signedUp);
        Assert.Equal(LoginType.None, game.Backend.loginType);
    }

    [Fact]
    public void A_sign_up_during_the_start_up_wait_keeps_the_automatic_sign_in_away()
    {
        string folder = NewFolder();
        Directory.CreateDirectory(folder);
        using var game = new SignedInGame(service, folder);
        // A guest login type is what the automatic sign-in goes by, so setting it this early makes
        // that sign-in a real rival to the sign-up below.
        game.Backend.SetLoginType(LoginType.Guest);
        game.RunUntil(() => ResourceManager.Instance is { IsCompletePreload: true } && DataManager.Instance is { IsCompleteLoadData: true }, "the start-up");
        game.Backend.SignUpAsGuest();
        game.RunUntil(() => game.AgreementShown, "the consent popup");
        // Runs one second past the automatic sign-in's wait, so an attempt that was still due
        // would be in the log.
        game.RunFor(game.Backend.waitTryLoginTime + 1f);
        Assert.False(game.Logged("Try Login(Guest)"));
    }

    [Fact]
    public async Task A_registration_that_failed_after_consent_is_tried_again_without_the_popup_and_makes_no_second_rows()
    {
        using var game = new SignedInGame(service, NewFolder());
        game.RunUntil(() => game.ButtonsShown, "the sign-up buttons");
        game.Tap("SignGuestButton");
        game.RunUntil(() => game.AgreementShown, "the consent popup");
        game.Tap("AgreeAllButton");
        game.RunToLobby();
        string owner = game.Backend.ownerInDate;

        // The same device registers again (a lost reply): the existing rows are found, nothing is doubled.
        bool again = false;
        // The first registration went through, so this direct call is the repeat. The failure
        // callback is empty: a failure leaves again false and the wait below unmet.
        game.Backend.ResisterUserData(() => again = true, () => { });
        game.RunUntil(() => again, "the repeated registration");
        Assert.Equal(8, await RowCount(owner));
    }

    [Fact]
    public void The_google_dialog_takes_the_account_name_above_the_sign_in_screen()
    {
        using var game = new SignedInGame(service, NewFolder());
        // Without an AccountPrompt to supply the name, the Google button has to open the dialog.
        BackendConnection.AccountPrompt = null;
        game.RunUntil(() => game.ButtonsShown, "the sign-up buttons");
        game.Tap("SignGoogleButton");
        var dialog = SceneObject.FindFirstObjectByType<GoogleSignInDialog>();
        Assert.NotNull(dialog);
        dialog!.Field!.Text = "carol";
        // A real press on the dialog's button: it must be the topmost thing under the pointer.
        game.Tap("SignInButton");
        game.RunUntil(() => game.AgreementShown, "the consent popup");
        // Once the name is accepted, the dialog must be gone from the scene and the name kept in
        // Prefs.
        Assert.Null(SceneObject.FindFirstObjectByType<GoogleSignInDialog>());
        Assert.Equal("carol", Prefs.GetString(BackendManager.GoogleAccountKey));
        game.Tap("AgreeAllButton");
        game.RunToLobby();
        Assert.Equal(LoginType.Google, game.Backend.loginType);
    }

    [Fact]
    public void The_consent_mark_belongs_to_the_device_and_is_asked_for_once()
    {
        string folder = NewFolder();
        using (var game = new SignedInGame(service, folder))
        {
            game.RunUntil(() => game.ButtonsShown, "the sign-up buttons");
            game.Tap("SignGuestButton");
            game.RunUntil(() => game.AgreementShown, "the consent popup");
            // The toggles only mark; without the agree-all button nothing goes on.
            game.Tap("TermsOfServiceToggleButton");
            game.RunFor(1f);
            Assert.True(game.AgreementShown);
            Assert.False(game.InLobby);
            game.Tap("AgreeAllButton");
            game.RunToLobby();
            // A new account on the same device next time (the login type forgotten): no popup then.
            Prefs.DeleteKey(BackendManager.LoginTypeKey);
            // Only the login type was removed, so the consent mark stays. Saving writes the change
            // out before the next game starts.
            Prefs.Save();
        }
        // The same folder with a new Google account: if consent were tied to the account, the
        // popup would come up again here.
        using var again = new SignedInGame(service, folder, googleAccount: "dave");
        again.RunUntil(() => again.ButtonsShown, "the sign-up buttons");
        again.Tap("SignGoogleButton");
        again.RunToLobby();
        Assert.False(again.Logged("AgreementPopupHandler"));
        Assert.Equal(LoginType.Google, again.Backend.loginType);
    }

    /// <summary>
    /// Runs one statement on the service's own SQLite file over a separate connection, past the
    /// store. Values are bound as named parameters. The number of changed rows is dropped, so a
    /// caller has to check the effect itself.
    /// </summary>
    private static void Sql(ServiceFixture service, string sql, params (string, object)[] args)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(service.Folder, BackendOptions.DatabaseFileName)}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in args) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    [Fact]
    public async Task A_missing_row_is_made_again_from_the_local_record_at_the_next_sign_in()
    {
        string folder = NewFolder();
        string owner;
        using (var game = new SignedInGame(service, folder))
        {
            game.RunUntil(() => game.ButtonsShown, "the sign-up buttons");
            game.Tap("SignGuestButton");
            game.RunUntil(() => game.AgreementShown, "the consent popup");
            game.Tap("AgreeAllButton");
            game.RunToLobby();
            owner = game.Backend.ownerInDate;
        }
        Sql(service, "DELETE FROM user_rows WHERE owner_inDate = @o AND table_name = 'USER_SHOP'", ("@o", owner));
        // 7 proves that the delete hit exactly one row before the repair is tested.
        Assert.Equal(7, await RowCount(owner));

        using var again = new SignedInGame(service, folder);
        again.RunToLobby();
        // The log names the missing table, and 8 rows afterwards mean that this one was made again
        // with none doubled.
        Assert.True(again.Logged("Rows missing on the service: USER_SHOP"));
        Assert.Equal(8, await RowCount(owner));
    }

    [Fact]
    public async Task A_server_column_that_does_not_parse_brings_the_buttons_back()
    {
        var c = service.Context;
        using (var first = new SignedInGame(service, NewFolder(), googleAccount: "frank"))
        {
            first.RunUntil(() => first.ButtonsShown, "the sign-up buttons");
            first.Tap("SignGoogleButton");
            first.RunUntil(() => first.AgreementShown, "the consent popup");
            first.Tap("AgreeAllButton");
            first.RunToLobby();
        }
        var account = await c.Store.FindAccountAsync(BackendEndpoints.GoogleKind, IdentityProvider.Subject("frank")!);
        // gold becomes text where a number is expected while diamond stays a number, so one bad
        // column has to stop the load.
        Sql(service, "UPDATE user_rows SET columns = @c WHERE owner_inDate = @o AND table_name = 'USER_CURRENCY'",
            ("@c", """{"gold":"lots","diamond":1}"""), ("@o", account!.OwnerInDate));

        // A fresh folder makes the game take the account's rows from the service, the broken one
        // included.
        using var second = new SignedInGame(service, NewFolder(), googleAccount: "frank");
        second.RunUntil(() => second.ButtonsShown, "the sign-up buttons");
        second.Tap("SignGoogleButton");
        // The failure is awaited before the buttons, since the buttons alone could still be the
        // ones from before the press.
        second.RunUntil(() => second.Logged("do not make a record"), "the parse failure");
        second.RunUntil(() => second.ButtonsShown, "the buttons again");
        Assert.False(second.InLobby);
        Assert.False(second.Backend.IsCompleteLoadData);
    }

    [Fact]
    public void The_patch_popup_downloads_only_when_asked_opens_the_shipped_pages_and_cancel_quits()
    {
        // A fresh folder without the asset cache: the patch popup asks first.
        string folder = NewFolder();
        Directory.CreateDirectory(folder);
        EventBridge.EnsureRegistered();
        // Built without SignedInGame, so the test meets the patch popup itself and decides what to
        // press.
        using var host = new Gemwarden.Engine.Hosting.HeadlessHost(frameStep: 0.05f, dataFolder: folder);
        Gemwarden.Scenes.GameSetup.Start();
        var patch = SceneObject.FindFirstObjectByType<PatchPopupHandler>()!;
        host.RunUntilOrFail(() => patch.IsShowing, "the patch popup", maxFrames: 200);
        Assert.False(ResourceManager.Instance!.IsDownloading);

        var opened = new List<string>();
        // Collects the addresses instead of opening them; the order of the two clicks fixes the
        // indexes 0 and 1.
        Application.UrlOpener = opened.Add;
        var agreement = LoginManager.Instance!.AgreementPopupHandler!;
        agreement.OnClickTOSLinkButton();
        agreement.OnClickPrivacyLinkButton();
        Assert.EndsWith("legal/terms-of-service.html", opened[0]);
        Assert.EndsWith("legal/privacy-policy.html", opened[1]);
        // The links are file addresses, and LocalPath turns each into a path that must exist on
        // disk.
        Assert.All(opened, url => Assert.True(File.Exists(new Uri(url).LocalPath)));

        host.Click("CancelButton");
        Assert.False(patch.IsShowing);
        // The popup closes at once but the quit comes later: not yet after 0.5 seconds, done by
        // 1.1 (0.5 + 0.6).
        host.RunFor(0.5f);
        Assert.False(Application.QuitRequested);
        host.RunFor(0.6f);
        Assert.True(Application.QuitRequested);
        Assert.False(ResourceManager.Instance.IsDownloading);
    }
}
