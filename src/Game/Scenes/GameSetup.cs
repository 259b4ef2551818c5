using Gemwarden.Engine.Core;

namespace Gemwarden.Scenes;

/// <summary>Registers the game's scenes and opens the first one.</summary>
public static class GameSetup
{
    public const int SignInScene = 0;
    public const int LobbyScene = 1;

    /// <summary>Registers every scene builder; the host calls this once after the data folder is set.</summary>
    public static void RegisterScenes()
    {
    }

    /// <summary>Registers the scenes and loads the sign-in scene (build index 0).</summary>
    public static void Start()
    {
        RegisterScenes();
        if (SceneManager.HasScene(SignInScene)) SceneManager.LoadScene(SignInScene);
    }
}
