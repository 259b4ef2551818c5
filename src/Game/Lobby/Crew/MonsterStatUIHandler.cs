/*
 * Shows one owned monster at a time and changes its rune. AssignMonsterData stores the monster and
 * its data row, and the Set methods then fill each line from those two fields. Clicks on skills
 * open a skill popup with the entry kept in assignedMonsterSkills. A click on the rune slot leads
 * through the inventory and a confirmation to EquipRune, or through a question to UnequipRune.
 * Both change the monster first, then redraw the lines, raise OnChangeRuneState, flag the crew
 * data and save.
 */
using System.Globalization;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// An owned monster's numbers: attack, health, critical chance and damage, element value, the unique skill with
/// its level and the rune slot with its rune's skill. In the lobby the rune slot equips or removes a rune.
/// </summary>
public sealed class MonsterStatUIHandler : Behaviour
{
    public const string SelectRuneTitle = "Select Rune";

    public MonsterStatInfoHandler[] statInfo_Abilities = [];
    public InfoUIBase? statInfo_ElementValue;
    public SummonSkillInfoSlotHandler? statInfo_UniqueSkill;
    public InfoUIBase? statInfo_RuneSlot;
    public SummonSkillInfoSlotHandler? statInfo_RuneSkill;
    public UIShine? runeSkillShinyEffect;
    public Sprite?[] elementDots = [];
    /// <summary>
    /// Index 0 holds the unique skill and index 1 the rune's skill. Null means that there is
    /// nothing to show, and OnClickSkillSlot then ignores the click.
    /// </summary>
    public Skill?[] assignedMonsterSkills = new Skill?[2];
    private MonsterData? assignedMonsterData;
    private SummonData? assignedSummonData;

    public event Action<SummonData>? OnChangeRuneState;

    public SummonData? AssignedSummonData => assignedSummonData;

    private static DataManager? Data => DataManager.Instance;

    protected override void Awake()
    {
        assignedMonsterSkills = new Skill?[2];
        if (statInfo_UniqueSkill != null) statInfo_UniqueSkill.OnClicked += _ => OnClickSkillSlot(0);
        if (statInfo_RuneSkill != null) statInfo_RuneSkill.OnClicked += _ => OnClickSkillSlot(1);
        if (statInfo_RuneSlot != null) statInfo_RuneSlot.OnClicked += _ => OnClickItemSlot();
    }

    /// <summary>
    /// Both fields must be set before the Set methods run, since these read them and not the
    /// parameter. When no data row is found, the ability and element lines keep their former
    /// content.
    /// </summary>
    public void AssignMonsterData(SummonData summon)
    {
        assignedSummonData = summon;
        assignedMonsterData = Data?.monsterDataController?.GetMonster(summon.uniqueKey);
        SetAbilitis();
        SetElementValue();
        SetUniqueSkill();
        SetRuneSkill();
        if (summon.hasRuneSlot) runeSkillShinyEffect?.Play();
    }

    private void SetAbilitis()
    {
        if (assignedMonsterData == null || assignedSummonData == null) return;
        foreach (var line in statInfo_Abilities)
            line.SetValueText(MonsterStats.AbilityText(line.ability, assignedMonsterData, assignedSummonData));
    }

    private void SetElementValue()
    {
        if (statInfo_ElementValue == null || assignedMonsterData == null) return;
        int element = (int)assignedMonsterData.elementType;
        // The unsigned cast checks both bounds at once: -1 becomes 4294967295 and fails the test
        // just as an index past the end does. The icon is then left as it was.
        if ((uint)element < (uint)elementDots.Length) statInfo_ElementValue.SetIcon(elementDots[element]);
        statInfo_ElementValue.SetValueText(string.Format(CultureInfo.InvariantCulture, "{0} ea", GameCalculator.GetSummonElementValue(assignedMonsterData)));
    }

    public void SetUniqueSkill()
    {
        var summon = assignedSummonData;
        if (summon == null || statInfo_UniqueSkill == null) return;
        // A negative key means that the monster has no unique skill; the line is then hidden and
        // its entry in the array cleared.
        var skill = summon.uniqueSkill < 0 ? null : Data?.skillDataController?.GetSkill(summon.uniqueSkill);
        assignedMonsterSkills[0] = skill;
        statInfo_UniqueSkill.SetActive(skill != null);
        if (skill == null) return;
        statInfo_UniqueSkill.SetMonsterSkill(skill);
        statInfo_UniqueSkill.SetSkillLevel(summon);
    }

    /// <summary>
    /// Four outcomes: no slot hides both rune lines; an empty slot shows the empty text; a rune
    /// with the monster's own unique skill redraws that skill and hides the rune line; any other
    /// rune gets its own skill line. Each path also updates entry 1, so a click cannot open the
    /// skill of an earlier monster.
    /// </summary>
    public void SetRuneSkill()
    {
        var summon = assignedSummonData;
        if (summon == null) return;
        if (!summon.hasRuneSlot)
        {
            assignedMonsterSkills[1] = null;
            statInfo_RuneSlot?.SetActive(false);
            statInfo_RuneSkill?.SetActive(false);
            return;
        }
        statInfo_RuneSlot?.SetActive(true);
        var rune = summon.IsEquipRune() ? Data?.userDataController?.GetItemDataByUid(summon.runeUid) : null;
        if (rune == null)
        {
            statInfo_RuneSlot?.SetIcon(null);
            statInfo_RuneSlot?.SetValueText(SummonMonsterCardSlot.EmptyText);
            assignedMonsterSkills[1] = null;
            statInfo_RuneSkill?.SetActive(false);
            return;
        }
        var item = Data!.itemDataController?.GetItemByID(rune.id);
        statInfo_RuneSlot?.SetIcon(item?.ItemIcon);
        statInfo_RuneSlot?.SetValueText(item?.ItemName ?? "");
        // Rune item ids lie 200 above the ids of the skill rune table, so item 205 looks up entry
        // 5. OnSelectRune and EquipRune use the same offset, and the three must stay in step.
        int key = Data.skillRuneDataController?.GetSkillUniqueKey(rune.id - 200) ?? -1;
        // The skill is already shown on the unique line, so a second line would repeat it. The
        // unique line is redrawn because EquipRune raises bonusSkillLevel in this case.
        if (key == summon.uniqueSkill)
        {
            SetUniqueSkill();
            assignedMonsterSkills[1] = null;
            statInfo_RuneSkill?.SetActive(false);
            return;
        }
        var skill = Data.skillDataController?.GetSkill(key);
        assignedMonsterSkills[1] = skill;
        statInfo_RuneSkill?.SetActive(skill != null);
        if (skill == null || statInfo_RuneSkill == null) return;
        statInfo_RuneSkill.SetMonsterSkill(skill);
        statInfo_RuneSkill.SetSkillLevel(summon.star, summon.runeSkillLevel);
    }

    public void OnClickSkillSlot(int index)
    {
        var skill = assignedMonsterSkills[index];
        if (skill == null || assignedSummonData == null || assignedMonsterData == null) return;
        // The level belongs to the clicked slot: index 0 uses the unique skill's level, index 1
        // the rune skill's.
        int level = index == 0 ? assignedSummonData.uniqueSkillLevel : assignedSummonData.runeSkillLevel;
        // The battle's monster information hosts this panel with its own skill popup; the lobby's is the default.
        var popup = skillInfoOverride ?? LobbyPopupController.Instance?.skillInfoUIHandler;
        popup?.ShowInfo(skill, assignedMonsterData, assignedSummonData, level);
    }

    /// <summary>The skill popup of the scene hosting the panel, when it is not the lobby.</summary>
    public SkillInfoUIHandler? skillInfoOverride;

    /// <summary>
    /// Works in the lobby alone; elsewhere the click does nothing. Without a rune it opens the
    /// inventory to pick one, and with a rune it asks before UnequipRune runs.
    /// </summary>
    public void OnClickItemSlot()
    {
        if (GameManager.Instance?.AppState != AppState.Lobby || assignedSummonData == null) return;
        var popups = LobbyPopupController.Instance;
        if (popups == null) return;
        if (!assignedSummonData.IsEquipRune())
        {
            var inventory = popups.inventoryUIHandler;
            if (inventory == null) return;
            inventory.SetItems(InventoryType.Rune, false);
            inventory.SetTitleText(SelectRuneTitle);
            // Assigned, not added, so opening the inventory again replaces the former callback and
            // one click leads to one selection.
            inventory.OnClickInventorySlot = OnSelectRune;
            inventory.SetPopup(true, 0.2f, 0f);
            return;
        }
        var question = popups.sellPopupHandler;
        if (question == null) return;
        var rune = Data?.userDataController?.GetItemDataByUid(assignedSummonData.runeUid);
        question.ShowMessage("Unequip Rune", "Do you want to unequip the rune?\nThe unequipped rune will disappear", "Unequip", GlobalParams.Text_Cancel,
            UnequipRune, null);
        question.itemSlot?.SceneObject.SetActive(true);
        question.itemSlot?.Unassign();
        // The rune may be missing from the inventory even though the monster refers to one; the
        // question is still shown, without grade or icon.
        var row = rune == null ? null : Data!.itemDataController?.GetItemByID(rune.id);
        if (row != null) question.SetSellTargetGrade(row.ItemGrade);
        question.SetSellTargetIcon(row?.ItemIcon);
        question.SetSellCostIcon(null);
        question.SetValue(0);
    }

    /// <summary>
    /// Nothing is equipped yet: this shows the chosen rune next to the monster, and EquipRune runs
    /// from the button callback with the item captured here.
    /// </summary>
    public void OnSelectRune(InventorySlot slot)
    {
        var item = slot.playerItemData;
        var pick = LobbyPopupController.Instance?.selectRuneUIHandler;
        if (item == null || pick == null) return;
        pick.AssignSkillRune(Data?.skillRuneDataController?.GetSkillRuneData(item.id - 200), assignedSummonData);
        pick.SetPopup(true, 0.2f, 0f);
        pick.SetButtonCallbacks(() => EquipRune(item), null);
    }

    public void EquipRune(PlayerItemData itemData)
    {
        var summon = assignedSummonData;
        var users = Data?.userDataController;
        if (summon == null || users == null) return;
        LobbyPopupController.Instance?.inventoryUIHandler?.SetPopup(false, 0f, 0f);
        itemData.SetEquip(true);
        summon.runeUid = itemData.uid;
        int key = Data!.skillRuneDataController?.GetSkillUniqueKey(itemData.id - 200) ?? -1;
        // A rune that matches the unique skill raises its bonus by one level instead of adding a
        // second skill. This comes before SetRuneSkill, which redraws the unique line in that
        // case.
        if (key == summon.uniqueSkill) summon.bonusSkillLevel += 1;
        SetRuneSkill();
        OnChangeRuneState?.Invoke(summon);
        // The crew's column carries the monster's rune to the server copy.
        users.playerData.AddDataFlag(PlayerDataFlag.SummonList);
        users.SaveData(false);
    }

    public void UnequipRune()
    {
        var summon = assignedSummonData;
        var users = Data?.userDataController;
        if (summon == null || users == null) return;
        if (summon.IsEquipRune())
        {
            // The item is looked up first, while it still exists, then its equipped state is
            // cleared, and one piece is removed last.
            var rune = users.GetItemDataByUid(summon.runeUid);
            users.SetMonsterRuneEquipState(summon.runeUid, false);
            // A rune taken off a monster is destroyed.
            if (rune != null) users.RemoveItem(rune, 1);
        }
        // These resets run even when no rune was equipped. The rune skill goes back to level 1 and
        // the bonus to 0, undoing what EquipRune added.
        summon.runeUid = "";
        summon.runeSkillLevel = 1;
        summon.bonusSkillLevel = 0;
        // Redrawn directly because SetRuneSkill refreshes the unique line just for a matching
        // rune, and the bonus has now gone from it.
        SetUniqueSkill();
        SetRuneSkill();
        OnChangeRuneState?.Invoke(summon);
        users.playerData.AddDataFlag(PlayerDataFlag.SummonList);
        users.SaveData(false);
    }

    public void OnUnequipRune(int unequipCost)
    {
        var users = Data?.userDataController;
        if (users == null) return;
        if (users.CheckGoldAmount(unequipCost))
        {
            // The gold is taken before UnequipRune, whose closing save thus comes after both
            // changes. With too little gold the rune stays on and a message is shown.
            users.DecreaseGold(unequipCost);
            UnequipRune();
        }
        else LobbyPopupController.Instance?.messagePopupHandler?.ShowMessage(MessageType.NotEnoughGold, null, null);
    }
}
