using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>
/// A player rune slot of the player information: an equipment slot that takes runes, at its index of the
/// record's rune slots. Picking a rune shows its details, from which it is equipped, as for any equipment slot.
/// </summary>
public sealed class RuneSlot : ItemSlot
{
    public RuneSlotIndex runeSlotIndex;
}
