namespace Gemwarden.Foundation;

/// <summary>Scene requests: Login and Lobby are build indices; Game loads the selected stage's level + 1.</summary>
public enum SceneIndex
{
    Login = 0,
    Lobby = 1,
    Game = 2,
}
