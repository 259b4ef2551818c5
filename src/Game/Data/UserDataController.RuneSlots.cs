using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    /// <summary>
    /// Puts an owned rune in the given player rune slot, or empties the slot with null. The rune there before is
    /// released (its equipped mark off, the lobby told); the new rune leaves any other player slot first, so it
    /// sits in one place only, and a rune worn by a monster is refused. Returns whether the slot changed.
    /// The caller saves.
    /// </summary>
    public bool EquipRuneInSlot(int runeSlotIndex, PlayerItemData? entry)
    {
        var slots = playerData.runeUids;
        if ((uint)runeSlotIndex >= (uint)slots.Length) return false;
        PlayerItemData? rune = null;
        if (entry != null)
        {
            rune = Owned(entry);
            if (rune == null || rune.itemType != ItemType.Rune)
            {
                Log.Warning($"UserDataController::EquipRuneInSlot {entry.uid} is not an owned rune");
                return false;
            }
            if (slots[runeSlotIndex] == rune.uid) return false;
            if (rune.IsEquipped() && Array.IndexOf(slots, rune.uid) < 0)
            {
                Log.Warning($"UserDataController::EquipRuneInSlot {rune.uid} is already equipped on a monster");
                return false;
            }
        }

        ReleaseRuneSlot(runeSlotIndex);
        if (rune == null) return true;
        int other = Array.IndexOf(slots, rune.uid);
        if (other >= 0) slots[other] = "";
        slots[runeSlotIndex] = rune.uid;
        playerData.AddDataFlag(PlayerDataFlag.RuneUids);
        // Moved from the other slot it stays equipped; the event still tells the lobby where it went.
        SetEquipState(rune, true);
        return true;
    }

    private void ReleaseRuneSlot(int runeSlotIndex)
    {
        var slots = playerData.runeUids;
        if (IsEmptySlot(slots[runeSlotIndex])) return;
        var previous = GetItemDataByUid(slots[runeSlotIndex]);
        slots[runeSlotIndex] = "";
        playerData.AddDataFlag(PlayerDataFlag.RuneUids);
        if (previous != null) SetEquipState(previous, false);
    }
}
