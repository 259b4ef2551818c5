using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Bench;

/// <summary>The game scene of a stage, headless, as the game manager opens it: tables, a record, then game play.</summary>
internal static class BattleSetup
{
    public static DataManager StartData(HeadlessHost host)
    {
        new SceneObject("InputManager").AddComponent<InputManager>();
        new SceneObject("HUtility").AddComponent<HUtility>();
        new SceneObject("GameChances").AddComponent<GameChances>();
        var data = new SceneObject("DataManager").AddComponent<DataManager>();
        data.InitGameData();
        if (!host.RunUntil(() => data.IsCompleteLoadData, 50)) throw new InvalidOperationException("the data did not load");
        return data;
    }

    /// <summary>Loads the stage's scene through the game manager and runs until its first battle has begun.</summary>
    public static void EnterStage(HeadlessHost host, DataManager data, StageInfoData stage)
    {
        data.stageDataController.selectedStageInfo = stage;
        SceneManager.Register(stage.stageLevel + 1, new GameSceneBuilder(stage.stageLevel));
        var game = GameManager.Instance ?? new SceneObject("GameManager").AddComponent<GameManager>();
        game.PlayStage();
        if (!host.RunUntil(() => BattleManager.Instance is { OnBattle: true, TurnInfo: TurnInfo.Player }, 4000))
            throw new InvalidOperationException("the first battle did not begin");
    }
}
