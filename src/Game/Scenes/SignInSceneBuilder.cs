/*
 * Creates the start-up scene in code: a frame-rate readout, one object per manager, the loading
 * screen and finally the login scene's content. The managers come before that content because a
 * screen may look them up as soon as it wakes, as TitleScreen does with ResourceManager.
 */
using System.Numerics;
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>Build index 0: the fifteen persistent managers, the loading screen and the title.</summary>
public sealed class SignInSceneBuilder : ISceneBuilder
{
    public string Name => "SignIn";

    public void Build(Scene scene)
    {
        // Ten above the loading screen's sort order, so the readout stays visible while that
        // screen covers the window.
        var fps = UiFactory.Canvas("FrameRate", LoadingScreenBuilder.SortOrder + 10);
        UiFactory.Text(fps, "FPSText", "", 28f, Color.White.WithAlpha(0.5f), new Vector2(0f, 1f), new Vector2(110f, -30f), new Vector2(200f, 40f), TextAlignment.MiddleLeft);
        fps.AddComponent<FrameRate>();

        Manager<HUtility>("HUtility");
        Manager<StaminaController>("StaminaController");
        Manager<GameChances>("GameChances");
        Manager<AdsManager>("AdsManager");
        Manager<BackendManager>("BackendManager").isLogging = true;
        Manager<DataManager>("DataManager");
        Manager<GameManager>("GameManager");
        Manager<InputManager>("InputManager");
        Manager<OptionManager>("OptionManager");
        Manager<QuestManager>("QuestManager");
        Manager<ResourceManager>("ResourceManager");
        Manager<SettingManager>("SettingManager");
        Manager<SoundManager>("SoundManager");
        LoadingScreenBuilder.Build();

        LoginSceneBuilder.Build();
    }

    /// <summary>
    /// Each manager gets an object of its own, created without a parent.
    /// </summary>
    private static T Manager<T>(string name) where T : Behaviour, new() => new SceneObject(name).AddComponent<T>();
}
