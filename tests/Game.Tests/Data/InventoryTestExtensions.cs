using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Data;

internal static class InventoryTestExtensions
{
    /// <summary>Another object for the same entry (same id and uid), as a screen may hold.</summary>
    public static PlayerItemData Copy(this PlayerItemData entry) =>
        new() { uid = entry.uid, id = entry.id, itemType = entry.itemType, amount = entry.amount, itemLevel = entry.itemLevel };
}
