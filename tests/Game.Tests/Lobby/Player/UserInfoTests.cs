/*
 * Runs the player information popup and the popups reached from it in a real lobby: the rune
 * board, the inventory as a picker, the item details, the monster details and the name input.
 * Tests add items or monsters to the player's data, tap through the popups by scene path, and then
 * compare the shown state with the live data. Where saving matters, SavedRecord reads the file
 * back as well. Slots follow equip and sell events, so some tests equip directly or raise those
 * events without any tapping.
 */
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Player;

/// <summary>The player information, the rune board and the shared name input in the running lobby.</summary>
[Collection("Game statics")]
public class UserInfoTests : IDisposable
{
    private const string Info = "LobbyPopupCanvas/UserInfoPopup/Panel";
    private const string Board = "LobbyPopupCanvas/SkillRunePopup/Panel";
    private const string Name = "LobbyPopupCanvas/ChangeNicknamePopup/Panel";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own lobby,
    /// and Dispose ends it.
    /// </summary>
    private readonly LobbyTestHost t = new();

    public void Dispose() => t.Dispose();

    private UserInfoUIHandler Popup => t.Popups.userInfoUIHandler!;
    private SkillRuneUIHandler RuneBoard => t.Popups.skillRuneUIHandler!;
    private InventoryUIHandler Inventory => t.Popups.inventoryUIHandler!;

    /// <summary>
    /// Reads the record back from disk, so it proves a save and not just a change in memory. The
    /// flush comes first because writing happens in the background.
    /// </summary>
    private static PlayerData SavedRecord(LobbyTestHost t)
    {
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        var text = File.ReadAllText(Path.Combine(t.Host.DataFolder, "Save", UserDataController.SaveFileName));
        return PlayerData.FromJson(HUtility.DecryptByAES256IncludedPassword(text, StoredFileSettings.Password));
    }

    [Theory]
    [InlineData("StatButton", "CloseButton")]
    [InlineData("ProfileButton", "TitleCloseButton")]
    public void The_hero_and_profile_buttons_open_it_with_the_level_and_the_name_shown_as_typed(string opener, string closer)
    {
        t.Player.level = 12;
        // The tags are part of the name. With RichText off they appear as typed; otherwise a
        // player could style a name shown in the interface.
        t.Player.displayName = "<b>Kim</b>";
        t.Tap(opener);
        Assert.True(Popup.IsShowing);
        Assert.Equal("12", Popup.playerLevelUIHandler!.text_Level!.Text);
        Assert.Equal("<b>Kim</b>", Popup.text_Nickname!.Text);
        Assert.False(Popup.text_Nickname.RichText);

        t.Tap($"{Info}/{closer}");
        Assert.False(Popup.IsShowing);
    }

    /// <summary>
    /// The monster was added after the lobby had started, so the cards are assigned again before
    /// the menu changes; otherwise there might be no card for it. The card is then tapped by its
    /// own scene path, as its place in the storage is not fixed.
    /// </summary>
    private SummonMonsterInfoHandler OpenMonsterDetail(SummonData summon)
    {
        var crew = (CrewMenuHandler)t.UI.crewMenuHandler!;
        crew.SetAssignedCards();
        t.UI.ChangeMenu(MenuState.Crew);
        t.Host.RunFor(1f);
        var card = crew.StorageCards.First(c => c.SummonData == summon);
        t.Tap(card.SceneObject.Path);
        var detail = t.Popups.summonMonsterInfoHandler!;
        Assert.True(detail.IsShowing);
        return detail;
    }

    [Fact]
    public void The_board_picks_a_rune_for_an_empty_slot_shows_its_pattern_and_takes_it_out_again()
    {
        // The same id is used twice: for the player's own rune, known by its uid, and for the
        // table row that holds its name, skill and pattern.
        var rune = t.Users.AddItem(204, 1)!;
        var row = DataManager.Instance!.skillRuneDataController.GetSkillRuneData(204)!;
        t.Tap("StatButton");
        t.Tap($"{Info}/Slots/RuneBoardButton0");
        Assert.True(RuneBoard.IsShowing);
        Assert.Equal(SkillRuneUIHandler.EmptySlotName, RuneBoard.runeNameText!.Text);
        Assert.Equal(SkillRuneUIHandler.EmptySkillText, RuneBoard.runeSkillInfoText!.Text);

        // This button does two things: on an empty board it opens the inventory to pick a rune,
        // and on a filled one, further down, it takes the rune out.
        t.Tap($"{Board}/RuneSlotButton");
        Assert.True(Inventory.IsShowing);
        Assert.Equal(SkillRuneUIHandler.SelectRuneTitle, Inventory.titleText!.Text);
        // Found by uid, since the id alone would not tell two runes of the same kind apart.
        var slot = Inventory.slotList.First(s => s.SceneObject.ActiveSelf && s.playerItemData?.uid == rune.uid);
        t.Tap(slot.SceneObject.Path);

        Assert.False(Inventory.IsShowing);
        Assert.Equal(rune.uid, t.Player.runeUids[0]);
        Assert.True(rune.IsEquipped());
        Assert.Equal(rune.uid, SavedRecord(t).runeUids[0]);
        Assert.Equal(row.runeName, RuneBoard.runeNameText.Text);
        Assert.Equal(row.runeSkill!.name, RuneBoard.runeSkillNameText!.Text);
        Assert.True(RuneBoard.glowObject!.ActiveSelf);
        // The line has one point per pattern entry, while the loop below checks the grid points,
        // lit or not.
        Assert.Equal(row.pattern.Count, RuneBoard.lineRenderer!.PointCount);
        for (int i = 0; i < RuneBoard.patternPointHandlers.Length; i++)
        {
            // A point is lit when its index is in the pattern; its sprite and its glow must agree
            // on that.
            bool lit = row.pattern.Contains(i);
            Assert.Equal(lit ? RuneBoard.activePointSprite : RuneBoard.inactivePointSprite, RuneBoard.patternPointHandlers[i].pointImage!.Sprite);
            Assert.Equal(lit, RuneBoard.patternPointHandlers[i].glowImage!.Enabled);
        }
        // The line runs through the points in the pattern's order.
        var first = RuneBoard.patternPointHandlers[row.pattern[0]].SceneObject.GetRect().AnchoredPosition;
        Assert.Equal(first, RuneBoard.lineRenderer.points[0]);

        t.Tap($"{Board}/RuneSlotButton");
        // An empty slot may be stored as null or as an empty string, and both are accepted here
        // and in the saved record.
        Assert.True(string.IsNullOrEmpty(t.Player.runeUids[0]));
        Assert.False(rune.IsEquipped());
        Assert.True(string.IsNullOrEmpty(SavedRecord(t).runeUids[0]));
        Assert.Equal(SkillRuneUIHandler.EmptySlotName, RuneBoard.runeNameText.Text);
        Assert.Equal(0, RuneBoard.lineRenderer.PointCount);
        Assert.False(RuneBoard.glowObject.ActiveSelf);
    }

    [Fact]
    public void A_rune_id_without_a_row_leaves_the_board_as_it_was()
    {
        RuneBoard.AssginRuneData(3);
        var shown = (RuneBoard.assignedRuneData, RuneBoard.runeNameText!.Text, RuneBoard.runeSkillInfoText!.Text, RuneBoard.lineRenderer!.PointCount);
        // Makes sure that id 3 really filled the board; without this, the comparison below could
        // pass on a board that never showed anything.
        Assert.NotNull(shown.assignedRuneData);

        RuneBoard.AssginRuneData(999);
        RuneBoard.AssginRuneData(-1);

        Assert.Equal(shown, (RuneBoard.assignedRuneData, RuneBoard.runeNameText.Text, RuneBoard.runeSkillInfoText.Text, RuneBoard.lineRenderer.PointCount));
    }

    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void The_second_board_opens_at_level_30(int level, bool open)
    {
        t.Player.level = level;
        // The level is written straight into the data, so the event that normally follows a change
        // of experience is raised by hand.
        EventBridge.RaiseOnChangeExp();
        t.Tap("StatButton");
        Assert.True(Popup.button_RuneBoards[0].Interactable);
        Assert.Equal(open, Popup.button_RuneBoards[1].Interactable);
    }

    [Fact]
    public void A_monster_is_renamed_through_the_name_input_saved_marked_and_shown_as_typed()
    {
        var summon = t.Users.AddSummonData(DataManager.Instance!.monsterDataController.GetMonster(105)!, 1);
        var detail = OpenMonsterDetail(summon);
        var input = t.Popups.changeNicknameUIHanlder!;
        // The player's nickname change opened it before: the monster's rename replaces its answer.
        input.OnChangeNickname = _ => throw new InvalidOperationException("the old answer ran");
        // Adding the monster may have marked the list as changed; with the flags cleared, the mark
        // checked later must come from the rename.
        t.Player.ResetDataFlag();

        t.Tap("LobbyPopupCanvas/SummonMonsterInfoPopup/Panel/RenameButton");
        Assert.True(input.IsShowing);
        input.inputField!.Text = "<i>Rex</i>";
        t.Tap($"{Name}/SubmitButton");

        Assert.False(input.IsShowing);
        // The input is emptied after submitting, so the next one to open it does not find this
        // name.
        Assert.Equal("", input.inputField.Text);
        Assert.Equal("<i>Rex</i>", summon.nickname);
        Assert.True(t.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.SummonList));
        Assert.Equal("<i>Rex</i>", SavedRecord(t).summonList.Single(s => s.uid == summon.uid).nickname);
        var name = detail.infoCardSlot!.text_Name!;
        Assert.Equal("<i>Rex</i>", name.Text);
        Assert.False(name.RichText);
    }

    [Fact]
    public void An_empty_weapon_slot_picks_from_the_inventory_and_equipping_fills_it_and_closes_the_picker()
    {
        var weapon = t.Users.AddItem(2000, 1)!;
        t.Tap("StatButton");
        t.Tap($"{Info}/Slots/WeaponSlot");
        Assert.True(Inventory.IsShowing);
        var slot = Inventory.slotList.First(s => s.SceneObject.ActiveSelf && s.playerItemData?.uid == weapon.uid);
        t.Tap(slot.SceneObject.Path);
        var details = t.Popups.itemInfoUIHandler!;
        Assert.True(details.IsShowing);

        // Equipping from the details has to close both the details and the inventory below them
        // and leave the player information open.
        t.Tap(details.itemInfoButtonHandler!.equipButton!.SceneObject.Path);

        Assert.Equal(weapon.uid, t.Player.itemUids[0]);
        Assert.Equal(weapon.uid, Popup.itemSlots[0].ItemUid);
        // The type icon marks an empty slot, so it disappears once an item is in it.
        Assert.False(Popup.itemSlots[0].typeIconObject!.ActiveSelf);
        Assert.False(Inventory.IsShowing);
        Assert.False(details.IsShowing);
        Assert.True(Popup.IsShowing);
    }

    [Fact]
    public void Equipping_while_the_popup_is_not_fully_shown_fills_the_slot_but_keeps_the_inventory_open()
    {
        var rune = t.Users.AddItem(201, 1)!;
        // The inventory is opened on its own, without the Hero button, so the player information
        // is not showing. Its slots must still follow the equip, but closing the inventory as a
        // picker is left out.
        Inventory.SetPopup(true, 0f, 0f);
        t.Users.EquipPlayerRune(rune);
        Assert.Equal(rune.uid, Popup.runeSlots[0].ItemUid);
        Assert.True(Inventory.IsShowing);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method; C# does not allow a less
    /// accessible type there.
    /// </summary>
    public enum Kind { Weapon, Equipment, Rune }

    [Theory]
    [InlineData(Kind.Weapon)]
    [InlineData(Kind.Equipment)]
    [InlineData(Kind.Rune)]
    public void Selling_an_equipped_item_empties_its_slot_and_a_spare_one_sold_or_upgraded_leaves_it(Kind kind)
    {
        int id = kind switch { Kind.Weapon => 2000, Kind.Equipment => 3000, _ => 202 };
        var worn = t.Users.AddItem(id, 1)!;
        // Both items share an id and differ only in their uid, so a slot that compared ids would
        // be emptied by the spare one.
        var spare = t.Users.AddItem(id, 1)!;
        if (kind == Kind.Rune) t.Users.EquipPlayerRune(worn);
        else t.Users.EquipPlayerItem(worn);
        // The first item slot holds the weapon and the second the equipment; runes have slots of
        // their own and are equipped by a separate method.
        ItemSlot slot = kind switch { Kind.Weapon => Popup.itemSlots[0], Kind.Equipment => Popup.itemSlots[1], _ => Popup.runeSlots[0] };
        Assert.Equal(worn.uid, slot.ItemUid);

        // The events are raised directly, so only the slot's reaction is tested, not the sale or
        // upgrade itself.
        EventBridge.RaiseOnUpgradeItem(spare);
        EventBridge.RaiseOnSellItem(spare);
        Assert.Equal(worn.uid, slot.ItemUid);

        EventBridge.RaiseOnSellItem(worn);
        // An emptied slot reports an empty string as its uid and shows its type icon again.
        Assert.Equal("", slot.ItemUid);
        Assert.True(slot.typeIconObject!.ActiveSelf);
    }
}
