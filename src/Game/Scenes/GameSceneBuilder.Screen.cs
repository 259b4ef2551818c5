/*
 * Builds the popups and result screens laid over the battle, and the template for the gold that
 * flies to its counter. BuildScreens is the entry: it makes each screen in turn and stores most of
 * the handlers in the InGamePopupController or the InGameUIManager. The order matters, because the
 * rune view needs the pause menu and the result screen reuses the reward list. Layer, Slot,
 * SlotStars and GridSlots are the shared parts the screens are made of. Many buttons get an empty
 * click callback here and are passed to a handler, so a press does nothing until other code
 * listens to it.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>The battle screen's popups: pause, quit, target choice, the result faces, the reward panel and the level-up.</summary>
public sealed partial class GameSceneBuilder
{
    public const string SettingCanvasName = "GameSettingCanvas";
    /// <summary>
    /// Has to stay above MonsterInfoSortOrder, which is 45, so that the settings cover the monster
    /// information.
    /// </summary>
    private const int SettingSortOrder = 50;
    private static readonly Color Dim = Color.FromHex("#05070F");
    private static readonly Color PopupColor = Color.FromHex("#1A1F45");
    private static readonly Color Green = Color.FromHex("#2F7D4A");
    private static readonly Color Blue = Color.FromHex("#2B3463");

    /// <summary>
    /// Makes the base of a popup: a group with a stretched dark image behind whatever the caller
    /// adds. The dim takes pointer hits and so keeps them from what is underneath. Its name "Dim"
    /// matters, as the pause menu and the level-up popup look it up to turn it into a button.
    /// </summary>
    private static CanvasGroup Layer(SceneObject parent, string name, float dimAlpha)
    {
        var group = UiFactory.Group(parent, name, 0f);
        var dim = UiFactory.Panel(group.SceneObject, "Dim", Dim.WithAlpha(dimAlpha), 0f, raycast: true);
        dim.SceneObject.GetRect().Stretch();
        return group;
    }

    /// <summary>
    /// Makes one reward slot, 150 by 180, and returns its handler. The frame sits 15 above the
    /// centre, leaving a strip at the bottom for the amount. Frame and back differ by 14 units,
    /// which shows as a border 7 wide that takes the frame's colour.
    /// </summary>
    private static RewardSlot Slot(SceneObject parent, string name, Vector2 position)
    {
        var rt = UIObject.CreateRect(name, parent, new Vector2(150f, 180f), position);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        var obj = rt.SceneObject;
        var frame = UiFactory.Box(obj, "Frame", new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(150f, 150f), UiFactory.Mist, 22f);
        UiFactory.Box(obj, "Back", new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(136f, 136f), Color.FromHex("#272D5C"), 18f);
        var icon = UiFactory.Box(obj, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 5f), new Vector2(84f, 84f), Color.White, 0f);
        // The icon has no picture yet and would show as a white square, so it stays off until one
        // is set.
        icon.Enabled = false;
        // Name over the icon at the frame's top, amount (or a card's stars) under the frame.
        var name2 = UiFactory.Text(obj, "Name", "", 22f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 65f), new Vector2(136f, 36f));
        // A long name shrinks into the frame's top instead of climbing out of it.
        name2.AutoSize = true;
        name2.MinFontSize = 15f;
        var amount = UiFactory.Text(obj, "Amount", "", 34f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, -76f), new Vector2(150f, 40f));
        var slot = obj.AddComponent<RewardSlot>();
        slot.iconImage = icon;
        slot.slotFrame = frame;
        slot.amountText = amount;
        slot.nameText = name2;
        slot.starUIHandler = SlotStars(obj);
        return slot;
    }

    /// <summary>A card's stars along the bottom of the frame, clear of the amount under it, centred on those shown.</summary>
    internal static StarUIHandler SlotStars(SceneObject slot, float width = 136f, float y = -44f, float star = 24f)
    {
        var row = UIObject.CreateRect("Stars", slot, new Vector2(width, star + 4f), new Vector2(0f, y));
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 0.5f);
        // The layout group places the stars, so their own positions are left at zero. Six stars of
        // 24 with a spacing of -2 take 144 - 10 = 134 units, just inside the default width of 136;
        // a larger star needs a wider row.
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = -2f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        var stars = new Image[6];
        for (int i = 0; i < stars.Length; i++)
        {
            stars[i] = UiFactory.Box(row.SceneObject, "Star" + (i + 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(star, star), Color.White, 0f);
            DrawAsStar(stars[i]);
        }
        var handler = row.SceneObject.AddComponent<StarUIHandler>();
        handler.starImages = stars;
        // Hidden by default, since a slot may hold something without stars; the handler's row has
        // to be activated for a card.
        row.SceneObject.SetActive(false);
        return handler;
    }

    /// <summary>
    /// Returns a factory that places each new slot in the next cell of a grid. With 4 per row and a
    /// gap of 190, slots 0 to 3 get x = -285, -95, 95 and 285 at y = 0, and slot 4 starts the next
    /// row at x = -285, y = -200.
    /// </summary>
    private static Func<SceneObject, RewardSlot> GridSlots(int perRow, float gap)
    {
        // Captured by the returned function, so each grid counts for itself. It never goes back to
        // zero: slots that are destroyed and made again would continue further down, so a user
        // should keep and reuse those it has.
        int count = 0;
        return parent =>
        {
            int i = count++;
            float x = (i % perRow - (perRow - 1) * 0.5f) * gap;
            float y = -(i / perRow) * 200f;
            return Slot(parent, "RewardSlot" + i, new Vector2(x, y));
        };
    }

    /// <summary>
    /// Builds the screens and hands them to their owners. Within the hud, a screen made later draws
    /// over one made earlier, so moving a call changes what covers what.
    /// </summary>
    private static void BuildScreens(SceneObject hud, InGameUIManager manager, HPUIHandler playerBarTemplate)
    {
        var popups = new SceneObject("InGamePopupController").AddComponent<InGamePopupController>();
        var uiEffects = hud.AddComponent<UIEffectPoolHandler>();
        // The template has to be registered under its name before the pool, which refers to it by
        // that name, can make one.
        RegisterGoldFlight();
        uiEffects.targetCanvasTransform = hud;
        uiEffects.particleImagePrefabs.Add(new ElementUIEffect(UIEffectType.Gold, GoldFlightTemplate, 2));
        AddKillFlights(uiEffects);

        popups.quitPopupUIHandler = BuildQuitPopup(hud);
        // Built before the result screen, which receives this same panel as its list of gathered
        // rewards.
        popups.rewardStatePanelHandler = BuildRewardStatePanel(hud);
        manager.pauseMenuUIHandler = BuildPauseMenu(hud);
        // Must follow the line above, because the rune view puts its opening button on the pause
        // menu.
        BuildRuneInfo(hud, manager.pauseMenuUIHandler);
        // Its own canvas: above everything of the game canvas, the summon cards included.
        popups.settingPopupHandler = SettingPopupBuilder.Build(UiFactory.Canvas(SettingCanvasName, SettingSortOrder), withLobbyControls: false, []);
        BuildTargetChoice(hud);
        manager.resultMenuUIHandler = BuildResult(hud, popups.rewardStatePanelHandler);
        popups.levelUpUIHandler = BuildLevelUp(hud);
        BuildMonsterInfo(popups);
    }

    /// <summary>
    /// Names both the template and the object made from it; the effect pool refers to the flight by
    /// this text.
    /// </summary>
    private const string GoldFlightTemplate = "GoldFlight";

    /// <summary>
    /// Registers the template once and returns early when it is already there, so building another
    /// battle does not register it twice. The function passed in runs when a flight is made, and
    /// throws without a parent, as the particles can only be drawn on a canvas.
    /// </summary>
    private static void RegisterGoldFlight()
    {
        if (Templates.Has(GoldFlightTemplate)) return;
        Templates.Register(GoldFlightTemplate, parent =>
        {
            var rt = UIObject.CreateRect(GoldFlightTemplate, parent ?? throw new InvalidOperationException("a flight lives on a canvas"), new Vector2(10f, 10f), Vector2.Zero);
            var emitter = rt.SceneObject.AddComponent<UIParticleEmitter>();
            emitter.Shape = ParticleShape.Circle;
            emitter.LifetimeColorStart = UiFactory.Gold;
            emitter.LifetimeColorEnd = Color.FromHex("#FFF1B8");
            emitter.StartSize = new ValueRange(26f, 36f);
            emitter.StartLifetime = 2f;
            // With no steady rate, the burst is the one source of particles: ten appear together
            // and none follow.
            emitter.RateOverTime = 0f;
            emitter.SetBurst(10);
            // Runs on real time, so the gold keeps flying while the game's time is stopped.
            emitter.UseUnscaledTime = true;
            return rt.SceneObject;
        });
    }

    /// <summary>
    /// Builds the pause menu as one layer whose handler holds the buttons, the stage line and the
    /// two stars.
    /// </summary>
    private static PauseMenuUIHandler BuildPauseMenu(SceneObject hud)
    {
        var group = Layer(hud, "PauseMenu", 0.75f);
        var obj = group.SceneObject;
        var handler = obj.AddComponent<PauseMenuUIHandler>();
        handler.canvasGroup = group;
        // Turns the dim behind the panel into a button, so a tap beside the panel can act as a
        // choice of its own. The lookup depends on the name given in Layer.
        handler.dimClostButton = obj.Find("Dim")!.AddComponent<Button>();
        // Takes pointer hits so that a tap on the panel between its buttons does not reach the
        // dim's button behind it.
        UiFactory.Box(obj, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(760f, 960f), PopupColor, 40f).RaycastTarget = true;
        UiFactory.Text(obj, "PausedText", "PAUSED", 90f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 430f), new Vector2(600f, 120f));
        handler.text_StageInfo = UiFactory.Text(obj, "StageInfo", "", 52f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(600f, 80f));
        // The stage line may carry markup, so formatting is switched on here; the nickname labels
        // have it switched off.
        handler.text_StageInfo.RichText = true;
        var stars = UIObject.Create("StarInfo", obj);
        handler.starInfoParent = stars;
        handler.starImages = new[]
        {
            UiFactory.Box(stars, "Star1", new Vector2(0.5f, 0.5f), new Vector2(-60f, 230f), new Vector2(80f, 80f), UiFactory.Gold, 40f),
            UiFactory.Box(stars, "Star2", new Vector2(0.5f, 0.5f), new Vector2(60f, 230f), new Vector2(80f, 80f), UiFactory.Gold, 40f),
        };
        foreach (var star in handler.starImages) DrawAsStar(star);
        handler.resumeButton = UiFactory.Button(obj, "ResumeButton", "Resume", new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(460f, 120f), Green, static () => { }, 48f);
        handler.optionButton = UiFactory.Button(obj, "OptionButton", "Settings", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(460f, 110f), Blue, static () => { }, 44f);
        handler.rewardStateButton = UiFactory.Button(obj, "RewardStateButton", "Rewards so far", new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(460f, 110f), Blue, static () => { }, 44f);
        handler.quitButton = UiFactory.Button(obj, "QuitButton", "Quit stage", new Vector2(0.5f, 0.5f), new Vector2(0f, -310f), new Vector2(460f, 110f), Color.FromHex("#8A2E3B"), static () => { }, 44f);
        return handler;
    }

    /// <summary>
    /// Builds the question asked before leaving a stage. Both buttons go to the handler with empty
    /// callbacks, so quitting and cancelling are decided there and not in this method.
    /// </summary>
    private static InGameQuitPopupHandler BuildQuitPopup(SceneObject hud)
    {
        var group = Layer(hud, "QuitPopup", 0.8f);
        var obj = group.SceneObject;
        UiFactory.Box(obj, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 520f), PopupColor, 40f).RaycastTarget = true;
        UiFactory.Text(obj, "Title", "Quit the stage?", 60f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 160f), new Vector2(700f, 90f));
        UiFactory.Text(obj, "Info", "The rewards gathered so far are lost.", 38f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(700f, 80f));
        var handler = obj.AddComponent<InGameQuitPopupHandler>();
        handler.quitPopupCanvasGroup = group;
        handler.quitPopupQuitButton = UiFactory.Button(obj, "QuitButton", "Quit", new Vector2(0.5f, 0.5f), new Vector2(-170f, -130f), new Vector2(300f, 120f), Color.FromHex("#8A2E3B"), static () => { }, 46f);
        handler.quitPopupCancelButton = UiFactory.Button(obj, "CancelButton", "Cancel", new Vector2(0.5f, 0.5f), new Vector2(170f, -130f), new Vector2(300f, 120f), Blue, static () => { }, 46f);
        return handler;
    }

    /// <summary>
    /// Builds the list of rewards gathered so far. One instance serves both the popup controller
    /// and the defeat screen, so a change to its layout or state shows in both.
    /// </summary>
    private static RewardStatePanelHandler BuildRewardStatePanel(SceneObject hud)
    {
        var group = Layer(hud, "RewardStatePanel", 0.7f);
        var obj = group.SceneObject;
        UiFactory.Box(obj, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(860f, 760f), PopupColor, 40f).RaycastTarget = true;
        UiFactory.Text(obj, "Title", "Rewards so far", 56f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 370f), new Vector2(700f, 90f));
        var slots = UIObject.CreateRect("Slots", obj, new Vector2(800f, 500f), new Vector2(0f, 200f));
        slots.AnchorMin = slots.AnchorMax = new Vector2(0.5f, 0.5f);
        var handler = obj.AddComponent<RewardStatePanelHandler>();
        handler.canvasGroup = group;
        handler.slotParent = slots.SceneObject;
        // The field takes a factory, not a finished slot. Four slots at a gap of 190 span 3 * 190
        // + 150 = 720 units, inside the parent's 800; the first row is level with the parent's
        // centre at y = 200 and the second lies at y = 0.
        handler.rewardSlotPrefab = GridSlots(4, 190f);
        handler.emptyInfoText = UiFactory.Text(obj, "EmptyInfo", "Nothing gathered yet.", 40f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(700f, 80f));
        // Wired straight to the handler, which therefore has to be created before this button.
        UiFactory.Button(obj, "CloseButton", "Close", new Vector2(0.5f, 0.5f), new Vector2(0f, -230f), new Vector2(320f, 110f), Blue, handler.OnClickCloseButton, 44f);
        return handler;
    }

    /// <summary>
    /// Builds the choice of whom a heal goes to, with the player as a target. The handler stays on
    /// the layer and is not returned, so other code has to reach it through the component.
    /// </summary>
    private static void BuildTargetChoice(SceneObject hud)
    {
        var group = Layer(hud, "SelectEffectTarget", 0.45f);
        var obj = group.SceneObject;
        var handler = obj.AddComponent<SelectEffectTargetUIHandler>();
        handler.canvasGroup = group;
        UiFactory.Box(obj, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(760f, 380f), PopupColor, 40f);
        handler.infoText = UiFactory.Text(obj, "Info", "Choose whom to heal", 48f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 430f), new Vector2(700f, 80f));
        handler.effectIconImage = UiFactory.Box(obj, "EffectIcon", new Vector2(0.5f, 0.5f), new Vector2(-200f, 340f), new Vector2(80f, 80f), Color.FromHex("#E84A8A"), 40f);
        handler.effectText = UiFactory.Text(obj, "EffectText", "", 44f, Color.FromHex("#5CF08A"), new Vector2(0.5f, 0.5f), new Vector2(40f, 340f), new Vector2(400f, 80f));
        // Made before the button so that it lies behind it. At 520 by 130 against 500 by 110 it
        // leaves a gold rim 10 units wide.
        handler.playerHighlightImage = UiFactory.Box(obj, "PlayerHighlight", new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(520f, 130f), UiFactory.Gold, 30f);
        handler.playerButton = UiFactory.Button(obj, "PlayerButton", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(500f, 110f), Blue, static () => { }, 44f);
        // The button is created with an empty label, and its child named "Text" is then given the
        // nickname, shrinking to 28 at the least. The lookup fails if the button's label has
        // another name.
        ShowNickname(handler.playerButton.SceneObject.Find("Text")!.GetComponent<Label>()!, 28f);
        var bar = Bar(obj, "PlayerHP", new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(420f, 18f), HpColor);
        // This bar gets a fill but no number labels, unlike the one on the player card, so the
        // handler's text fields stay unset here.
        var hp = bar.AddComponent<HPUIHandler>();
        hp.hpImage = bar.Find("Fill")!.GetComponent<Image>();
        handler.playerHPHandler = hp;
    }

    /// <summary>
    /// Builds the end-of-battle screen with its two faces, clear and defeat, under one group. Both
    /// are created here and given to the handler, which has to show the one that fits. The reward
    /// panel belongs to the clear face and goes away with it.
    /// </summary>
    private static ResultMenuUIHandler BuildResult(SceneObject hud, RewardStatePanelHandler stateList)
    {
        var group = Layer(hud, "ResultMenu", 0.7f);
        var obj = group.SceneObject;
        var handler = obj.AddComponent<ResultMenuUIHandler>();
        handler.canvasGroup = group;

        // Clear face: the title and three stars; the reward panel opens below them.
        var clear = UIObject.Create("ClearResult", obj);
        clear.GetRect().Stretch();
        UiFactory.Text(clear, "Title", "STAGE CLEAR", 110f, UiFactory.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 700f), new Vector2(1000f, 150f));
        var starHandler = clear.AddComponent<RewardStarUIHandler>();
        starHandler.starImages = new[]
        {
            UiFactory.Box(clear, "Star1", new Vector2(0.5f, 0.5f), new Vector2(-190f, 540f), new Vector2(130f, 130f), Color.White, 65f),
            UiFactory.Box(clear, "Star2", new Vector2(0.5f, 0.5f), new Vector2(0f, 570f), new Vector2(160f, 160f), Color.White, 80f),
            UiFactory.Box(clear, "Star3", new Vector2(0.5f, 0.5f), new Vector2(190f, 540f), new Vector2(130f, 130f), Color.White, 65f),
        };
        foreach (var star in starHandler.starImages) DrawAsStar(star);
        handler.clearResult = clear;
        handler.rewardStarUIHandler = starHandler;
        handler.rewardUIHandler = BuildRewardPanel(clear, hud);

        // Defeat face: the title, the gathered list and the keep offer.
        var failed = UIObject.Create("FailedResult", obj);
        failed.GetRect().Stretch();
        UiFactory.Text(failed, "Title", "DEFEAT", 120f, Color.FromHex("#FF6B6B"), new Vector2(0.5f, 0.5f), new Vector2(0f, 700f), new Vector2(1000f, 150f));
        handler.failedResult = failed;
        // Not a child of the defeat face: this panel hangs directly on the hud, so hiding the face
        // does not hide the list.
        handler.failedRewardList = stateList;

        // The buttons have a group of their own, apart from both faces, so they can be shown or
        // faded independently of them.
        var buttons = UiFactory.Group(obj, "Buttons", 0f);
        handler.canvasGroupButtons = buttons;
        // The two keep buttons sit under their own parent while the lobby button is beside it.
        // Switching this object off removes the offer and leaves the way to the lobby.
        var offer = UIObject.Create("RewardButtons", buttons.SceneObject);
        handler.rewardButtonParent = offer;
        handler.button_CollectRewards = UiFactory.Button(offer, "CollectRewardsButton", "Keep rewards", new Vector2(0.5f, 0.5f), new Vector2(-200f, -420f), new Vector2(360f, 130f), Color.FromHex("#3A6FD8"), static () => { }, 40f);
        handler.collectRewardPriceText = UiFactory.Text(handler.button_CollectRewards.SceneObject, "Price", "", 34f, Color.FromHex("#9FE8FF"), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(300f, 40f));
        handler.button_CollectRewardsbyAds = UiFactory.Button(offer, "CollectRewardsByAdsButton", "Keep (watch ad)", new Vector2(0.5f, 0.5f), new Vector2(200f, -420f), new Vector2(360f, 130f), Green, static () => { }, 38f);
        handler.button_MainMenu = UiFactory.Button(buttons.SceneObject, "MainMenuButton", "Lobby", new Vector2(0.5f, 0.5f), new Vector2(0f, -580f), new Vector2(360f, 120f), Blue, static () => { }, 44f);
        return handler;
    }

    /// <summary>
    /// Builds the panel of a cleared stage: the player's level and exp, the reward slots, the
    /// summon cards and the claim buttons. It is placed under the given parent, while effects get
    /// the hud as their root.
    /// </summary>
    private static RewardUIHandler BuildRewardPanel(SceneObject parent, SceneObject hud)
    {
        var group = UiFactory.Group(parent, "RewardPanel", 0f);
        var obj = group.SceneObject;
        UiFactory.Box(obj, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, -180f), new Vector2(920f, 1100f), PopupColor.WithAlpha(0.95f), 40f);
        var handler = obj.AddComponent<RewardUIHandler>();
        handler.canvasGroup = group;
        // The hud and not this panel, so that effects are neither faded with the panel's group nor
        // limited to its place in the drawing order.
        handler.effectRoot = hud;

        var levelRow = UIObject.CreateRect("PlayerLevel", obj, new Vector2(800f, 120f), new Vector2(0f, 290f));
        levelRow.AnchorMin = levelRow.AnchorMax = new Vector2(0.5f, 0.5f);
        var badge = UiFactory.Box(levelRow.SceneObject, "Badge", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(110f, 110f), UiFactory.Gold, 55f);
        var levelText = UiFactory.Text(badge.SceneObject, "Level", "", 48f, UiFactory.Night, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 80f));
        var sliderRect = UIObject.CreateRect("ExpSlider", levelRow.SceneObject, new Vector2(560f, 34f), new Vector2(380f, -10f));
        // Anchored to the row's left edge: centred at 380 with a width of 560, the slider runs
        // from 100 to 660.
        sliderRect.AnchorMin = sliderRect.AnchorMax = new Vector2(0f, 0.5f);
        UiFactory.Box(sliderRect.SceneObject, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 34f), Color.FromHex("#0B0E1E"), 17f);
        var fill = UiFactory.Box(sliderRect.SceneObject, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 34f), Color.FromHex("#7FE7FF"), 17f);
        fill.FillMethod = FillMethod.Horizontal;
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        // The slider runs up to the exp a level needs and not to 1, so the value is divided by the
        // maximum: 50 of 200 fills a quarter. A maximum of zero gives an empty bar instead of a
        // division by zero.
        slider.OnValueChanged.AddListener(_ => fill.FillAmount = slider.MaxValue > 0f ? slider.Value / slider.MaxValue : 0f);
        var expText = UiFactory.Text(levelRow.SceneObject, "ExpText", "", 30f, Color.White, new Vector2(0f, 0.5f), new Vector2(380f, 36f), new Vector2(560f, 40f));
        var level = levelRow.SceneObject.AddComponent<PlayerLevelUIHandler>();
        level.text_Level = levelText;
        level.slider_Exp = slider;
        level.text_Exp = expText;
        handler.playerLevelUIHandler = level;
        // The level handler and the reward handler share this one label, so whichever writes last
        // decides what it shows.
        handler.text_Level = levelText;
        handler.text_AddExp = UiFactory.Text(obj, "AddExp", "", 40f, Color.FromHex("#7FE7FF"), new Vector2(0.5f, 0.5f), new Vector2(340f, 280f), new Vector2(300f, 60f));
        // Hidden until there is exp to announce; setting the text alone does not make it visible.
        handler.text_AddExp.SceneObject.SetActive(false);

        var slots = UIObject.CreateRect("RewardSlots", obj, new Vector2(800f, 400f), new Vector2(0f, 90f));
        slots.AnchorMin = slots.AnchorMax = new Vector2(0.5f, 0.5f);
        handler.rewardItemSlotParent = slots.SceneObject;
        // A fresh factory, so the count starts at zero again. The rows are centred at y = 90 and y
        // = -110; the second ends at -200, just above the summon cards, whose top edge is at -340
        // + 130 = -210. The space holds two rows, or eight slots.
        handler.slotPrefab = GridSlots(4, 190f);
        BuildRewardSummonCards(obj, handler);

        handler.button_Claim = UiFactory.Button(obj, "ClaimButton", "Claim", new Vector2(0.5f, 0.5f), new Vector2(-210f, -570f), new Vector2(360f, 130f), Green, static () => { }, 48f);
        handler.button_BonusClaim = UiFactory.Button(obj, "BonusClaimButton", "x2 Gold (ad)", new Vector2(0.5f, 0.5f), new Vector2(210f, -570f), new Vector2(360f, 130f), Color.FromHex("#B8860B"), static () => { }, 40f);
        // A child of the bonus button, hung from its lower edge, so the amount moves and hides
        // together with the button.
        handler.bonusGoldAmountText = UiFactory.Text(handler.button_BonusClaim.SceneObject, "BonusAmount", "", 32f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, -26f), new Vector2(300f, 40f));
        var goldEffect = UiFactory.Box(obj, "GoldEffect", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f), UiFactory.Gold.WithAlpha(0.35f), 85f);
        handler.goldEffect = goldEffect.SceneObject;
        return handler;
    }

    /// <summary>The player level-up popup; the lobby builds the same one on its popup canvas.</summary>
    internal static LevelUpUIHandler BuildLevelUp(SceneObject hud)
    {
        var group = Layer(hud, "LevelUpPopup", 0.8f);
        var obj = group.SceneObject;
        var handler = obj.AddComponent<LevelUpUIHandler>();
        handler.canvasGroup = group;
        // The whole dim acts as the button, in line with the "Tap to continue" text; this popup
        // has no other button.
        handler.backgroundButton = obj.Find("Dim")!.AddComponent<Button>();
        var mark = UIObject.CreateRect("LevelMark", obj, new Vector2(260f, 260f), new Vector2(0f, 260f));
        mark.AnchorMin = mark.AnchorMax = new Vector2(0.5f, 0.5f);
        UiFactory.Box(mark.SceneObject, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 260f), UiFactory.Gold, 130f);
        UiFactory.Box(mark.SceneObject, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f), Color.FromHex("#3A2A6B"), 110f);
        handler.text_Level = UiFactory.Text(mark.SceneObject, "Level", "", 110f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 150f));
        handler.levelMark = mark;
        // Starts from BadgeStart, which belongs to the handler, so the position used here and the
        // one the handler knows cannot differ.
        var badge = UIObject.CreateRect("BadgeFlag", obj, new Vector2(640f, 110f), LevelUpUIHandler.BadgeStart);
        badge.AnchorMin = badge.AnchorMax = new Vector2(0.5f, 0.5f);
        UiFactory.Box(badge.SceneObject, "Band", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 110f), Color.FromHex("#B8322F"), 20f);
        UiFactory.Text(badge.SceneObject, "Text", "LEVEL UP!", 70f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 100f));
        handler.badgeFlag = badge;
        var slots = UIObject.CreateRect("RewardSlots", obj, new Vector2(700f, 200f), new Vector2(0f, -260f));
        slots.AnchorMin = slots.AnchorMax = new Vector2(0.5f, 0.5f);
        // One factory makes the four slots, so its count runs from 0 to 3 and they get different
        // names and places. Calling GridSlots anew for each would give four slots numbered 0 on
        // one spot.
        var make = GridSlots(4, 180f);
        handler.rewardSlots = new[] { make(slots.SceneObject), make(slots.SceneObject), make(slots.SceneObject), make(slots.SceneObject) };
        // A level shows only the rewards it has: the row keeps them centred.
        var row = slots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // A slot 150 wide and a spacing of 30 repeat the factory's gap of 180, so the layout group
        // keeps the same distance. All four take 690 units of the row's 700.
        row.Spacing = 30f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        handler.rewardSlotsParent = slots.SceneObject;
        // The object and not the label is stored, because the handler's field takes a SceneObject;
        // the text itself is fixed.
        handler.tabInfoObject = UiFactory.Text(obj, "TabInfo", "Tap to continue", 40f, UiFactory.Mist, new Vector2(0.5f, 0.5f), new Vector2(0f, -460f), new Vector2(600f, 60f)).SceneObject;
        return handler;
    }
}
