namespace Gemwarden.Lobby;

/// <summary>The three lobby menus, in their order on the menu strip (left to right).</summary>
public enum MenuState
{
    Shop = 0,
    Stage = 1,
    Crew = 2,
}
