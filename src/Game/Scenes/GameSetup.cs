using Gemwarden.Engine.Core;

namespace Gemwarden.Scenes;

/// <summary>Registers the game's scenes and opens the first one.</summary>
public static class GameSetup
{
    public const int SignInScene = 0;
    public const int LobbyScene = 1;
    /// <summary>One game scene per stage level, at build index level + 1.</summary>
    public const int StageLevels = 5;

    /// <summary>Registers every scene builder; the host calls this once after the data folder is set.</summary>
    public static void RegisterScenes()
    {
        SceneManager.Register(SignInScene, new SignInSceneBuilder());
        SceneManager.Register(LobbyScene, new LobbySceneBuilder());
        for (int level = 1; level <= StageLevels; level++)
            SceneManager.Register(level + 1, new GameSceneBuilder(level));
    }

    /// <summary>Registers the scenes and loads the sign-in scene (build index 0).</summary>
    public static void Start()
    {
        RegisterScenes();
        if (SceneManager.HasScene(SignInScene)) SceneManager.LoadScene(SignInScene);
    }
}
