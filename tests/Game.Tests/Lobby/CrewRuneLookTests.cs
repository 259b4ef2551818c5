/*
 * Equips and removes runes through the detail popup's stat handler, then compares images and
 * colours with those the item data controller returns. RuneReady adds a summon that can take a
 * rune, and each test assigns it to a handler before equipping. No frame is stepped between an
 * action and its asserts, so the handlers must refresh the look within the call itself.
 */
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>What the real lobby's crew screens show around a monster's rune and an empty deck place.</summary>
[Collection("Game statics")]
public class CrewRuneLookTests
{
    private static SummonData RuneReady(LobbyTestHost lobby)
    {
        var summon = lobby.Users.AddSummonData(DataManager.Instance!.monsterDataController.GetMonster(105)!, 2);
        // Set by hand so that the tests do not depend on whether a newly added summon comes with a
        // rune slot.
        summon.hasRuneSlot = true;
        return summon;
    }

    [Fact]
    public void The_detail_popups_own_card_shows_a_rune_as_soon_as_it_is_put_on_or_taken_off()
    {
        using var lobby = new LobbyTestHost();
        var summon = RuneReady(lobby);
        var detail = lobby.Popups.summonMonsterInfoHandler!;
        detail.AssignMonsterInfo(summon);
        detail.SetPopup(true, 0f, 0f);
        // The image is fetched once and read again after each change, so the card has to update in
        // place without the summon being assigned anew.
        var slot = detail.infoCardSlot!.RuneSlotHandler!.image_Icon!;
        Assert.False(slot.Enabled);
        var rune = lobby.Users.AddItem(204, 1)!;

        detail.monsterStatUIHandler!.EquipRune(rune);

        Assert.True(slot.Enabled);
        Assert.Same(DataManager.Instance!.itemDataController.GetItemByID(204)!.ItemIcon, slot.Sprite);

        detail.monsterStatUIHandler.UnequipRune();

        Assert.False(slot.Enabled);
    }

    /// <summary>
    /// Two different grades are used so that a frame with one fixed colour could not pass both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(202, Grade.Magic)]
    [InlineData(208, Grade.Unique)]
    public void The_unequip_question_frames_the_rune_in_its_own_grade(int runeId, Grade grade)
    {
        using var lobby = new LobbyTestHost();
        var summon = RuneReady(lobby);
        var stats = lobby.Popups.summonMonsterInfoHandler!.monsterStatUIHandler!;
        stats.AssignMonsterData(summon);
        stats.EquipRune(lobby.Users.AddItem(runeId, 1)!);
        var items = DataManager.Instance!.itemDataController;

        stats.OnClickItemSlot();

        // The unequip question is shown in the sell popup, so its item slot is the one to inspect.
        var target = lobby.Popups.sellPopupHandler!.itemSlot!;
        Assert.Equal(items.GetGradeFrameColor(grade), target.slotFrame!.Color);
        Assert.Same(items.GetGradeBGImage(grade), target.slotGradeBG!.Sprite);
        Assert.Same(items.GetItemByID(runeId)!.ItemIcon, target.iconImage!.Sprite);
    }
}
