using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// Stand-in for the acquired-items popup, which comes with the inventory screens: a floating notice that names
/// what was received.
/// </summary>
public static class ItemsReceivedNotice
{
    public static void Show(IReadOnlyList<PlayerItemData> items)
    {
        if (items.Count == 0) return;
        var names = items.Select(i => $"{DataManager.Instance?.itemDataController.GetItemByID(i.id)?.ItemName ?? "Item"} x{i.amount}");
        FloatingMessageHandler.Instance?.ShowMessage("Received: " + string.Join(", ", names), 2f, 150f);
    }
}
