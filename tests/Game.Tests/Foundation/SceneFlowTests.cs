/*
 * Runs the whole game on a headless host and follows its scene changes from login to lobby and
 * from lobby to a stage. Each test begins with StartGame, then steps frames until a condition on
 * the active scene or the recorded events holds. The EventBridge events, the loading screen's
 * alphas and labels, the app state and the time scale show whether the steps came in the right
 * order. The last test covers the checks made before a stage start is allowed.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class SceneFlowTests
{
    private static HeadlessHost StartGame()
    {
        EventBridge.EnsureRegistered();
        var host = new HeadlessHost(frameStep: 0.05f);
        // Nothing left to patch, so start-up takes a fixed number of frames.
        Gemwarden.Game.Tests.Data.GameContent.SeedAssetCache(host.DataFolder);
        // Start-up comes last because the asset cache has to be seeded in the host's data folder
        // before it runs.
        GameSetup.Start();
        return host;
    }

    [Fact]
    public void Start_up_runs_the_managers_once_and_reaches_the_lobby_through_the_loading_screen()
    {
        using var host = StartGame();
        Assert.Equal(AppState.Login, GameManager.Instance!.AppState);
        Assert.Equal(60, Application.TargetFrameRate);
        // This is the interval outside a battle; the stage test sees it drop to 1 on entering
        // GamePlay.
        Assert.Equal(2, Application.RenderFrameInterval);
        Assert.False(Input.MultiTouchEnabled);

        var loading = LoadingScreenHandler.Instance!;
        var black = loading.BlackSreenCanvasGroup!;
        Assert.Equal(1f, black.Alpha);
        // The first scene shows its own progress; the loading bar waits for a scene load.
        Assert.False(loading.progressRoot!.ActiveSelf);
        bool barShownWhileLoading = false;

        var events = new List<(string what, float at)>();
        var labels = new HashSet<string>();
        // Starts at -1, a value no alpha takes, so the later check for 1 also fails if the
        // scene-loaded handler never ran.
        float blackAtActivation = -1f;
        EventBridge.OnMoveToLobby += () =>
        {
            events.Add(("move", Time.TimeSinceStart));
            Time.TimeScale = 0f; // as if leaving a paused battle: the load must still run
        };
        EventBridge.OnStarChangeScene += () => events.Add(("start", Time.TimeSinceStart));
        EventBridge.OnEndChangeScene += () => events.Add(("end", Time.TimeSinceStart));
        SceneManager.SceneLoaded += s =>
        {
            events.Add(("loaded " + s.BuildIndex, Time.TimeSinceStart));
            // Taken inside the callback because the black cover fades out soon afterwards, and its
            // alpha would no longer tell whether the scene switch was hidden.
            blackAtActivation = black.Alpha;
        };

        host.RunUntilOrFail(() =>
        {
            // Labels and bar visibility are sampled on each check, since they are passing states
            // that can't be read once the load has ended.
            labels.Add(loading.text_Progress!.Text);
            barShownWhileLoading |= loading.progressRoot.ActiveSelf;
            return events.Any(e => e.what == "end");
        }, "the lobby load", maxFrames: 400);

        Assert.Equal(new[] { "move", "start", "loaded 1", "end" }, events.Select(e => e.what));
        float t0 = events[0].at;
        // The start event is due 1 s after the move; with frames of 0.05 s it may come up to one
        // frame late, and the rest of the range is rounding room.
        Assert.InRange(events[1].at - t0, 0.99f, 1.06f);
        // The lobby scene may not activate sooner than 2.5 s after the move, however quickly it
        // loads; 1e-3 absorbs float error.
        Assert.True(events[2].at - t0 >= 2.5f - 1e-3f, $"activated after {events[2].at - t0} s");
        Assert.Equal(1f, blackAtActivation);
        Assert.Contains("90 %", labels);
        Assert.Contains("100 %", labels);
        // The move handler set the scale to 0, so a 1 here proves that the lobby load restored it.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(AppState.Lobby, GameManager.Instance.AppState);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);

        // The fade-out runs after the end event, so these frames let it finish before the alphas
        // and hidden objects are checked.
        host.RunFor(0.6f);
        Assert.Equal(0f, black.Alpha);
        Assert.Equal(0f, loading.canvasGroup!.Alpha);
        Assert.False(loading.canvasGroup.BlocksRaycasts);
        Assert.False(loading.flowPattern!.ActiveSelf);
        Assert.False(loading.illustration!.ActiveSelf);
        Assert.True(barShownWhileLoading);
        Assert.False(loading.progressRoot.ActiveSelf);
    }

    [Fact]
    public void A_stage_start_loads_its_level_scene_and_keeps_the_time_scale()
    {
        using var host = StartGame();
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == 1, "the lobby", maxFrames: 600);
        host.RunFor(1f);

        DataManager.Instance!.stageDataController.selectedStageInfo = new StageInfoData { stageLevel = 3 };
        // Differs from the 1 that a lobby load sets, so a reset during the stage load would show
        // up below.
        Time.TimeScale = 1.5f;
        // Raising the event directly skips the inventory and stamina checks of
        // GameManager.StartGame, which the next test covers.
        EventBridge.RaiseOnClickStartButton();
        Assert.Equal(AppState.GamePlay, GameManager.Instance!.AppState);
        Assert.Equal(1, Application.RenderFrameInterval);

        host.RunFor(0.7f); // the loading screen is up, the load not yet started
        Assert.Equal("0 %", LoadingScreenHandler.Instance!.text_Progress!.Text); // not the lobby load's "100 %"
        // The build index is the stage level plus one: level 3 loads scene 4 and level 1 loads
        // scene 2, as index 1 is the lobby.
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == 4, "the stage level 3 scene", maxFrames: 600);
        Assert.Equal(1.5f, Time.TimeScale);
        Assert.True(LoadingScreenHandler.Instance!.titleCanvasGroup!.Alpha > 0.99f); // the illustration shows the title
    }

    [Fact]
    public void Starting_a_stage_checks_the_inventory_then_the_stamina_before_it_spends_anything()
    {
        using var host = StartGame();
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == 1, "the lobby", maxFrames: 600);
        host.RunFor(1f);
        var user = DataManager.Instance!.userDataController;
        var popup = Gemwarden.Lobby.LobbyPopupController.Instance!.messagePopupHandler!;
        int starts = 0;
        // Counts the stage starts that get through; a refused StartGame must not raise this event.
        EventBridge.OnClickStartButton += () => starts++;

        // A hundred items are enough for the inventory to count as full, and this check must
        // refuse the start without touching the stamina.
        for (int i = 0; i < 100; i++) user.playerData.itemList.Add(new PlayerItemData { uid = "u" + i, id = 2000 + i });
        int stamina = user.playerData.stamina;
        GameManager.Instance!.StartGame();
        Assert.Equal("Your inventory is full.\nPlease make some space.", popup.descriptionText!.Text);
        Assert.Equal(stamina, user.playerData.stamina);

        // With the items gone the inventory check passes, so the zero stamina is what stops the
        // start this time.
        user.playerData.itemList.Clear();
        user.playerData.stamina = 0;
        GameManager.Instance.StartGame();
        Assert.Equal("Not enough stamina.", popup.descriptionText.Text);
        Assert.Equal(0, starts);

        user.playerData.stamina = 7;
        DataManager.Instance.stageDataController.selectedStageInfo = DataManager.Instance.stageDataController.GetStageInfoData(StageDifficulty.Easy, 1, 1);
        GameManager.Instance.StartGame();
        Assert.Equal(1, starts);
        // A start that goes through costs one stamina, 7 to 6; the two refused ones cost nothing.
        Assert.Equal(6, user.playerData.stamina);
        host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == 2, "the stage level 1 scene", maxFrames: 600);
    }
}
