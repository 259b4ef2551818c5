/*
 * Covers the item detail popup: its ability lines, its level requirement, the buttons offered for
 * an item and what a tap on them does. Most tests add an entry with Give, open it with Show and
 * then read the popup's handler; the line format is tested on the static method alone. The
 * player's level, the item's level and its equipped state are set before the popup opens, because
 * the test reads the buttons as they stand after opening.
 */
using System.Text;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Items;

[Collection("Game statics")]
public class ItemInfoTests
{
    /// <summary>
    /// Taps find objects by scene path, so renaming or moving the panel in the scene breaks them.
    /// </summary>
    internal const string Popup = "LobbyPopupCanvas/ItemInfoPopup/Panel";
    internal const string Buttons = Popup + "/Buttons";

    /// <summary>
    /// The row is picked at random within type and grade, so a test may rely on those two but not
    /// on a certain id, name or set of abilities.
    /// </summary>
    internal static int IdOf(ItemType type, Grade grade) =>
        DataManager.Instance!.itemDataController.GetRandomItem(type, grade)!.ItemID;

    internal static PlayerItemData Give(LobbyTestHost lobby, int id, int amount = 1, int level = 0)
    {
        var entry = lobby.Users.AddItem(id, amount)!;
        // The level is set on the entry that AddItem returned, before the popup reads it.
        entry.itemLevel = level;
        return entry;
    }

    internal static ItemInfoUIHandler Show(LobbyTestHost lobby, PlayerItemData item)
    {
        var info = lobby.Popups.itemInfoUIHandler!;
        info.ShowItemInfo(item);
        // Gives the popup time to open before its state is read.
        lobby.Host.RunFor(0.3f);
        return info;
    }

    private static string Lines(int level, params (UnitAbility, float)[] abilities)
    {
        var item = new PlayerItemData(2000, ItemType.Weapon, 1, level, false);
        foreach (var (kind, value) in abilities) item.AddAbility(new ItemAbilityData(kind, 0, value));
        var text = new StringBuilder();
        // The name function is replaced by the enum's own name, which keeps display names out of
        // the expected text.
        ItemInfoUIHandler.AppendAbilityLines(text, item, a => a.ToString());
        return text.ToString();
    }

    /// <summary>
    /// The bonus is a fixed amount per level: 5 for AP, so level 2 gives +10, and 0.05 for
    /// CriticalChance, so level 3 gives +0.15%. At level 0 the bonus is left out together with the
    /// space before the line break. AP, HP and ElementPower carry no percent sign.
    /// </summary>
    [Theory]
    [InlineData(UnitAbility.CriticalChance, 2.5f, 3, "<color=#B9B9B9>CriticalChance: </color> +2.5% <color=#EEDC67>(+0.15%)</color> \n")]
    [InlineData(UnitAbility.CriticalChance, 2.5f, 0, "<color=#B9B9B9>CriticalChance: </color> +2.5%\n")]
    [InlineData(UnitAbility.AP, 12f, 2, "<color=#B9B9B9>AP: </color> +12 <color=#EEDC67>(+10)</color> \n")]
    [InlineData(UnitAbility.HP, 40f, 0, "<color=#B9B9B9>HP: </color> +40\n")]
    [InlineData(UnitAbility.Defence, 3f, 1, "<color=#B9B9B9>Defence: </color> +3% <color=#EEDC67>(+0.5%)</color> \n")]
    [InlineData(UnitAbility.ElementPower, 1.5f, 9, "<color=#B9B9B9>ElementPower: </color> +1.5 <color=#EEDC67>(+0.9)</color> \n")]
    [InlineData(UnitAbility.ElementAmp, 2.5f, 0, "<color=#B9B9B9>ElementAmp: </color> +2.5%\n")]
    [InlineData(UnitAbility.PotionRecoveryRate, 8f, 0, "<color=#B9B9B9>PotionRecoveryRate: </color> +8%\n")]
    [InlineData(UnitAbility.CriticalDamage, 20f, 4, "<color=#B9B9B9>CriticalDamage: </color> +20% <color=#EEDC67>(+20%)</color> \n")]
    public void An_ability_line_reads_its_value_with_the_percent_kinds_and_the_level_bonus(UnitAbility kind, float value, int level, string line) =>
        Assert.Equal(line, Lines(level, (kind, value)));

    [Fact]
    public void The_popup_lists_every_ability_by_its_name_and_hides_the_block_without_any()
    {
        using var lobby = new LobbyTestHost();
        var weapon = Give(lobby, IdOf(ItemType.Weapon, Grade.Rare), level: 3);
        // Replaces the abilities of the randomly picked weapon with known ones. At level 3 the
        // bonuses are 3 x 5 = 15 and 3 x 0.05 = 0.15.
        weapon.itemAbilities = [new ItemAbilityData(UnitAbility.AP, 0, 12f), new ItemAbilityData(UnitAbility.CriticalChance, 0, 2.5f)];
        var info = Show(lobby, weapon);
        Assert.True(info.IsShowing);
        Assert.Equal(
            "<color=#B9B9B9>Attack Power: </color> +12 <color=#EEDC67>(+15)</color> \n" +
            "<color=#B9B9B9>Critical Chance: </color> +2.5% <color=#EEDC67>(+0.15%)</color> \n", info.abilityInfoText!.Text);
        Assert.True(info.abilityInfoParent!.SceneObject.ActiveSelf);
        Assert.Equal("Rare", info.itemGradeText!.Text);
        Assert.Equal(DataManager.Instance!.itemDataController.GetGradeColor(Grade.Rare), info.itemGradeText.Color);
        // Three lines make the panel taller than the fixed part.
        Assert.True(info.panelTransform!.SizeDelta.Y > ItemInfoUIHandler.FixedPanelHeight + 60f);

        // The gem opens in the same popup after the weapon, so the ability block has to be hidden
        // again and the height has to return to the fixed part.
        var gem = Give(lobby, 101, 5);
        Show(lobby, gem);
        Assert.False(info.abilityInfoParent.SceneObject.ActiveSelf);
        Assert.Equal(ItemInfoUIHandler.FixedPanelHeight, info.panelTransform.SizeDelta.Y);
    }

    /// <summary>
    /// The needed levels are 5 for Magic, 20 for Rare, 50 for Epic, 70 for Unique and 100 for
    /// Legendary, and the exact level is enough. Common has no requirement and hides the text.
    /// </summary>
    [Theory]
    [InlineData(Grade.Common, 1, null, true)]
    [InlineData(Grade.Magic, 4, "Requires Level 5", false)]
    [InlineData(Grade.Magic, 5, "Requires Level 5", true)]
    [InlineData(Grade.Rare, 19, "Requires Level 20", false)]
    [InlineData(Grade.Epic, 50, "Requires Level 50", true)]
    [InlineData(Grade.Unique, 69, "Requires Level 70", false)]
    [InlineData(Grade.Legendary, 99, "Requires Level 100", false)]
    [InlineData(Grade.Legendary, 100, "Requires Level 100", true)]
    public void Equipment_needs_the_level_of_its_grade_before_it_can_be_equipped(Grade grade, int playerLevel, string? text, bool canEquip)
    {
        using var lobby = new LobbyTestHost();
        lobby.Player.level = playerLevel;
        var info = Show(lobby, Give(lobby, IdOf(ItemType.Weapon, grade)));
        Assert.Equal(text != null, info.requiresLevelText!.SceneObject.ActiveSelf);
        if (text != null) Assert.Equal(text, info.requiresLevelText.Text);
        var equip = info.itemInfoButtonHandler!.equipButton!;
        Assert.True(equip.SceneObject.ActiveSelf);
        // The button stays visible when the level is too low and is merely disabled.
        Assert.Equal(canEquip, equip.Interactable);
        // Only the rows that may equip go on to the tap.
        if (!canEquip) return;
        lobby.Tap(Buttons + "/EquipButton");
        Assert.False(info.IsShowing);
        // The popup's slot can still be read after closing and shows the new state.
        Assert.True(info.itemSlot!.IsEquiped);
    }

    /// <summary>
    /// Preview stands for an entry built directly and never added to the player, which gets no
    /// buttons.
    /// </summary>
    public enum Kind { Weapon, EquippedWeapon, MaxWeapon, Rune, Pouch, Gem, Preview }

    /// <summary>
    /// Being equipped swaps equip for unequip and removes sell. An Epic weapon can be upgraded at
    /// level 24; at 25 the button remains but is disabled.
    /// </summary>
    [Theory]
    [InlineData(Kind.Weapon, "equip sell upgrade", true)]
    [InlineData(Kind.EquippedWeapon, "unequip upgrade", true)]
    [InlineData(Kind.MaxWeapon, "equip sell upgrade", false)]
    [InlineData(Kind.Rune, "equip sell", false)]
    [InlineData(Kind.Pouch, "use sell", false)]
    [InlineData(Kind.Gem, "", false)]
    [InlineData(Kind.Preview, "", false)]
    public void The_buttons_follow_the_item(Kind kind, string shown, bool canUpgrade)
    {
        using var lobby = new LobbyTestHost();
        // High enough for each grade, so a level requirement does not interfere with the buttons.
        lobby.Player.level = 100;
        var epicWeapon = IdOf(ItemType.Weapon, Grade.Epic);
        var item = kind switch
        {
            Kind.Weapon or Kind.EquippedWeapon => Give(lobby, epicWeapon, level: 24),
            Kind.MaxWeapon => Give(lobby, epicWeapon, level: 25),
            Kind.Rune => Give(lobby, IdOf(ItemType.Rune, Grade.Rare)),
            Kind.Pouch => Give(lobby, 1002, 3),
            Kind.Gem => Give(lobby, 102, 30),
            _ => new PlayerItemData { id = 1003, itemType = ItemType.Default, amount = 1, uid = "" },
        };
        // Equipping has to come before Show, since the buttons are read as they stand after
        // opening.
        if (kind == Kind.EquippedWeapon) lobby.Users.EquipPlayerItem(item);
        var buttons = Show(lobby, item).itemInfoButtonHandler!;
        var all = new (string name, Button button)[]
        {
            ("equip", buttons.equipButton!), ("unequip", buttons.unequipButton!), ("use", buttons.useButton!),
            ("sell", buttons.sellButton!), ("upgrade", buttons.upgradeButton!),
        };
        // Names are joined in the order of the array, so the expected strings must keep that order
        // too.
        Assert.Equal(shown, string.Join(' ', all.Where(b => b.button.SceneObject.ActiveSelf).Select(b => b.name)));
        // The flag is checked only while the upgrade button is shown; for the other kinds its
        // value has no effect.
        if (buttons.upgradeButton!.SceneObject.ActiveSelf) Assert.Equal(canUpgrade, buttons.upgradeButton.Interactable);
    }

    [Fact]
    public void Unequipping_from_the_details_clears_the_slot_and_the_mark()
    {
        using var lobby = new LobbyTestHost();
        var armor = Give(lobby, IdOf(ItemType.Equipment, Grade.Common));
        lobby.Users.EquipPlayerItem(armor);
        var info = Show(lobby, armor);
        // An equipped item shows E in the text that otherwise holds the amount.
        Assert.Equal("E", info.itemSlot!.amountText!.Text);
        lobby.Tap(Buttons + "/UnequipButton");
        // The entry, the player's equipment slot and the popup's own slot each hold the equipped
        // state, so each is checked after the tap.
        Assert.False(armor.IsEquipped());
        Assert.Equal("", lobby.Player.itemUids[UserDataController.EQUIPMENT_SLOT] ?? "");
        Assert.False(info.IsShowing);
        Assert.False(info.itemSlot.IsEquiped);
    }

    [Fact]
    public void A_missing_item_row_is_logged_and_opens_nothing()
    {
        using var lobby = new LobbyTestHost();
        var info = lobby.Popups.itemInfoUIHandler!;
        // No item row has this id, so the lookup fails and the popup must stay closed without
        // throwing.
        info.ShowItemInfo(new PlayerItemData { id = 987654, uid = "nope" });
        lobby.Host.RunFor(0.3f);
        Assert.False(info.IsShowing);
        // Reads the log under its lock, so a writer that takes the same lock cannot change the
        // list during the search.
        lock (lobby.Lines) Assert.Contains("ItemData is Null", lobby.Lines);
    }
}
