/*
 * Drives post collection, nickname changes and Google linking from a signed-in guest and checks
 * the outcome in the game's record and in the service's store. Backend calls answer through
 * callbacks, so a test starts a call, lets RunUntil advance the game until a callback has set a
 * local, and then asserts. Posts and rival accounts are put straight into the service's store. The
 * game's managers are static, hence the named collection, whose tests xUnit does not run in
 * parallel with each other.
 */
using Gemwarden.Backend;
using Gemwarden.Backend.Server;
using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Backend;

/// <summary>Posts, nicknames and the account link as the lobby uses them, against the real service.</summary>
[Collection("Game statics")]
public sealed class LobbyServiceTests() : ServiceTestBase("lobbyservice")
{
    private static UserDataController User => DataManager.Instance!.userDataController;

    private SignedInGame SignedInGuest() => new SignedInGame(service, folder).SignUpAsGuest();

    /// <summary>
    /// Turns the callback into a return value: null means no answer yet, so an empty list also ends
    /// the wait.
    /// </summary>
    private static List<UPostItem> Posts(SignedInGame game)
    {
        List<UPostItem>? posts = null;
        game.Backend.GetPostList(PostType.Admin, 10, list => posts = list);
        game.RunUntil(() => posts != null, "the post list");
        return posts!;
    }

    [Fact]
    public async Task A_post_is_granted_once_after_the_service_records_it_and_unknown_items_are_skipped()
    {
        using var game = SignedInGuest();
        var c = service.Context;
        // One item is known and one is not: the post keeps both, but only the 3 of item 101 reach
        // the player.
        await PostSender.SendAsync(c.Store, c.Clock, game.Backend.ownerInDate, "Gift", "for you", "Team",
            [new PostItem("Item", 101, 3), new PostItem("Item", 999999, 1)], TimeSpan.FromDays(3));

        var post = Posts(game).Single();
        Assert.Equal(2, post.items.Count);
        Assert.True(post.IsCollectable());
        int before = User.GetItemAmount(101);

        List<PlayerItemData>? granted = null;
        bool answered = false;
        game.Backend.CollectPost(post, g => { granted = g; answered = true; });
        game.RunUntil(() => answered, "the collection");
        Assert.Equal(before + 3, User.GetItemAmount(101));
        Assert.Single(granted!);
        Assert.True(game.Logged("no item has the id 999999"));
        Assert.True(User.IsCheckedMail(post.inDate));

        // The same post again, as another device that still lists it: nothing more is granted.
        var stale = new UPostItem { inDate = post.inDate, postType = PostType.Admin, expirationDate = post.expirationDate };
        // granted still holds the first list, so the Null check below proves that the second
        // callback itself passed null.
        answered = false;
        game.Backend.CollectPost(stale, g => { granted = g; answered = true; });
        game.RunUntil(() => answered, "the second collection");
        Assert.Null(granted);
        Assert.Equal(before + 3, User.GetItemAmount(101));
        Assert.Empty(Posts(game));
    }

    [Fact]
    public async Task A_nickname_is_set_only_when_the_service_accepts_it()
    {
        using var game = SignedInGuest();
        var other = await service.Context.Store.CreateAccountAsync(BackendEndpoints.GuestKind, "someone-else-0123456789", "x");
        Assert.True(await service.Context.Store.SetNicknameAsync(other.OwnerInDate, "Taken1"));
        string name = User.playerData.displayName;

        string? checkedName = null;
        bool failed = false;
        // The other account holds this name, and the spaces around it must not hide that.
        game.Backend.ChangeNickname(" Taken1 ", n => checkedName = n, () => failed = true);
        game.RunUntil(() => failed || checkedName != null, "the check");
        Assert.True(failed);

        failed = false;
        // The update is sent although the check failed, so the service has to refuse the name a
        // second time by itself.
        game.Backend.UpdateNickname("Taken1", n => checkedName = n, () => failed = true);
        game.RunUntil(() => failed || checkedName != null, "the refused update");
        Assert.True(failed);
        Assert.Equal(name, User.playerData.displayName);

        // Spaces inside the name are removed too: "New Name 7" becomes "NewName7" in the record
        // and on the service.
        game.Backend.UpdateNickname("New Name 7", n => checkedName = n, () => failed = true);
        game.RunUntil(() => checkedName != null, "the update");
        Assert.Equal("NewName7", User.playerData.displayName);
        Assert.Equal("NewName7", (await service.Context.Store.GetAccountAsync(game.Backend.ownerInDate))!.Nickname);

        bool symbolsFailed = false;
        // No frame is run between the call and the assertion, so a name of symbols has to be
        // refused within the call.
        game.Backend.ChangeNickname("!!!", _ => { }, () => symbolsFailed = true);
        Assert.True(symbolsFailed);
    }

    [Fact]
    public async Task A_guest_linked_to_google_is_found_by_that_account_afterwards()
    {
        using var game = SignedInGuest();
        game.GoogleAccount = "erin";
        string? token = null;
        bool failed = false;
        game.Backend.TryGoogleAccountLink(t => token = t, () => failed = true);
        game.RunUntil(() => token != null || failed, "the link");
        Assert.NotNull(token);
        Assert.DoesNotContain(game.Lines(), l => l.Contains(token!, StringComparison.Ordinal));
        var account = await service.Context.Store.FindAccountAsync(BackendEndpoints.GoogleKind, IdentityProvider.Subject("erin")!);
        // Linking adds the Google identity to the guest's account: the lookup must lead to the
        // same owner, not to a new account.
        Assert.Equal(game.Backend.ownerInDate, account!.OwnerInDate);

        // The same account cannot be linked a second time.
        failed = false;
        token = null;
        game.Backend.TryGoogleAccountLink(t => token = t, () => failed = true);
        game.RunUntil(() => token != null || failed, "the second link");
        Assert.True(failed);
    }
}
