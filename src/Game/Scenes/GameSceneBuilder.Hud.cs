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
    private static readonly Color HpColor = Color.FromHex("#E5484D");
    private static readonly Color FuryColor = Color.FromHex("#FF9F1C");

    private sealed record Hud(InGameUIManager Manager, BattleReadout Readout, HPUIHandler PlayerBar, Image DamageFlash, SceneObject StatusLayer);

    private Hud BuildHud(SceneObject canvas)
    {
        var hud = UIObject.Create("Hud", canvas);
        hud.GetRect().Stretch();
        var top = new Vector2(0f, 1f);

        // Status bars of the monsters live here; their positions are canvas points.
        var statusLayer = UIObject.Create("MonsterStatusLayer", hud);
        statusLayer.GetRect().Stretch();

        var flash = UiFactory.Panel(hud, "DamageFlash", HpColor.WithAlpha(0.35f));
        flash.SceneObject.GetRect().Stretch();

        var pause = UiFactory.Button(hud, "PauseButton", "II", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 100f),
            Color.FromHex("#2B3463"), static () => { }, 44f);
        pause.SceneObject.AddComponent<UISoundEventHandler>();
        UiFactory.Text(hud, "StageTitle", StageTitle(), 46f, UiFactory.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(420f, 80f));

        // Stand-in readout of the battle until the battle screen's HUD exists.
        var card = UIObject.CreateRect("ReadoutCard", hud, new Vector2(440f, 150f), new Vector2(245f, -200f));
        card.AnchorMin = card.AnchorMax = top;
        UiFactory.Box(card.SceneObject, "Border", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(448f, 158f), CardBorder.WithAlpha(0.6f), 22f);
        UiFactory.Box(card.SceneObject, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 150f), CardColor.WithAlpha(0.7f), 18f);
        var readoutText = UiFactory.Text(card.SceneObject, "ReadoutText", "", 28f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 140f));
        var readout = card.SceneObject.AddComponent<BattleReadout>();
        readout.text = readoutText;

        var playerBar = Bar(hud, "PlayerHP", top, new Vector2(245f, -300f), new Vector2(420f, 24f), HpColor).AddComponent<HPUIHandler>();
        playerBar.hpImage = playerBar.SceneObject.Find("Fill")!.GetComponent<Image>();

        var progress = BuildProgressBar(hud);
        var pauseMenu = BuildPauseMenu(hud);
        var result = BuildResultPanel(hud);

        PopupBuilders.FloatingMessages(hud);

        var manager = hud.AddComponent<InGameUIManager>();
        manager.progressUIHandler = progress;
        manager.pauseMenuUIHandler = pauseMenu;
        manager.button_Puase = pause;
        manager.resultMenuUIHandler = result;
        return new Hud(manager, readout, playerBar, flash, statusLayer);
    }

    private static SceneObject Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rt = UIObject.CreateRect(name, parent, size, position);
        rt.AnchorMin = rt.AnchorMax = anchor;
        UiFactory.Box(rt.SceneObject, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(6f), Color.FromHex("#0B0E1E"), size.Y * 0.5f);
        var fill = UiFactory.Box(rt.SceneObject, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, size, color, size.Y * 0.5f);
        fill.FillMethod = FillMethod.Horizontal;
        return rt.SceneObject;
    }

    private static ProgressUIHandler BuildProgressBar(SceneObject hud)
    {
        var rt = UIObject.CreateRect("ProgressBar", hud, new Vector2(700f, 120f), Vector2.Zero);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        UiFactory.Box(rt.SceneObject, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 16f), Color.FromHex("#0B0E1E"), 8f);
        var fill = UiFactory.Box(rt.SceneObject, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 16f), UiFactory.Gold, 8f);
        fill.FillMethod = FillMethod.Horizontal;
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        var progress = rt.SceneObject.AddComponent<ProgressUIHandler>();
        progress.progressSlider = slider;
        progress.rowWidth = 600f;
        slider.OnValueChanged.AddListener(v => fill.FillAmount = v);
        var points = new ProgressPointUI[5];
        for (int i = 0; i < points.Length; i++)
        {
            var p = UIObject.CreateRect("Point" + i, rt.SceneObject, new Vector2(70f, 70f), new Vector2((i / 4f - 0.5f) * 600f, 0f));
            p.AnchorMin = p.AnchorMax = new Vector2(0.5f, 0.5f);
            var icon = UiFactory.Box(p.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), Color.FromHex("#414A94"), 32f);
            var number = UiFactory.Text(p.SceneObject, "Number", "", 34f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
            var point = p.SceneObject.AddComponent<ProgressPointUI>();
            point.iconImage = icon;
            point.numberText = number;
            points[i] = point;
        }
        var boss = UiFactory.Text(points[4].SceneObject, "BossMark", "BOSS", 22f, Color.FromHex("#FF6B6B"), new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(90f, 30f));
        boss.RaycastTarget = false;
        progress.progressPoints = points;
        rt.SceneObject.SetActive(false);
        return progress;
    }

    private static PauseMenuUIHandler BuildPauseMenu(SceneObject hud)
    {
        var panel = UiFactory.Panel(hud, "PauseMenu", Color.FromHex("#05070F").WithAlpha(0.75f), 0f, raycast: true);
        panel.SceneObject.GetRect().Stretch();
        var handler = hud.AddComponent<PauseMenuUIHandler>();
        handler.panel = panel.SceneObject;
        UiFactory.Text(panel.SceneObject, "PausedText", "PAUSED", 90f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 380f), new Vector2(600f, 120f));
        UiFactory.Button(panel.SceneObject, "ResumeButton", "Resume", new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(420f, 120f),
            Color.FromHex("#2F7D4A"), handler.OnClickResumeButton, 48f);
        UiFactory.Button(panel.SceneObject, "QuitButton", "Back to lobby", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(420f, 120f),
            Color.FromHex("#2B3463"), QuitToLobby, 44f);
        return handler;
    }

    /// <summary>Leaving mid-stage from the pause menu: the clock runs again and the lobby opens.</summary>
    private static void QuitToLobby()
    {
        Time.TimeScale = 1f;
        GameManager.Instance?.GoToMainMenu();
    }

    private static ResultMenuUIHandler BuildResultPanel(SceneObject hud)
    {
        var panel = UiFactory.Panel(hud, "ResultPanel", Color.FromHex("#05070F").WithAlpha(0.6f), 0f, raycast: true);
        panel.SceneObject.GetRect().Stretch();
        var text = UiFactory.Text(panel.SceneObject, "OutcomeText", "", 96f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 560f), new Vector2(1000f, 160f));
        var handler = hud.AddComponent<ResultMenuUIHandler>();
        handler.panel = panel.SceneObject;
        handler.outcomeText = text;
        return handler;
    }

    /// <summary>The pooled status bar of a monster: health, fury, turn-delay count, element and target mark.</summary>
    public static void RegisterStatusTemplate()
    {
        if (Templates.Has(MonsterStatusUIHandler.PoolKey)) return;
        Templates.Register(MonsterStatusUIHandler.PoolKey, parent =>
        {
            var rt = UIObject.CreateRect(MonsterStatusUIHandler.PoolKey, parent ?? throw new InvalidOperationException("a status bar lives on a canvas"), new Vector2(190f, 44f), Vector2.Zero);
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            var obj = rt.SceneObject;
            var mark = UiFactory.Box(obj, "SelectHighlight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(206f, 60f), UiFactory.Gold, 14f);
            UiFactory.Box(obj, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 44f), Color.FromHex("#0B0E1E").WithAlpha(0.9f), 10f);
            var hp = UiFactory.Box(obj, "HpFill", new Vector2(0.5f, 0.5f), new Vector2(10f, 6f), new Vector2(150f, 18f), HpColor, 6f);
            hp.FillMethod = FillMethod.Horizontal;
            var fury = UiFactory.Box(obj, "FuryFill", new Vector2(0.5f, 0.5f), new Vector2(10f, -12f), new Vector2(150f, 8f), FuryColor, 4f);
            fury.FillMethod = FillMethod.Horizontal;
            fury.FillAmount = 0f;
            var element = UiFactory.Box(obj, "Element", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(26f, 26f), Color.White, 13f);
            var maxFury = UiFactory.Text(obj, "MaxFury", "!", 40f, FuryColor, new Vector2(1f, 0.5f), new Vector2(20f, 0f), new Vector2(30f, 44f));
            var count = UiFactory.Text(obj, "TurnCount", "", 34f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, 22f), new Vector2(60f, 40f));
            var skill = UiFactory.Box(obj, "SkillIcon", new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(56f, 56f), Color.White, 10f);
            var turnCount = count.SceneObject.AddComponent<TurnCountUIHandler>();
            turnCount.turnCountText = count;
            var handler = obj.AddComponent<MonsterStatusUIHandler>();
            handler.hpImage = hp;
            handler.furyGaugeImage = fury;
            handler.monsterElementImage = element;
            handler.selectHightlight = mark.SceneObject;
            handler.maxFuryIconObject = maxFury.SceneObject;
            handler.skillIconImage = skill;
            handler.turnCountUIHandler = turnCount;
            return obj;
        });
    }

    private string StageTitle()
    {
        var stage = DataManager.Instance?.stageDataController?.selectedStageInfo;
        return stage == null ? "Stage " + stageLevel : $"{stage.stageDifficulty} {stage.stageLevel}-{stage.stageSubLevel}";
    }
}
