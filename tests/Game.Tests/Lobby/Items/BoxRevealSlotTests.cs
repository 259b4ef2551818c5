/*
 * Draws one box with a requested grade and checks the slot it is revealed in, comparing texts and
 * colours with the item row and the data controller. The reveal is timed, so the slot is read only
 * after the chest and the show interval have run.
 */
using Gemwarden.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Items;

[Collection("Game statics")]
public class BoxRevealSlotTests
{
    [Fact]
    public void A_drawn_item_shows_in_an_inventory_slot_with_its_grade_named_in_its_colour()
    {
        using var lobby = new LobbyTestHost();
        var popup = lobby.Popups.openBoxUIHandler!;
        popup.OpenDrawBox(ShopBoxType.Special, 1, (int)Grade.Legendary);
        lobby.Host.RunFor(OpenBoxUIHandler.ChestOpenTime + popup.showInterval + 0.1f);
        var slot = popup.drawItemSlot!;
        var row = slot.AssignedItem!;
        Assert.Equal(Grade.Legendary, row.ItemGrade);
        // The entry on show belongs to the player's list, so the draw has been credited by the
        // time it is revealed.
        Assert.Contains(slot.playerItemData!, lobby.Player.itemList);
        var caption = slot.SceneObject.GetComponent<ItemSlotCaption>()!;
        Assert.Equal("Legendary", caption.gradeText!.Text);
        Assert.Equal(DataManager.Instance!.itemDataController.GetGradeColor(Grade.Legendary), caption.gradeText.Color);
        Assert.Equal(row.ItemName, caption.nameText!.Text);
        // The frame colour comes from a different lookup than the colour of the grade text, so
        // both are checked.
        Assert.Equal(DataManager.Instance.itemDataController.GetGradeFrameColor(Grade.Legendary), slot.slotFrame!.Color);
        Assert.True(popup.uipe_BurstStar_Gold!.ActiveSelf);
    }
}
