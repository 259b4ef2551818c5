/*
 * Names the game's current phase; GetRewards shows queued monsters only during Lobby.
 */
namespace Gemwarden.Foundation;

public enum AppState
{
    Login = 0,
    Lobby = 1,
    GamePlay = 2,
}
