using Gemwarden.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Foundation;

public sealed partial class GameManager
{
    /// <summary>
    /// The start of a stage from the lobby: a full inventory or too little stamina is reported and nothing changes;
    /// otherwise one stamina point is spent, the music fades out and the start is announced.
    /// </summary>
    public void StartGame()
    {
        var user = DataManager.Instance?.userDataController;
        if (user == null) return;
        var popup = LobbyPopupController.Instance?.messagePopupHandler;
        if (user.IsFullCapacity())
        {
            popup?.ShowMessage(MessageType.FullInventory, null, null);
            return;
        }
        if (!user.UseStaminaPoint(1))
        {
            popup?.ShowMessage(MessageType.NotEnoughStamina, null, null);
            return;
        }
        LobbyManager.Instance?.lobbyUIController?.stageMenuHandler?.SetCanvas(false);
        SoundManager.Instance?.StopBGM(1f);
        EventBridge.RaiseOnClickStartButton();
    }
}
