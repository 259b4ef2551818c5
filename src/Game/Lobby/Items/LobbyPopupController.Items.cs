using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The item details, the acquired items and the item upgrade.</summary>
public sealed partial class LobbyPopupController
{
    public ItemInfoUIHandler? itemInfoUIHandler;
    public GetItemUIHandler? getItemUIHandler;
    public UpgradeItemUIHandler? upgradeItemUIHandler;

    /// <summary>A message over the item popups, which lie above the one message popup.</summary>
    public void ShowItemMessage(MessageType type)
    {
        if (messagePopupHandler == null) return;
        messagePopupHandler.SceneObject.SetAsLastSibling();
        messagePopupHandler.ShowMessage(type, null, null);
    }

    // The item details close themselves when made, and are left alone here.
    private void CloseItemPopups()
    {
        getItemUIHandler?.SetPopup(false, 0f, 0f);
        upgradeItemUIHandler?.SetPopup(false, 0f, 0f);
    }
}
