using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>Until the stage menu exists: a button in the lobby that starts the player's current stage.</summary>
public static class LobbyPlayButton
{
    /// <summary>Over the lobby's other parts, below its popups, in the top right corner.</summary>
    public const int SortOrder = 50;

    public static void Build(SceneObject lobbyCanvas)
    {
        var canvas = UiFactory.Canvas("PlayButtonCanvas", SortOrder, lobbyCanvas.Parent);
        var button = UiFactory.Button(canvas, "PlayButton", "Play", new Vector2(1f, 1f), new Vector2(-150f, -44f), new Vector2(260f, 76f),
            Color.FromHex("#C9852A"), Play, 44f);
        button.SceneObject.AddComponent<UISoundEventHandler>();
    }

    /// <summary>Selects the stage at the player's progress (the first stage without a record) and starts it.</summary>
    public static void Play()
    {
        var stages = DataManager.Instance?.stageDataController;
        if (stages == null) return;
        stages.SelectStageByPlayerData();
        stages.selectedStageInfo ??= stages.GetStageInfoData(StageDifficulty.Easy, 1, 1);
        if (stages.selectedStageInfo == null)
        {
            Log.Warning("LobbyPlayButton::Play no stage to start");
            return;
        }
        GameManager.Instance?.StartGame();
    }
}
