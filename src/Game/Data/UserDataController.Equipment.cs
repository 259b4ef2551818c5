using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    public const int WEAPON_SLOT = 0;
    public const int EQUIPMENT_SLOT = 1;
    /// <summary>Above this player level a rune goes to the second rune slot while it is empty.</summary>
    public const int SECOND_RUNE_SLOT_LEVEL = 30;

    private static bool IsEmptySlot(string? uid) => string.IsNullOrEmpty(uid);

    private static int EquipSlotOf(PlayerItemData entry) => entry.itemType == ItemType.Weapon ? WEAPON_SLOT : EQUIPMENT_SLOT;

    /// <summary>Sets an entry's equipped mark and tells the lobby.</summary>
    public void SetEquipState(PlayerItemData entry, bool set)
    {
        entry.SetEquip(set);
        if (set) EventBridge.RaiseOnEquipItem(entry);
        else EventBridge.RaiseOnUnequipItem(entry);
        SaveDataOnDelayed(3f, false);
    }

    /// <summary>Puts a weapon in slot 0 or an equipment in slot 1, unequipping what was there.</summary>
    public void EquipPlayerItem(PlayerItemData entry)
    {
        var owned = Owned(entry);
        if (owned == null || !owned.IsEquipments()) return;
        int slot = EquipSlotOf(owned);
        var slots = playerData.itemUids;
        if (!IsEmptySlot(slots[slot]))
        {
            var previous = GetItemDataByUid(slots[slot]);
            if (previous != null) UnequipPlayerItem(previous);
            else slots[slot] = "";
        }
        slots[slot] = owned.uid;
        playerData.AddDataFlag(PlayerDataFlag.ItemUids);
        SetEquipState(owned, true);
    }

    /// <summary>Empties the slot of the entry's type when that slot holds this entry.</summary>
    public void UnequipPlayerItem(PlayerItemData entry)
    {
        int slot = EquipSlotOf(entry);
        var slots = playerData.itemUids;
        if (IsEmptySlot(entry.uid) || slots[slot] != entry.uid) return;
        slots[slot] = "";
        playerData.AddDataFlag(PlayerDataFlag.ItemUids);
        SetEquipState(Owned(entry) ?? entry, false);
    }

    /// <summary>
    /// Puts a rune in rune slot 0, or in slot 1 when the player is above level 30 and slot 1 is empty; the rune
    /// there before is unequipped. A rune already in a slot or on a monster stays where it is.
    /// </summary>
    public void EquipPlayerRune(PlayerItemData entry)
    {
        var owned = Owned(entry);
        if (owned == null || owned.itemType != ItemType.Rune) return;
        var slots = playerData.runeUids;
        if (Array.IndexOf(slots, owned.uid) >= 0) return;
        if (owned.IsEquipped())
        {
            Log.Warning($"UserDataController::EquipPlayerRune {owned.uid} is already equipped on a monster");
            return;
        }
        int slot = (int)RuneSlotIndex.First;
        if (playerData.level > SECOND_RUNE_SLOT_LEVEL && IsEmptySlot(slots[(int)RuneSlotIndex.Second])) slot = (int)RuneSlotIndex.Second;
        if (!IsEmptySlot(slots[slot]))
        {
            var previous = GetItemDataByUid(slots[slot]);
            if (previous != null) UnequipPlayerRune(previous);
            else slots[slot] = "";
        }
        slots[slot] = owned.uid;
        playerData.AddDataFlag(PlayerDataFlag.RuneUids);
        SetEquipState(owned, true);
    }

    /// <summary>Empties the first rune slot holding the entry; a rune in no slot changes nothing.</summary>
    public void UnequipPlayerRune(PlayerItemData entry)
    {
        var slots = playerData.runeUids;
        int slot = IsEmptySlot(entry.uid) ? -1 : Array.IndexOf(slots, entry.uid);
        if (slot < 0) return;
        slots[slot] = "";
        playerData.AddDataFlag(PlayerDataFlag.RuneUids);
        SetEquipState(Owned(entry) ?? entry, false);
    }

    /// <summary>Sets a rune slot directly (no event, no save).</summary>
    public void EquipRune(int runeSlotIndex, string uid)
    {
        if ((uint)runeSlotIndex >= (uint)playerData.runeUids.Length) return;
        playerData.runeUids[runeSlotIndex] = uid;
        playerData.AddDataFlag(PlayerDataFlag.RuneUids);
    }

    /// <summary>The rune in that slot; null when the slot is empty.</summary>
    public PlayerItemData? GetEquipedSkillRune(int runeSlotIndex) =>
        (uint)runeSlotIndex < (uint)playerData.runeUids.Length ? GetItemDataByUid(playerData.runeUids[runeSlotIndex]) : null;

    /// <summary>The equipped mark of a rune given to or taken from a monster.</summary>
    public void SetMonsterRuneEquipState(string uid, bool set)
    {
        var entry = GetItemDataByUid(uid);
        if (entry == null || !entry.IsEquipable()) return;
        entry.SetEquip(set);
        SaveDataOnDelayed(3f, false);
    }

    /// <summary>
    /// Sets the equipped marks again from the player's slots and the monsters' runes; the file does not keep them,
    /// and without them an equipped item could be sold or equipped a second time.
    /// </summary>
    public void RestoreEquipMarks()
    {
        var record = playerData;
        if (record == null) return;
        foreach (var entry in record.itemList) entry.SetEquip(false);
        foreach (var uid in record.itemUids) MarkEquipped(uid);
        foreach (var uid in record.runeUids) MarkEquipped(uid);
        foreach (var summon in record.summonList)
            if (summon.IsEquipRune()) MarkEquipped(summon.runeUid);
    }

    private void MarkEquipped(string? uid)
    {
        var entry = GetItemDataByUid(uid);
        if (entry != null && entry.IsEquipable()) entry.SetEquip(true);
    }
}
