/*
 * Names the menu for a forced selection, with MenuState's numbers.
 */
namespace Gemwarden.Lobby;

public enum SelectType
{
    Shop = 0,
    Stage = 1,
    Crew = 2,
}
