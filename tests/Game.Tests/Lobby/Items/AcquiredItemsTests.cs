/*
 * Follows received items from ShowItems to the last close tap, and from a daily quest claim to the
 * same popup. The popup fills its slots page by page, and a close tap counts only after
 * buttonActiveDelay has run for the current page; it then moves to the next page or closes the
 * popup. The tests therefore alternate taps with running time.
 */
using Gemwarden.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Items;

[Collection("Game statics")]
public class AcquiredItemsTests
{
    private const string Close = "LobbyPopupCanvas/GetItemPopup/GetItemCloseButton";

    [Fact]
    public void Seven_entries_over_five_slots_make_two_pages_whose_close_tap_waits_for_the_items()
    {
        using var lobby = new LobbyTestHost();
        var pages = lobby.Popups.getItemUIHandler!;
        Assert.Equal(5, pages.itemSlots.Count);
        // Amounts run from 1 to 7 while the ids repeat from 101 to 104, so an entry can be
        // recognised by its amount.
        var items = Enumerable.Range(0, 7).Select(i => new PlayerItemData(101 + i % 4, ItemType.Default, i + 1, 0, false)).ToList();
        pages.ShowItems(items.ToArray());
        lobby.Host.RunFor(0.3f);
        Assert.True(pages.IsShowing);
        Assert.Equal(items.Take(5), pages.itemSlots.Select(s => s.playerItemData));
        Assert.All(pages.itemSlots, s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.False(pages.closeInfoText!.SceneObject.ActiveSelf);

        // Too early: the tap is not taken.
        lobby.Tap(Close);
        // The popup has run for only 0.3 seconds, so the tap must leave no trace that a later
        // frame could act on.
        Assert.False(pages.isClickedCloseButton);
        lobby.Host.RunFor(pages.buttonActiveDelay);
        Assert.True(pages.closeInfoText.SceneObject.ActiveSelf);
        lobby.Tap(Close);
        lobby.Host.RunFor(0.3f);
        Assert.Equal([items[5], items[6]], pages.itemSlots.Take(2).Select(s => s.playerItemData));
        // Slots left over from the full first page must be hidden, or the old items would still
        // show beside the last two.
        Assert.Equal([true, true, false, false, false], pages.itemSlots.Select(s => s.SceneObject.ActiveSelf));
        // The sixth entry has amount 6, which confirms that the slot text was refreshed with the
        // page.
        Assert.Equal("6", pages.itemSlots[0].amountText!.Text);
        Assert.True(pages.IsShowing);

        // The delay starts again for the second page, so this early tap is dropped and the popup
        // is still open after the wait.
        lobby.Tap(Close);
        lobby.Host.RunFor(pages.buttonActiveDelay + 0.2f);
        Assert.True(pages.IsShowing);
        lobby.Tap(Close);
        Assert.False(pages.IsShowing);
    }

    [Fact]
    public void Nothing_received_opens_nothing()
    {
        using var lobby = new LobbyTestHost();
        var pages = lobby.Popups.getItemUIHandler!;
        // Time runs after the call so that a delayed opening would be caught as well.
        pages.ShowItems(new List<PlayerItemData>());
        lobby.Host.RunFor(0.3f);
        Assert.False(pages.IsShowing);
    }

    [Fact]
    public void The_day_reward_shows_every_entry_it_grants_and_its_stamina_counts_in_shown_points()
    {
        using var lobby = new LobbyTestHost();
        var daily = lobby.Popups.questUIHandler!.DailyQuestHandler!;
        // Reports progress on the first target of each active quest before the day reward is
        // claimed.
        foreach (var quest in QuestManager.Instance!.activeQuestsList)
            QuestManager.Report(((Gemwarden.Quest.StringTarget)quest.task.targets[0]).value, 100);
        // The set with gold, ten shown stamina and fire gems.
        daily.todayRewardData = daily.rewardData[1];
        int gold = lobby.Player.gold, stamina = lobby.Player.stamina;
        daily.OnClickClaimButton();
        Assert.Equal(gold + 2000, lobby.Player.gold);
        // The player gains 2 stored units while the popup shows 10, so one unit counts as five
        // shown points.
        Assert.Equal(stamina + 2, lobby.Player.stamina);
        Assert.Equal(20, lobby.Users.GetItemAmount((int)ItemIndex.Gem_Fire));
        lobby.Host.RunFor(0.3f);
        var pages = lobby.Popups.getItemUIHandler!;
        Assert.True(pages.IsShowing);
        // Gold is shortened from 2000 to 2K, and the three entries keep the order of the reward.
        Assert.Equal([(1, "2K"), (3, "10"), (104, "20")],
            pages.itemSlots.Where(s => s.SceneObject.ActiveSelf).Select(s => (s.playerItemData!.id, s.amountText!.Text)));
    }
}
