using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    private static readonly Color CardColor = Color.FromHex("#1A1F45");
    private static readonly Color CardBorder = Color.FromHex("#3C4590");

    private (Label result, Label targetText, TurnSlotIcon targetIcon) BuildHud(SceneObject canvas)
    {
        var hud = UIObject.Create("Hud", canvas);
        hud.GetRect().Stretch();
        var top = new Vector2(0f, 1f);

        var back = UiFactory.Button(hud, "BackButton", "Back to lobby", top, new Vector2(180f, -78f), new Vector2(310f, 96f),
            Color.FromHex("#2B3463"), () => GameManager.Instance?.GoToMainMenu(), 38f);
        back.SceneObject.AddComponent<UISoundEventHandler>();
        UiFactory.Text(hud, "StageTitle", StageTitle(), 50f, UiFactory.Gold, new Vector2(0.5f, 1f), new Vector2(90f, -78f), new Vector2(420f, 80f));

        var card = Rect(hud, "TargetCard", top, new Vector2(300f, -300f), new Vector2(540f, 250f));
        UiFactory.Box(card.SceneObject, "Border", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(548f, 258f), CardBorder, 30f);
        UiFactory.Box(card.SceneObject, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 250f), CardColor, 26f);
        var iconRect = Rect(card.SceneObject, "TargetIcon", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(150f, 150f));
        var icon = iconRect.SceneObject.AddComponent<TurnSlotIcon>();
        var text = UiFactory.Text(card.SceneObject, "TargetText", "", 42f, Color.White, new Vector2(0f, 0.5f), new Vector2(375f, 0f), new Vector2(330f, 220f));
        text.RichText = true;

        var result = UiFactory.Text(hud, "ResultText", "", 46f, UiFactory.Mist, top, new Vector2(300f, -520f), new Vector2(560f, 150f));
        result.RichText = true;
        return (result, text, icon);
    }

    private string StageTitle()
    {
        var stage = DataManager.Instance?.stageDataController?.selectedStageInfo;
        return stage == null ? "Stage " + stageLevel : $"{stage.stageDifficulty} {stage.stageLevel}-{stage.stageSubLevel}";
    }
}
