/*
 * Exercises the shop from the tab to the saved file: box purchases and their daily limits, the
 * counter behind the special box guarantee, the box opening popup, gold packs, the chance list and
 * scrolling. OpenShop taps the tab and waits for the panels, so player data that the panels show
 * on opening is set before it is called. A purchase changes the player data at once, while the
 * popup reveals the drawn items over time, so tests check the data first and then run the clock
 * for the display. Draws are random, so checks rely on counts, prices and guaranteed grades rather
 * than on particular items.
 */
using Gemwarden.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

[Collection("Game statics")]
public class ShopTests
{
    /// <summary>The lobby with the shop shown once (its panels made and started).</summary>
    private static ShopMenuHandler OpenShop(LobbyTestHost lobby)
    {
        lobby.Tap("ShopTab");
        lobby.Host.RunFor(0.7f);
        return (ShopMenuHandler)lobby.UI.shopMenuHandler!;
    }

    /// <summary>
    /// A normalized position of 0 is the bottom of the list and 1 the top. Two frames pass so that
    /// the new position is laid out before anything is tapped.
    /// </summary>
    private static void ScrollToBottom(LobbyTestHost lobby, ShopMenuHandler shop)
    {
        shop.scrollRect!.NormalizedPosition = new System.Numerics.Vector2(0f, 0f);
        lobby.Host.Step(2);
    }

    /// <summary>
    /// The day allows 30 basic boxes. After 20 there are 10 left and the pack of ten is just
    /// possible; after 21 there are 9, so single boxes remain; after 30 both buttons are off.
    /// </summary>
    [Theory]
    [InlineData(0, "30", true, true)]
    [InlineData(20, "10", true, true)]
    [InlineData(21, "9", true, false)]
    [InlineData(30, "0", false, false)]
    public void The_basic_boxes_left_today_decide_the_buttons(int bought, string left, bool single, bool ten)
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.purchaseBasicBoxCount = bought;
        var boxes = OpenShop(lobby).ShopPurchaseBoxHandler!;
        Assert.Equal(left, boxes.basicLimitCountText!.Text);
        Assert.Equal(single, boxes.basicBoxPackHandler!.open1TimeButton!.Interactable);
        Assert.Equal(ten, boxes.basicBoxPackHandler.open10TimeButton!.Interactable);
        // The advanced boxes have a limit of their own, which basic purchases leave at 20.
        Assert.Equal("20", boxes.advancedLimitCountText!.Text);
        Assert.Equal("500", boxes.basicBoxPackHandler.open1TimePriceText!.Text);
        Assert.Equal("5K", boxes.basicBoxPackHandler.open10TimePriceText!.Text);
    }

    [Fact]
    public void Buying_nine_single_basic_boxes_after_twenty_one_uses_up_the_day()
    {
        using var lobby = new LobbyTestHost();
        // Starting at 21 leaves nine boxes, which is below the pack of ten, so the rest of the day
        // has to be bought one by one.
        lobby.Player.purchaseBasicBoxCount = 21;
        lobby.Player.gold = 10_000;
        var boxes = OpenShop(lobby).ShopPurchaseBoxHandler!;
        for (int i = 0; i < 9; i++)
        {
            Assert.True(boxes.basicBoxPackHandler!.open1TimeButton!.Interactable);
            lobby.Tap("Basic1TimeButton");
            // The popup of one box must be closed before the next can be bought. The handler is
            // called directly, which spares the wait for the chest animation.
            lobby.Popups.openBoxUIHandler!.OnClickConfirmButton();
        }
        Assert.Equal("0", boxes.basicLimitCountText!.Text);
        Assert.False(boxes.basicBoxPackHandler!.open1TimeButton!.Interactable);
        Assert.Equal(30, lobby.Player.purchaseBasicBoxCount);
        // Nine boxes at 500 cost 4,500, which leaves 5,500.
        Assert.Equal(10_000 - 9 * 500, lobby.Player.gold);
        // The flag marks the counter as changed in the player data; without this check a counter
        // that moved unmarked would go unnoticed.
        Assert.True(lobby.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.PurchaseBasicBoxCount));
    }

    /// <summary>
    /// Each case fails for one reason: 100 entries with plenty of gold hits the inventory limit,
    /// and an empty inventory with 19,999 gold falls short of the price of ten advanced boxes.
    /// </summary>
    [Theory]
    [InlineData(100, 100_000, "Your inventory is full.\nPlease make some space.")]
    [InlineData(0, 19_999, "Not enough gold.")]
    public void A_refused_box_purchase_says_why_and_spends_nothing(int entries, int gold, string message)
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.itemList.Clear();
        // Every entry gets its own uid, so the same item id can fill many places.
        for (int i = 0; i < entries; i++) lobby.Player.itemList.Add(new PlayerItemData { uid = $"f{i}", id = 101, amount = 1 });
        lobby.Player.gold = gold;
        OpenShop(lobby);
        lobby.Tap("Advanced10TimeButton");
        Assert.Equal(message, lobby.Message);
        Assert.Equal(gold, lobby.Player.gold);
        Assert.Equal(entries, lobby.Player.itemList.Count);
        Assert.Equal(0, lobby.Player.purchaseAdvancedBoxCount);
        Assert.False(lobby.Popups.openBoxUIHandler!.IsShowing);
    }

    [Fact]
    public void The_full_inventory_check_sees_only_what_is_owned_before_the_purchase()
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.itemList.Clear();
        // 95 entries are below the 100 that block a purchase, so ten more are let in and the list
        // ends at 105. The check does not count the boxes about to be drawn.
        for (int i = 0; i < 95; i++) lobby.Player.itemList.Add(new PlayerItemData { uid = $"f{i}", id = 101 + i % 4, itemType = ItemType.Default, amount = 1 });
        lobby.Player.gold = 5000;
        OpenShop(lobby);
        lobby.Tap("Basic10TimeButton");
        Assert.Equal(105, lobby.Player.itemList.Count);
        Assert.Equal(0, lobby.Player.gold);
    }

    /// <summary>
    /// The counter adds the amount and reports the guaranteed grade, or -1 for none. 25 + 10 = 35
    /// passes 30 and gives grade 3; 45 + 10 = 55 passes 50, gives grade 4 and carries 5 over.
    /// Exactly 50 restarts at 0. A start at 30 still gives grade 3 on the step to 31, while 29 is
    /// one short.
    /// </summary>
    [Theory]
    [InlineData(25, 10, 35, 3)]
    [InlineData(45, 10, 5, 4)]
    [InlineData(29, 1, 30, 3)]
    [InlineData(30, 1, 31, 3)]
    [InlineData(49, 1, 0, 4)]
    [InlineData(28, 1, 29, -1)]
    public void The_special_box_counter_carries_the_guarantee(int count, int amount, int after, int grade)
    {
        Assert.Equal((after, grade), ShopSpecialBoxHandler.AdvanceCounter(count, amount));
    }

    [Fact]
    public void The_purchase_that_reaches_fifty_gives_a_unique_last_draw_and_restarts_the_count()
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.purchaseSpecialBoxCount = 45;
        lobby.Player.diamond = 300;
        lobby.Player.itemList.Clear();
        var special = OpenShop(lobby).ShopSpecialBoxHandler!;
        Assert.Equal("45", special.purchaseCountText!.Text);
        lobby.Tap("Special10TimeButton");
        // Ten special boxes cost 270 diamonds, so 30 of the 300 remain. The counter goes from 45
        // to 55 and keeps 5.
        Assert.Equal(30, lobby.Player.diamond);
        Assert.Equal(5, lobby.Player.purchaseSpecialBoxCount);
        Assert.Equal("5", special.purchaseCountText.Text);
        Assert.True(lobby.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.PurchaseSpecialBoxCount));
        var popup = lobby.Popups.openBoxUIHandler!;
        Assert.Equal(10, popup.DrawCount);
        Assert.Equal(10, lobby.Player.itemList.Count);
        // Slot 9 is the tenth and last draw, the one that carries the guarantee.
        Assert.Equal(Grade.Unique, OpenBoxUIHandler.GradeOf(popup.gridSlots[9]!));

        lobby.Popups.openBoxUIHandler!.OnClickConfirmButton();
        // The 30 diamonds left are far below the price, so this second try must be refused and
        // leave them untouched.
        lobby.Tap("Special10TimeButton");
        Assert.Equal("Not enough diamonds.", lobby.Message);
        Assert.Equal(30, lobby.Player.diamond);
    }

    [Fact]
    public void Ten_boxes_are_owned_at_once_and_shown_one_by_one_with_next_until_confirm()
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.gold = 5000;
        lobby.Player.itemList.Clear();
        OpenShop(lobby);
        lobby.Host.TapObject("Basic10TimeButton");
        // A single frame is run here, so the checks below see the state right after the press,
        // with the chest still closed.
        lobby.Host.Step();
        // Paid and owned before the chest has even opened.
        Assert.Equal(0, lobby.Player.gold);
        Assert.Equal(10, lobby.Player.itemList.Count);
        var popup = lobby.Popups.openBoxUIHandler!;
        Assert.True(popup.IsShowing);
        Assert.False(popup.drawItemParent!.ActiveSelf);
        Assert.False(popup.nextButton!.SceneObject.ActiveSelf);

        // Waits for the chest to open and the first item to appear, with a tenth of a second to
        // spare.
        lobby.Host.RunFor(OpenBoxUIHandler.ChestOpenTime + popup.showInterval + 0.1f);
        // Nine rounds cover the items at index 0 to 8, each followed by Next. The tenth, at index
        // 9, has no successor, so Confirm takes the place of Next.
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(i, popup.drawIndex);
            // The large view must show the very item held by the grid slot, not a second draw that
            // looks alike.
            Assert.Same(popup.gridSlots[i]!.playerItemData, popup.drawItemSlot!.playerItemData);
            Assert.True(popup.nextButton.SceneObject.ActiveSelf);
            Assert.True(popup.skipButton!.SceneObject.ActiveSelf);
            Assert.False(popup.confirmButton!.SceneObject.ActiveSelf);
            lobby.Tap("NextButton");
            lobby.Host.RunFor(popup.showInterval);
        }
        Assert.Equal(9, popup.drawIndex);
        Assert.True(popup.confirmButton!.SceneObject.ActiveSelf);
        Assert.False(popup.nextButton.SceneObject.ActiveSelf);
        lobby.Tap("OpenBoxConfirmButton");
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void A_single_box_shows_its_item_then_only_confirm()
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.gold = 500;
        OpenShop(lobby);
        lobby.Tap("Basic1TimeButton");
        var popup = lobby.Popups.openBoxUIHandler!;
        lobby.Host.RunFor(OpenBoxUIHandler.ChestOpenTime + popup.showInterval + 0.1f);
        Assert.NotNull(popup.drawItemSlot!.playerItemData);
        Assert.True(popup.confirmButton!.SceneObject.ActiveSelf);
        // With one item there is nothing to go on to or skip, so both buttons stay hidden.
        Assert.False(popup.nextButton!.SceneObject.ActiveSelf);
        Assert.False(popup.skipButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Skipping_after_the_third_item_shows_the_whole_grid_with_bursts_on_epic_and_better()
    {
        using var lobby = new LobbyTestHost();
        var popup = lobby.Popups.openBoxUIHandler!;
        // Drawn straight from the popup, with a guaranteed unique among them.
        popup.OpenDrawBox(ShopBoxType.Advanced, 10, (int)Grade.Unique);
        lobby.Host.RunFor(OpenBoxUIHandler.ChestOpenTime + popup.showInterval + 0.1f);
        lobby.Tap("NextButton");
        lobby.Host.RunFor(popup.showInterval);
        lobby.Tap("NextButton");
        lobby.Host.RunFor(popup.showInterval);
        // Two taps on Next lead from index 0 to index 2, the third item.
        Assert.Equal(2, popup.drawIndex);
        lobby.Tap("SkipButton");
        Assert.False(popup.drawItemSlot!.SceneObject.ActiveSelf);
        // The grid fills one slot per interval; twelve intervals and half a second leave room
        // beyond the ten slots.
        lobby.Host.RunFor(popup.skipShowInterval * 12 + 0.5f);
        Assert.All(popup.gridSlots, s => Assert.True(s!.SceneObject.ActiveSelf));
        // The grades are random, so the expected number of bursts is counted from the grid. The
        // guaranteed unique makes it at least one.
        int high = popup.gridSlots.Count(s => OpenBoxUIHandler.GradeOf(s!) >= Grade.Epic);
        Assert.True(high >= 1);
        Assert.Equal(high, popup.particleBuffer.Count);
        Assert.True(popup.confirmButton!.SceneObject.ActiveSelf);
        lobby.Tap("OpenBoxConfirmButton");
        // Confirm has to clear the bursts along with the popup, or they would remain for the next
        // opening.
        Assert.Empty(popup.particleBuffer);
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void A_draw_that_finds_no_item_is_skipped_and_logged_and_the_rest_are_shown()
    {
        using var lobby = new LobbyTestHost();
        var popup = lobby.Popups.openBoxUIHandler!;
        int before = lobby.Player.itemList.Count;
        // No equipment has grade 6: the guaranteed last draw finds nothing.
        popup.OpenDrawBox(ShopBoxType.Basic, 3, 6);
        // The guarantee applies to the last draw, so the first two find items and the third, at
        // slot index 2, stays empty without costing the others.
        Assert.Equal(2, popup.DrawCount);
        Assert.Equal(before + 2, lobby.Player.itemList.Count);
        Assert.False(popup.gridSlots[2]!.SceneObject.ActiveSelf);
        Assert.Null(popup.gridSlots[2]!.playerItemData);
        // The list is locked while it is searched, because a line added during the enumeration
        // would break it.
        lock (lobby.Lines) Assert.Contains(lobby.Lines, l => l.Contains("draw 3 of 3") && l.Contains("skipped"));

        lobby.Host.RunFor(OpenBoxUIHandler.ChestOpenTime + popup.showInterval + 0.1f);
        lobby.Tap("NextButton");
        lobby.Host.RunFor(popup.showInterval + 0.1f);
        // One Next reaches the second item, which is the last one found, so Confirm must appear
        // there and not wait for the empty third slot.
        Assert.True(popup.confirmButton!.SceneObject.ActiveSelf);
        Assert.NotNull(popup.drawItemSlot!.playerItemData);
    }

    [Fact]
    public void Leaving_during_the_chest_animation_loses_nothing_that_was_bought()
    {
        using (var lobby = new LobbyTestHost())
        {
            // Exactly the price of one special box, so a saved balance of 0 proves that the
            // payment was stored.
            lobby.Player.diamond = 30;
            lobby.Player.itemList.Clear();
            OpenShop(lobby);
            lobby.Host.TapObject("Special1TimeButton");
            lobby.Host.Step();
            // The quit comes while the chest is still shaking.
            Engine.Core.Runtime.Quit();
            // The file is read straight after the quit with no further frame, so the save has to
            // be complete by the time Quit returns.
            var saved = File.ReadAllText(Path.Combine(lobby.Host.DataFolder, "Save", "userdata.sav"));
            var text = Gemwarden.Foundation.StoredFileCipher.Decrypt(saved, Gemwarden.Foundation.StoredFileSettings.DefaultPassword);
            Assert.Contains("\"diamond\":0", text);
            Assert.Contains("\"purchaseSpecialBoxCount\":1", text);
            Assert.Single(lobby.Player.itemList);
            // The uid ties the saved record to the item that was drawn; payment and item must be
            // stored together.
            Assert.Contains(lobby.Player.itemList[0].uid, text);
        }
    }

    [Fact]
    public void Free_gold_is_taken_once_without_a_question_then_pack_zero_asks_for_diamonds()
    {
        using var lobby = new LobbyTestHost();
        var reports = new List<(string, int)>();
        // The report hook is static and outlives the test, so it is replaced with a recorder here
        // and put back in the finally block even when a check fails.
        var quests = ShopPurchaseGoldHandler.QuestReport;
        ShopPurchaseGoldHandler.QuestReport = (key, n) => reports.Add((key, n));
        try
        {
            var shop = OpenShop(lobby);
            var gold = shop.ShopPurchaseGoldHandler!;
            ScrollToBottom(lobby, shop);
            Assert.True(gold.canGetFreeGold);
            Assert.Equal("1K", gold.purchaseSlotButtons[0]!.amountText!.Text);
            Assert.True(gold.freePriceText!.SceneObject.ActiveSelf);
            Assert.False(gold.firstPriceText!.SceneObject.ActiveSelf);
            Assert.True(gold.noti!.ActiveSelf);

            lobby.Tap("GoldPack0");
            Assert.False(lobby.Popups.messagePopupHandler!.IsShowing);
            // The free pack pays 1,000 gold at the tap, with no message in between, and marks the
            // free offer as used.
            Assert.Equal(1000, lobby.Player.gold);
            Assert.True(lobby.Player.freeGold);
            Assert.True(lobby.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.FreeGold));
            Assert.Equal([("GetFreeGold", 1)], reports);
            // The same slot now holds the paid pack, which gives 2K instead of 1K.
            Assert.Equal("2K", gold.purchaseSlotButtons[0]!.amountText!.Text);
            Assert.False(gold.noti.ActiveSelf);
            // The player's gold changed at the tap, but the amount in the status bar is given two
            // seconds to catch up.
            lobby.Host.RunFor(2f);
            Assert.Equal("1K", lobby.Status.text_GoldAmount!.Text);

            // Now a paid pack: not enough diamonds, then a question that can be cancelled or accepted.
            lobby.Tap("GoldPack0");
            Assert.Equal("Not enough diamonds.", lobby.Message);
            // FirstButton dismisses the refusal here; on the purchase question below it accepts,
            // while SecondButton cancels.
            lobby.Tap("FirstButton");
            lobby.Player.diamond = 15;
            lobby.Tap("GoldPack0");
            var message = lobby.Popups.messagePopupHandler;
            Assert.Equal("Proceed with purchase?", lobby.Message);
            Assert.True(message.iconInfoParent!.ActiveSelf);
            Assert.Equal("2K", message.iconInfoText!.Text);
            lobby.Tap("SecondButton");
            Assert.Equal(15, lobby.Player.diamond);
            Assert.Equal(1000, lobby.Player.gold);
            lobby.Tap("GoldPack0");
            lobby.Tap("FirstButton");
            // The pack costs 10 diamonds, so 15 becomes 5, and 1,000 gold grows by 2,000.
            Assert.Equal(5, lobby.Player.diamond);
            Assert.Equal(3000, lobby.Player.gold);
            // The list still holds the one report from the free pack, so paid packs do not count
            // towards that quest.
            Assert.Single(reports);
        }
        finally
        {
            ShopPurchaseGoldHandler.QuestReport = quests;
        }
    }

    [Fact]
    public void The_basic_box_chances_list_four_grades_with_one_decimal_and_no_trailing_break()
    {
        using var lobby = new LobbyTestHost();
        OpenShop(lobby);
        lobby.Tap("BasicChanceButton");
        var popup = lobby.Popups.drawChanceInfoHandler!;
        Assert.True(popup.IsShowing);
        // The four chances add up to 100.0 after rounding to one decimal.
        Assert.Equal(
            "<color=#A3A8B0>Common</color>  :  62.5%\n<color=#52C15A>Magic</color>  :  25.0%\n" +
            "<color=#3D8BFF>Rare</color>  :  9.4%\n<color=#A657E8>Epic</color>  :  3.1%", popup.contentText!.Text);
        // Six grades must give six pieces; a line break after the last one would make it seven.
        Assert.Equal(6, popup.BuildChanceText(GameCalculator.GetDrawItemGradeRange(ShopBoxType.Special)).Split('\n').Length);
        lobby.Tap("ChanceCloseButton");
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void The_add_buttons_scroll_the_shop_to_its_currency_goods_and_leaving_scrolls_back_to_the_top()
    {
        using var lobby = new LobbyTestHost();
        var shop = OpenShop(lobby);
        Assert.Equal(1f, shop.scrollRect!.NormalizedPosition.Y, 2);
        // The full path picks the add button of the gold status.
        lobby.Tap("LobbyCanvas/LobbyUI/StatusBar/GoldStatus/AddButton");
        lobby.Host.RunFor(1.2f);
        Assert.Equal(0f, shop.scrollRect.NormalizedPosition.Y, 2);
        lobby.Tap("StageTab");
        lobby.Host.RunFor(0.7f);
        // The position is read after the menu change has run, so the reset must happen on leaving
        // and not at the next visit.
        Assert.Equal(1f, shop.scrollRect.NormalizedPosition.Y, 2);
    }
}
