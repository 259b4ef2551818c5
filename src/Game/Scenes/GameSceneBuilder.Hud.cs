/*
 * Builds the battle's heads-up display as a tree of UI objects and wires their images, labels and
 * sliders into the handler components that drive them. BuildHud is the main path: it lays down the
 * layers and widgets, has BuildScreens add the popups, and returns the parts its caller needs in a
 * Hud record. Objects made later draw over earlier siblings, so the order of the calls is also the
 * layering. RegisterStatusTemplate stands apart from that path: it registers the recipe from which
 * monster status bars are made, and a bar made from it needs a canvas parent.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// Shared by the player card and the turn counter's panel; the callers set their own alpha on
    /// top, so the opacity written here is not what shows.
    /// </summary>
    private static readonly Color CardColor = Color.FromHex("#1A1F45");
    private static readonly Color CardBorder = Color.FromHex("#3C4590");
    /// <summary>
    /// Also tints the damage flash, the heal target's bar and the monsters' health fill, so a
    /// change here recolours them together.
    /// </summary>
    private static readonly Color HpColor = Color.FromHex("#E5484D");
    /// <summary>
    /// Used for the monsters' fury fill and full-fury mark, and for the summon's skill gauge in the
    /// information popup.
    /// </summary>
    private static readonly Color FuryColor = Color.FromHex("#FF9F1C");

    /// <summary>
    /// The references BuildHud hands back, so that its caller need not search the tree by name;
    /// StatusLayer is the parent meant for the monsters' status bars.
    /// </summary>
    private sealed record Hud(InGameUIManager Manager, HPUIHandler PlayerBar, Image DamageFlash, SceneObject StatusLayer);

    /// <summary>
    /// Builds the whole display under the given canvas. Every widget is a child of one stretched
    /// "Hud" object, which also carries the InGameUIManager, so positions are relative to the full
    /// canvas and the anchors decide which edge they follow.
    /// </summary>
    private Hud BuildHud(SceneObject canvas)
    {
        var hud = UIObject.Create("Hud", canvas);
        hud.GetRect().Stretch();
        var top = new Vector2(0f, 1f);

        // Status bars of the monsters live here; their positions are canvas points.
        var statusLayer = UIObject.Create("MonsterStatusLayer", hud);
        // Stretched like the hud itself, so a point in this layer means the same as a point on the
        // canvas; a smaller rect would shift the bars placed in it.
        statusLayer.GetRect().Stretch();

        var flash = UiFactory.Panel(hud, "DamageFlash", HpColor.WithAlpha(0.35f));
        flash.SceneObject.GetRect().Stretch();

        // The click callback is empty, so a press has no effect from here. The button is handed to
        // the manager below as button_Puase, which is where code that reacts to it finds it.
        var pause = UiFactory.Button(hud, "PauseButton", "II", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 100f),
            Color.FromHex("#2B3463"), static () => { }, 44f);
        pause.SceneObject.AddComponent<UISoundEventHandler>();
        UiFactory.Text(hud, "StageTitle", StageTitle(), 46f, UiFactory.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -78f), new Vector2(420f, 80f));

        var playerBar = BuildPlayerCard(hud);
        BuildBuffRows(hud, statusLayer);
        var banner = BuildBossBanner(hud);
        BuildTurnCounter(hud);

        // Floating numbers draw above the status bars.
        var numbersLayer = UIObject.Create("NumberLayer", hud);
        // A separate layer made after the status layer and the cards: moving this block up would
        // let those widgets cover the numbers.
        numbersLayer.GetRect().Stretch();
        var numbers = numbersLayer.AddComponent<NumberUIHandler>();
        numbers.rectParent = numbersLayer;
        numbers.offsetY = 20f;
        numbers.randomRange = new Vector2(40f, 20f);
        numbers.Warm(12);

        var progress = BuildProgressBar(hud);

        PopupBuilders.FloatingMessages(hud);

        // The manager must exist before BuildScreens runs, because that call stores the pause menu
        // and the result menu in it. The three fields set afterwards come from widgets built
        // above.
        var manager = hud.AddComponent<InGameUIManager>();
        BuildScreens(hud, manager, playerBar);
        manager.progressUIHandler = progress;
        manager.monsterInfoUIHandler = banner;
        manager.button_Puase = pause;
        return new Hud(manager, playerBar, flash, statusLayer);
    }

    /// <summary>
    /// The player's card at the top left: level, name and the health bar with its numbers. It sits below the
    /// step progress bar's band (walking and paused forms both) so that the two never cover each other.
    /// </summary>
    private static HPUIHandler BuildPlayerCard(SceneObject hud)
    {
        // Anchored to the canvas's top left corner, positions count right and down from there. The
        // card's centre at (285, -320) with a size of 500 by 120 puts it 35 units from the left
        // edge and between 260 and 380 units below the top.
        var top = new Vector2(0f, 1f);
        var card = UIObject.CreateRect("PlayerCard", hud, new Vector2(500f, 120f), new Vector2(285f, -320f));
        card.AnchorMin = card.AnchorMax = top;
        var obj = card.SceneObject;
        UiFactory.Box(obj, "Border", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(508f, 128f), CardBorder.WithAlpha(0.8f), 24f);
        UiFactory.Box(obj, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 120f), CardColor.WithAlpha(0.85f), 20f);
        var badge = UiFactory.Box(obj, "LevelBadge", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(88f, 88f), UiFactory.Gold, 44f);
        // Any missing link in this chain gives null, and the label below then reads "Lv.1" instead
        // of failing the build.
        var user = DataManager.Instance?.userDataController?.playerData;
        UiFactory.Text(badge.SceneObject, "Level", "Lv." + (user?.level ?? 1), 30f, UiFactory.Night, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88f, 60f));
        // Created with an empty text because ShowNickname fills it in, shrinking the font from 32
        // down to 20 at the least for a long name.
        ShowNickname(UiFactory.Text(obj, "Name", "", 32f, Color.White, new Vector2(0f, 0.5f), new Vector2(230f, 28f), new Vector2(260f, 44f), TextAlignment.MiddleLeft), 20f);
        // Centred 300 units from the card's left edge and 360 wide, the bar runs from 120 to 480:
        // clear of the badge, which ends at 104, and inside the card's 500.
        var bar = Bar(obj, "PlayerHP", new Vector2(0f, 0.5f), new Vector2(300f, -18f), new Vector2(360f, 30f), HpColor);
        var numbers = UIObject.CreateRect("HpText", bar, new Vector2(360f, 30f), Vector2.Zero);
        numbers.AnchorMin = numbers.AnchorMax = new Vector2(0.5f, 0.5f);
        // Right-aligned with its right edge at -62 + 50 = -12, while the maximum is left-aligned
        // from +12. The digits therefore stay close to the slash between them however many there
        // are.
        var current = UiFactory.Text(numbers.SceneObject, "Current", "", 26f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(-62f, 0f), new Vector2(100f, 30f), TextAlignment.MiddleRight);
        UiFactory.Text(numbers.SceneObject, "Slash", "/", 26f, UiFactory.Mist, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 30f));
        var max = UiFactory.Text(numbers.SceneObject, "Max", "", 26f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(62f, 0f), new Vector2(100f, 30f), TextAlignment.MiddleLeft);
        var handler = bar.AddComponent<HPUIHandler>();
        // Relies on the child name "Fill" that Bar gives its coloured image; renaming it there
        // makes this lookup fail.
        handler.hpImage = bar.Find("Fill")!.GetComponent<Image>();
        handler.textParent = numbers;
        handler.textCurrentPoint = current;
        handler.textMaxPoint = max;
        handler.warningHPPercentage = 30;
        return handler;
    }

    /// <summary>The boss event's banner across the middle of the world view.</summary>
    private static MonsterInfoUIHandler BuildBossBanner(SceneObject hud)
    {
        // Hangs from the top centre: with its centre 560 units down and a height of 200, it covers
        // the band from 460 to 660 units below the screen's top.
        var rt = UIObject.CreateRect("BossBanner", hud, new Vector2(1080f, 200f), new Vector2(0f, -560f));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        var obj = rt.SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        UiFactory.Box(obj, "Band", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 200f), Color.FromHex("#120818").WithAlpha(0.82f));
        UiFactory.Box(obj, "EdgeTop", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 6f), Color.FromHex("#B04CFF"));
        UiFactory.Box(obj, "EdgeBottom", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 6f), Color.FromHex("#B04CFF"));
        UiFactory.Text(obj, "BossTitle", "BOSS", 40f, Color.FromHex("#FF6B6B"), new Vector2(0.5f, 0.5f), new Vector2(-330f, 40f), new Vector2(200f, 50f));
        // Level, name, element and attack are created blank or white and go to the handler, which
        // has the fields for a monster's values. The "BOSS" and "ATK" labels are fixed and are not
        // handed over.
        var level = UiFactory.Text(obj, "Level", "", 36f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(-330f, -20f), new Vector2(200f, 50f));
        var name = UiFactory.Text(obj, "Name", "", 64f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(60f, 30f), new Vector2(620f, 80f));
        var element = UiFactory.Box(obj, "Element", new Vector2(0.5f, 0.5f), new Vector2(-150f, -50f), new Vector2(34f, 34f), Color.White, 17f);
        var elementText = UiFactory.Text(obj, "ElementText", "", 30f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(-40f, -50f), new Vector2(180f, 40f), TextAlignment.MiddleLeft);
        UiFactory.Text(obj, "AttackTitle", "ATK", 30f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(150f, -50f), new Vector2(80f, 40f));
        var attack = UiFactory.Text(obj, "Attack", "", 34f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(250f, -50f), new Vector2(120f, 40f), TextAlignment.MiddleLeft);
        var banner = obj.AddComponent<MonsterInfoUIHandler>();
        banner.canvasGroup = group;
        banner.monsterLevelText = level;
        banner.monsterNameText = name;
        banner.elementTypeImage = element;
        banner.elementTypeText = elementText;
        banner.attackPowerText = attack;
        return banner;
    }

    /// <summary>The counter of the player's skipped turns, over the board.</summary>
    private static void BuildTurnCounter(SceneObject hud)
    {
        // Anchored to the bottom centre. The centre lies 90 units above BoardTop and half the
        // height is 75, which leaves a gap of 15 units between the board's top and the panel.
        var rt = UIObject.CreateRect("PlayerTurnCount", hud, new Vector2(420f, 150f), new Vector2(0f, BoardTop + 90f));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        var obj = rt.SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        UiFactory.Box(obj, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 150f), CardColor.WithAlpha(0.9f), 24f);
        var info = UiFactory.Text(obj, "Info", "", 34f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(0f, 36f), new Vector2(400f, 50f));
        var count = UiFactory.Text(obj, "Count", "", 64f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, -22f), new Vector2(400f, 70f));
        // The handler is neither returned nor given to the manager, so the component on this
        // object is the sole holder of the three references.
        var handler = obj.AddComponent<PlayerTurnCountHandler>();
        handler.canvasGroup = group;
        handler.infoText = info;
        handler.countText = count;
    }

    /// <summary>
    /// Makes a plain horizontal bar and returns its root, to which callers add their own
    /// HPUIHandler. The child name "Fill" is part of the contract, since both the player card and
    /// the target choice look it up.
    /// </summary>
    private static SceneObject Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var rt = UIObject.CreateRect(name, parent, size, position);
        rt.AnchorMin = rt.AnchorMax = anchor;
        // Vector2(6f) adds 6 to both axes, so the dark back shows as a rim 3 units wide around the
        // fill: a 360 by 30 bar gets a 366 by 36 back.
        UiFactory.Box(rt.SceneObject, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(6f), Color.FromHex("#0B0E1E"), size.Y * 0.5f);
        var fill = UiFactory.Box(rt.SceneObject, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, size, color, size.Y * 0.5f);
        fill.FillMethod = FillMethod.Horizontal;
        return rt.SceneObject;
    }

    /// <summary>
    /// Builds the step progress row: a track with a fill, and five points spread over it. A Slider
    /// carries the value, and a listener copies it to the fill image. The row is returned inactive,
    /// so it stays unseen until something activates it.
    /// </summary>
    private static ProgressUIHandler BuildProgressBar(SceneObject hud)
    {
        var rt = UIObject.CreateRect("ProgressBar", hud, new Vector2(700f, 120f), Vector2.Zero);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        UiFactory.Box(rt.SceneObject, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 16f), Color.FromHex("#0B0E1E"), 8f);
        var fill = UiFactory.Box(rt.SceneObject, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 16f), UiFactory.Gold, 8f);
        fill.FillMethod = FillMethod.Horizontal;
        var slider = rt.SceneObject.AddComponent<Slider>();
        // The slider only displays progress; the player must not be able to drag it.
        slider.Interactable = false;
        var progress = rt.SceneObject.AddComponent<ProgressUIHandler>();
        progress.progressSlider = slider;
        // Has to match the 600 used to place the points below, or the handler's idea of the row
        // and the points would drift apart.
        progress.rowWidth = 600f;
        // The raw value becomes the fill amount, which is right for a slider running from 0 to 1.
        // The exp slider in BuildRewardPanel divides by its maximum instead. The fill changes only
        // when the value does.
        slider.OnValueChanged.AddListener(v => fill.FillAmount = v);
        var points = new ProgressPointUI[5];
        for (int i = 0; i < points.Length; i++)
        {
            // Spreads five points evenly about the centre: i = 0 to 4 gives x = -300, -150, 0, 150
            // and 300. The divisor is the point count less one, and it must stay a float, as
            // whole-number division would put the first four on the same spot.
            var p = UIObject.CreateRect("Point" + i, rt.SceneObject, new Vector2(70f, 70f), new Vector2((i / 4f - 0.5f) * 600f, 0f));
            p.AnchorMin = p.AnchorMax = new Vector2(0.5f, 0.5f);
            var icon = UiFactory.Box(p.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), Color.FromHex("#414A94"), 32f);
            var number = UiFactory.Text(p.SceneObject, "Number", "", 34f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
            var point = p.SceneObject.AddComponent<ProgressPointUI>();
            point.iconImage = icon;
            point.numberText = number;
            points[i] = point;
        }
        // Index 4 is the last point, so changing the length of the array means changing this index
        // and the divisor above with it.
        var boss = UiFactory.Text(points[4].SceneObject, "BossMark", "BOSS", 22f, Color.FromHex("#FF6B6B"), new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(90f, 30f));
        boss.RaycastTarget = false;
        progress.progressPoints = points;
        rt.SceneObject.SetActive(false);
        return progress;
    }

    /// <summary>The pooled status bar of a monster: health, fury, turn-delay count, element and target mark.</summary>
    /// <summary>
    /// A monster's status bar is narrow enough that the four bars of a full step fit side by side between the
    /// screen's left edge and the turn slots.
    /// </summary>
    public const float StatusBarWidth = 170f;

    /// <summary>
    /// Registers the recipe once: a later call finds the key and returns, so it can be called for
    /// each new battle. The lambda runs when a bar is created, not here, and throws if it is given
    /// no parent.
    /// </summary>
    public static void RegisterStatusTemplate()
    {
        if (Templates.Has(MonsterStatusUIHandler.PoolKey)) return;
        Templates.Register(MonsterStatusUIHandler.PoolKey, parent =>
        {
            var rt = UIObject.CreateRect(MonsterStatusUIHandler.PoolKey, parent ?? throw new InvalidOperationException("a status bar lives on a canvas"), new Vector2(StatusBarWidth, 44f), Vector2.Zero);
            // With the anchors at the bottom left corner, the anchored position is a canvas point
            // counted from that corner, which is what the status layer expects.
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            var obj = rt.SceneObject;
            // Made first so that it lies behind the rest. It is 16 units larger than the back both
            // ways, so it shows as a gold rim 8 units wide.
            var mark = UiFactory.Box(obj, "SelectHighlight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StatusBarWidth + 16f, 60f), UiFactory.Gold, 14f);
            UiFactory.Box(obj, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StatusBarWidth, 44f), Color.FromHex("#0B0E1E").WithAlpha(0.9f), 10f);
            // The fill is 130 wide and moved 10 to the right, so it runs from -55 to 75 about the
            // centre and leaves the left end to the element icon. The fury fill shares this span.
            var hp = UiFactory.Box(obj, "HpFill", new Vector2(0.5f, 0.5f), new Vector2(10f, 6f), new Vector2(StatusBarWidth - 40f, 18f), HpColor, 6f);
            hp.FillMethod = FillMethod.Horizontal;
            var fury = UiFactory.Box(obj, "FuryFill", new Vector2(0.5f, 0.5f), new Vector2(10f, -12f), new Vector2(StatusBarWidth - 40f, 8f), FuryColor, 4f);
            fury.FillMethod = FillMethod.Horizontal;
            // Fury starts empty; without this the bar would show the image's own starting amount
            // until the first update.
            fury.FillAmount = 0f;
            var element = UiFactory.Box(obj, "Element", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(26f, 26f), Color.White, 13f);
            // Anchored to the right edge and centred 20 units beyond it, so the mark stands
            // outside the bar and does not cover the fills.
            var maxFury = UiFactory.Text(obj, "MaxFury", "!", 40f, FuryColor, new Vector2(1f, 0.5f), new Vector2(20f, 0f), new Vector2(30f, 44f));
            var skill = UiFactory.Box(obj, "SkillIcon", new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(56f, 56f), Color.White, 10f);
            var turnCount = TurnCountBadge(obj);
            var handler = obj.AddComponent<MonsterStatusUIHandler>();
            handler.hpImage = hp;
            handler.furyGaugeImage = fury;
            handler.monsterElementImage = element;
            handler.selectHightlight = mark.SceneObject;
            handler.maxFuryIconObject = maxFury.SceneObject;
            handler.skillIconImage = skill;
            handler.turnCountUIHandler = turnCount;
            handler.buffStatusHandler = BuffRow(obj, "BuffStatus", new Vector2(0f, 0f), new Vector2(0f, -28f), 44f, isPlayer: false, warm: 2);
            handler.followTarget = obj.AddComponent<FollowTargetUI>();
            // Canvas units from the monster's foot to the bar's centre; the bar trails a moving camera a little.
            handler.followTarget.offset = new Vector3(0f, -48f, 0f);
            handler.followTarget.damp = 0.35f;
            return obj;
        });
    }

    /// <summary>
    /// Title from the selected stage when there is one, such as its difficulty followed by "2-5"
    /// for level 2 and sub-level 5. If the data manager, its controller or the selection is null,
    /// stageLevel alone is used: 3 gives "Stage 3".
    /// </summary>
    private string StageTitle()
    {
        var stage = DataManager.Instance?.stageDataController?.selectedStageInfo;
        return stage == null ? "Stage " + stageLevel : $"{stage.stageDifficulty} {stage.stageLevel}-{stage.stageSubLevel}";
    }
}
