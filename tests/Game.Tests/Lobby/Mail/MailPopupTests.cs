/*
 * Sends real posts through the service's store, signs a new guest in to the lobby and drives the
 * mail popup by taps and by direct calls to its handlers. A test sends its posts first, because
 * Lobby() signs up, waits for the fetched list and opens the popup; Row then finds a post by its
 * title. A collect or delete-all that is expected to succeed is followed by Settle, since the
 * grant is made only when the service's receipts are back. Results are read from the static
 * managers, from the popup's fields and from the service's store.
 */
using Gemwarden.Backend;
using Gemwarden.Backend.Server;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Backend;
using Gemwarden.Lobby;
using Gemwarden.Services.Backend;

namespace Gemwarden.Game.Tests.Lobby.Mail;

/// <summary>The mail popup in the real lobby against the real service.</summary>
[Collection("Game statics")]
public sealed class MailPopupTests() : ServiceTestBase("mail")
{
    private const int Gem = 101;

    public override void Dispose()
    {
        // WallClock is static, so the time function set by the expiry test would otherwise outlive
        // that test.
        WallClock.Set(null!);
        base.Dispose();
    }

    private static UserDataController User => DataManager.Instance!.userDataController;
    private static MailPopupHandler Popup => LobbyPopupController.Instance!.mailPopupHandler!;
    private static string Message => LobbyPopupController.Instance!.messagePopupHandler!.descriptionText!.Text;

    /// <summary>
    /// The three-day lifetime is what makes the popup say "Exp. in 2d": a little of it has already
    /// passed when the text is made, and part days are cut off.
    /// </summary>
    private Task<string> Send(string title, params PostItem[] items) => Send(title, TimeSpan.FromDays(3), items);

    /// <summary>
    /// Writes straight to the service's store with the service's own clock, so it has to run before
    /// Lobby() fetches the list. Row looks posts up by title, so a test that uses Row needs titles
    /// that differ.
    /// </summary>
    private Task<string> Send(string title, TimeSpan lifetime, params PostItem[] items) =>
        PostSender.SendAsync(service.Context.Store, service.Context.Clock, null, title, "text of " + title, "Team", items, lifetime);

    private static PostItem Item(int id, int count) => new("Item", id, count);

    /// <summary>A new guest in the lobby with its post list fetched; the mail popup is open.</summary>
    private SignedInGame Lobby()
    {
        // The service and the folder come from the base class; only the game belongs to the
        // caller, which holds it in a using declaration.
        var game = new SignedInGame(service, folder);
        game.SignUpAsGuest();
        // Either outcome ends the wait, a filled row or the empty text, so this also works for a
        // guest without posts.
        game.RunUntil(() => Popup.listItemHandlerList.Exists(Shown) || Popup.emptyText!.SceneObject.ActiveSelf, "the post list");
        game.RunFor(0.5f);
        game.Tap("MailButton");
        game.RunFor(0.3f);
        Assert.True(Popup.IsShowing);
        return game;
    }

    /// <summary>
    /// A row counts only when it is active and has a post; the handler list may also hold rows that
    /// show nothing.
    /// </summary>
    private static bool Shown(MailListItemHandler r) => r.SceneObject.ActiveSelf && r.AssignedMail != null;

    /// <summary>
    /// Single fails on no match as well as on two, so a missing or doubled row stops the test here.
    /// </summary>
    private static MailListItemHandler Row(string title) => Popup.listItemHandlerList.Single(r => Shown(r) && r.AssignedMail!.title == title);

    /// <summary>
    /// Returns at once when nothing is being received, so call it after the tap that starts the
    /// request.
    /// </summary>
    private static void Settle(SignedInGame game) => game.RunUntil(() => !Popup.IsReceiving, "the receipts");

    [Fact]
    public async Task Posts_are_listed_read_collected_after_the_receipt_and_merged_by_collect_all()
    {
        // The four posts cover no attachment, an unknown item id next to a valid one, a stamina
        // grant, and a rune with gems.
        await Send("Note");
        await Send("Gems", Item(Gem, 3), Item(999999, 1));
        await Send("More gems", Item(Gem, 4), Item((int)ItemIndex.Stamina, 10));
        await Send("Rune", Item(200, 1), Item(Gem, 2));
        using var game = Lobby();
        Assert.False(Popup.emptyText!.SceneObject.ActiveSelf);
        Assert.Equal(4, Popup.listItemHandlerList.Count(Shown));
        // The unknown item shows no slot.
        Assert.Single(Row("Gems").RewardSlots, s => s.SceneObject.ActiveSelf);

        // A post without attachments is checked by reading it, and saved at once.
        var note = Row("Note");
        // The row's handler is called directly here, while the buttons inside the opened post are
        // tapped as a player would.
        Popup.OnClickedItemHandler(note);
        Assert.True(note.AssignedMail!.IsChecked);
        Assert.Contains(note.AssignedMail.inDate, User.playerData.checkedMailList);
        Assert.False(Popup.contentCollectButton!.SceneObject.ActiveSelf);
        Assert.False(Popup.rewardParent!.ActiveSelf);
        game.Tap("ContentCloseButton");

        // Starting from 5 gems shows that a collect adds to the amount and does not set it: 5 + 3
        // gives the 8 expected below.
        User.AddItem(Gem, 5);
        int stamina = User.playerData.stamina;
        var gems = Row("Gems");
        Popup.OnClickedItemHandler(gems);
        Assert.True(Popup.contentCollectButton!.SceneObject.ActiveSelf);
        Assert.Equal("Exp. in 2d", Popup.expirationText!.Text);
        game.Tap("CollectButton");
        Settle(game);
        Assert.Equal(8, User.GetItemAmount(Gem));
        var pages = LobbyPopupController.Instance!.getItemUIHandler!;
        game.RunFor(0.3f);
        Assert.True(pages.IsShowing);
        // Only the gems are listed; the unknown id 999999 gets no entry and is logged, and it does
        // not stop the rest of the post from being granted.
        Assert.Equal([(Gem, 3)], pages.itemSlots.Where(s => s.SceneObject.ActiveSelf).Select(s => (s.playerItemData!.id, s.playerItemData.amount)));
        // The page is closed the way a player does, once its close tap is taken.
        game.RunFor(pages.buttonActiveDelay);
        game.Tap("GetItemCloseButton");
        game.RunFor(0.3f);
        Assert.False(pages.IsShowing);
        Assert.True(game.Logged("no item has the id 999999"));
        Assert.True(gems.AssignedMail!.IsChecked);
        Assert.True(gems.collectText!.SceneObject.ActiveSelf);
        Assert.True(Popup.listPanelCanvasGroup!.Alpha > 0f);

        // Collect-all takes the two left; the gem amounts of both are shown as one entry.
        game.Tap("CollectAllButton");
        Settle(game);
        // 8 gems held, plus 4 from "More gems" and 2 from "Rune", make 14.
        Assert.Equal(14, User.GetItemAmount(Gem));
        game.RunFor(0.3f);
        // The merged list is what the acquired items show.
        Assert.Equal([((int)ItemIndex.Stamina, 10), (Gem, 6), (200, 1)],
            pages.itemSlots.Where(s => s.SceneObject.ActiveSelf).Select(s => (s.playerItemData!.id, s.playerItemData.amount)).OrderBy(e => e.Item1));
        // Mail stamina counts in shown points: 10 of them are two stored points.
        Assert.Equal(stamina + 2, User.playerData.stamina);
        // The rune is kept as its own entry in the item list, so exactly one with id 200 must be
        // there.
        Assert.Single(User.playerData.itemList, i => i.id == 200);
        Assert.All(Popup.listItemHandlerList.Where(Shown), r => Assert.True(r.AssignedMail!.IsChecked));
        // A read post stays on the service until delete-all; collected ones are received there.
        Assert.Equal("Note", Assert.Single(await service.Context.Store.ListPostsAsync(game.Backend.ownerInDate, 0, 10)).Title);

        // Collecting a collected post again is refused without a grant.
        Popup.OnClickedItemHandler(gems);
        Assert.False(Popup.contentCollectButton.SceneObject.ActiveSelf);
        // The button is hidden by now, so the handler is called directly to show that it refuses
        // by itself; a collected post gets the same message as an expired one.
        Popup.OnClickCollectButton();
        Assert.Equal(GlobalParams.GetDescription(MessageType.ExpiredReward), Message);
        Assert.Equal(14, User.GetItemAmount(Gem));
    }

    [Fact]
    public async Task A_post_that_expires_while_open_is_refused_and_delete_all_failures_grant_nothing()
    {
        await Send("Soon gone", TimeSpan.FromMinutes(30), Item(Gem, 3));
        using var game = Lobby();
        var row = Row("Soon gone");
        Popup.OnClickedItemHandler(row);
        Assert.True(Popup.contentCollectButton!.SceneObject.ActiveSelf);
        // The time is taken once and captured, so the clock stands still one hour ahead, past the
        // post's 30 minutes, while the post is already open with its collect button showing.
        var later = WallClock.Now.AddHours(1);
        WallClock.Set(() => later);
        game.Tap("CollectButton");
        Assert.Equal(GlobalParams.GetDescription(MessageType.ExpiredReward), Message);
        // No Settle is needed: the refusal leaves no receipt pending.
        Assert.False(Popup.IsReceiving);
        Assert.Equal(0, User.GetItemAmount(Gem));

        // Handing a failed reply to the completion handler plays a lost connection without
        // stopping the service; the row must stay and nothing may be granted.
        Popup.OnCompleteDeleteAll(BackendReply.Unreachable("down"));
        Assert.Equal(GlobalParams.GetDescription(MessageType.NetworkError), Message);
        Assert.True(Shown(row));
        Assert.Equal(0, User.GetItemAmount(Gem));
    }

    [Fact]
    public async Task Delete_all_grants_every_post_the_service_received_once_skipping_bad_attachments()
    {
        for (int i = 0; i < 12; i++) await Send($"Gift {i}", Item(Gem, 1));
        // Of the three attachments only the last can be granted: a count of 0 and an unknown id
        // are skipped and logged, leaving 5 gems.
        await Send("Broken", Item(Gem, 0), Item(999999, 2), Item(Gem, 5));
        using var game = Lobby();
        Assert.Equal(MailPopupHandler.PostLimit, Popup.listItemHandlerList.Count(Shown));

        // One collected first: delete-all must not grant it again.
        var first = Popup.listItemHandlerList.First(Shown);
        Popup.OnClickedItemHandler(first);
        game.Tap("CollectButton");
        Settle(game);
        int afterOne = User.GetItemAmount(Gem);
        // The first row may be a gift worth 1 or the broken post worth 5, and the test does not
        // depend on which.
        Assert.InRange(afterOne, 1, 5);

        game.Tap("DeleteAllButton");
        Settle(game);
        // Twelve gifts of 1 and the 5 of the broken post make 17, including the post collected
        // before. Granting that one twice would give 18 or 22.
        Assert.Equal(12 + 5, User.GetItemAmount(Gem));
        Assert.True(game.Logged("has the count 0"));
        Assert.True(game.Logged("no item has the id 999999"));
        // The ids of read posts are dropped together with the posts, so the saved list does not
        // keep ids of deleted mail.
        Assert.Empty(User.playerData.checkedMailList);
        Assert.DoesNotContain(Popup.listItemHandlerList, Shown);
        Assert.True(Popup.emptyText!.SceneObject.ActiveSelf);
        Assert.Empty(await service.Context.Store.ListPostsAsync(game.Backend.ownerInDate, 0, 100));

        // Nothing left: the button does nothing more.
        game.Tap("DeleteAllButton");
        Assert.False(Popup.IsReceiving);
        Assert.Equal(12 + 5, User.GetItemAmount(Gem));
    }
}
