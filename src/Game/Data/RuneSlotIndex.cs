namespace Gemwarden.Data;

/// <summary>The player's two rune slots (<see cref="PlayerData.runeUids"/>).</summary>
public enum RuneSlotIndex
{
    First = 0,
    Second = 1,
}
