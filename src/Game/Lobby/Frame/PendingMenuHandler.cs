namespace Gemwarden.Lobby;

/// <summary>
/// Stand-in for the shop and crew menus until those screens are built: the strip slides to it and it shows
/// the menu's name; everything on it is drawn disabled.
/// </summary>
public sealed class PendingMenuHandler : LobbyMenuBase
{
}
