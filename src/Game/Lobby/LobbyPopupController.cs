using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The lobby's popups. Stand-in until the lobby frame is built: it holds only the message popup that the stage
/// start reports through.
/// </summary>
public sealed class LobbyPopupController : Singleton<LobbyPopupController>
{
    public MessagePopupHandler? messagePopupHandler;
}
