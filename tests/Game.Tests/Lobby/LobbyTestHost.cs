using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Lobby;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>
/// The real game started on a fresh folder and brought to the lobby, with the lobby's parts at hand. Unless asked
/// for a new player's first visit, both tutorial sequences are marked done, as for a returning player: no pointer
/// covers a button and no tab is locked.
/// </summary>
public sealed class LobbyTestHost : IDisposable
{
    public const string StatusBarPath = "StatusBar";

    public HeadlessHost Host { get; }
    public readonly List<string> Lines = new();

    /// <param name="tutorialsDone">The tutorial sequences marked done before the start; both when not given.</param>
    /// <param name="dataFolder">A folder of an earlier run to start on (the caller deletes it); a fresh one by default.</param>
    public LobbyTestHost(TutorialType[]? tutorialsDone = null, string? dataFolder = null)
    {
        EventBridge.EnsureRegistered();
        Host = new HeadlessHost(frameStep: 0.05f, dataFolder: dataFolder);
        Data.GameContent.SeedAssetCache(Host.DataFolder);
        foreach (var done in tutorialsDone ?? [TutorialType.StageInfoTutorial, TutorialType.SummonsTutorial])
            TutorialManager.SetTutorialState(done, true);
        Log.AddSink((_, text) => { lock (Lines) Lines.Add(text); });
        GameSetup.Start();
        Host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby", maxFrames: 600);
        Host.RunFor(1f);
    }

    public UserDataController Users => DataManager.Instance!.userDataController;
    public PlayerData Player => Users.playerData;
    public StageDataController Stages => DataManager.Instance!.stageDataController;
    public LobbyUIController UI => LobbyManager.Instance!.lobbyUIController!;
    public StageMenuHandler StageMenu => UI.stageMenuHandler!;
    public StatusUIHandler Status => UI.statusUIHandler!;
    public LobbyPopupController Popups => LobbyPopupController.Instance!;
    public string Message => Popups.messagePopupHandler!.descriptionText!.Text;

    /// <summary>Moves the progress and selects its stage, then lets the menu redraw.</summary>
    public void SetProgress(StageDifficulty difficulty, int level, int subLevel, params int[] stars)
    {
        Player.currentDifficulty = difficulty;
        Player.currentStageLevel = level;
        Player.currentStageSubLevel = subLevel;
        Player.starCountList = stars.ToList();
        Stages.selectedStageDifficulty = difficulty;
        Stages.SelectStage(Stages.GetStageInfoData(difficulty, level, subLevel));
        StageMenu.Initialize();
    }

    /// <summary>Taps the named object (failing when something covers it) and lets the fades it starts end.</summary>
    public void Tap(string nameOrPath)
    {
        Host.TapObject(nameOrPath);
        Host.RunFor(0.3f);
    }

    public void Dispose() => Host.Dispose();
}
