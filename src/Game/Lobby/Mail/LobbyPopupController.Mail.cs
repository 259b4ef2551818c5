/*
 * Gives the lobby's shared popup controller its reference to the mail popup.
 */
namespace Gemwarden.Lobby;

public sealed partial class LobbyPopupController
{
    public MailPopupHandler? mailPopupHandler;
}
