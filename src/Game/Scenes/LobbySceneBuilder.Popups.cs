/*
 * Assembles the lobby's popups on one canvas and gives their handlers to a LobbyPopupController,
 * through which they are reached. BuildPopups calls one builder after another, and the order of
 * these calls decides which popup lies over which. The larger builders here follow one pattern:
 * Shell makes a hidden framed root, a handler is added and its fields are filled with the new
 * controls, and the root is activated last. Small helpers such as Element, Section and
 * StageRewardSlot keep repeated pieces alike, with sizes derived from one parameter where they
 * vary.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// Later children of the canvas are drawn over earlier ones, so moving a call changes the
    /// stacking. Builders that receive the controller are given it in place of returning a handler
    /// to assign here.
    /// </summary>
    private static LobbyPopupController BuildPopups(SceneObject canvas, LobbyUIController ui)
    {
        var controller = canvas.AddComponent<LobbyPopupController>();
        controller.stageInfoUIHandler = BuildStageInfo(canvas);
        controller.stageListUIHandler = BuildStageList(canvas);
        controller.purchaseStaminaUIHandler = BuildStaminaStore(canvas);
        controller.settingPopupHandler = BuildSettings(canvas);
        controller.starRewardUIHandler = BuildStarRewards(canvas, ui);
        // The quests, mail and settings screens.
        controller.questUIHandler = BuildQuestPopup(canvas);
        controller.openBoxUIHandler = BuildOpenBox(canvas);
        controller.drawChanceInfoHandler = BuildDrawChance(canvas);
        BuildUserInfoPopups(canvas, controller);
        controller.mailPopupHandler = BuildMailPopup(canvas);
        // Built after the quest, box and mail popups, so a message raised from one of them appears
        // on top of it.
        controller.messagePopupHandler = PopupBuilders.MessagePopup(canvas);
        BuildCrewPopups(canvas, controller, ui);
        BuildItemPopups(canvas, controller);
        // Over the monster detail, which renames through it.
        BuildNicknamePopup(canvas, controller);
        // Above the quest and mail popups whose experience raises the level.
        controller.levelUpUIHandler = GameSceneBuilder.BuildLevelUp(canvas);
        // Comes last so that floating messages stay above every popup; no handle is kept on the
        // controller.
        PopupBuilders.FloatingMessages(canvas);
        return controller;
    }

    /// <summary>A hidden full-screen popup root with a dimmer and a framed panel; the caller activates it.</summary>
    internal static (SceneObject root, SceneObject panel, CanvasGroup group) Shell(SceneObject parent, string name, Vector2 size, string title)
    {
        var (root, panel, group) = PopupBuilders.FramedPopup(parent, name, size);
        // The child name "Title" is a contract: BuildStageInfo and BuildStageList look the label
        // up by it to change the text later. The box is 200 narrower than the panel, which leaves
        // about 100 units on each side for the corner button.
        Text(panel, "Title", title, 60f, UiFactory.Gold, Top, new Vector2(0f, -70f), new Vector2(size.X - 200f, 90f));
        UiFactory.Box(panel, "Divider", Top, new Vector2(0f, -124f), new Vector2(size.X - 120f, 3f), UiFactory.Gold.WithAlpha(0.35f), 1.5f);
        return (root, panel, group);
    }

    internal static Button CloseCross(SceneObject panel)
    {
        var button = Button(panel, "TitleCloseButton", "X", new Vector2(1f, 1f), new Vector2(-64f, -64f), new Vector2(84f, 84f), PopupBuilders.Dismiss, 44f);
        // Half of the 84 unit side, which turns the square button into a circle. The lookup relies
        // on Button putting an Image on the same object.
        button.SceneObject.GetComponent<Image>()!.CornerRadius = 42f;
        return button;
    }

    /// <summary>
    /// Image and handler sit on the same object. The fill is white so that the icon's own colours
    /// show, and the handler is told not to apply the element colour.
    /// </summary>
    private static ElementTypeInfoHandler Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var image = UiFactory.Box(parent, name, anchor, position, new Vector2(size, size), Color.White);
        image.PreserveAspect = true;
        var handler = image.SceneObject.AddComponent<ElementTypeInfoHandler>();
        handler.image_ElementTypeIcon = image;
        handler.syncElementColor = false;
        return handler;
    }

    /// <summary>
    /// Everything inside scales with the size: at 100 the icon is 68 wide, the font 26, and the
    /// amount sits in a 30 high strip centred 14 above the bottom edge.
    /// </summary>
    private static ItemUIHandler RewardItem(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var frame = Card(parent, name, anchor, position, new Vector2(size, size), Color.FromHex("#232A44"), 24f);
        var item = frame.SceneObject.AddComponent<ItemUIHandler>();
        item.iconImage = Icon(frame.SceneObject, "Icon", null, Center, new Vector2(0f, 8f), size * 0.68f);
        item.itemAmountText = Text(frame.SceneObject, "Amount", "", size * 0.26f, Color.White, Bottom, new Vector2(0f, size * 0.14f), new Vector2(size, size * 0.3f), shadow: true);
        return item;
    }

    /// <summary>A reward slot on a card whose edge takes the grade's colour; a monster card shows its stars above its amount.</summary>
    private static RewardSlot StageRewardSlot(SceneObject parent, string name, Vector2 position, float size)
    {
        var frame = Card(parent, name, Center, position, new Vector2(size, size), Color.FromHex("#232A44"), 24f);
        var slot = frame.SceneObject.AddComponent<RewardSlot>();
        // The card itself serves as the slot's frame, which is how a grade colour reaches its
        // edge.
        slot.slotFrame = frame;
        slot.iconImage = Icon(frame.SceneObject, "Icon", null, Center, new Vector2(0f, 8f), size * 0.68f);
        slot.amountText = Text(frame.SceneObject, "Amount", "", size * 0.26f, Color.White, Bottom, new Vector2(0f, size * 0.14f), new Vector2(size, size * 0.3f));
        slot.starUIHandler = GameSceneBuilder.SlotStars(frame.SceneObject, size * 0.9f, size * 0.3f, size * 0.17f);
        return slot;
    }

    private static StageInfoUIHandler BuildStageInfo(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "StageInfoPopup", new Vector2(940f, 1400f), "Stage");
        var popup = root.AddComponent<StageInfoUIHandler>();
        popup.canvasGroup = group;
        // Takes over the label that Shell made, so the "Stage" given above is only the text until
        // the handler sets another.
        popup.text_Title = panel.Find("Title")!.GetComponent<Label>();
        popup.titleCloseButton = CloseCross(panel);

        // The boss: portrait, name, element, stats.
        var portrait = Card(panel, "Boss", Top, new Vector2(-270f, -300f), new Vector2(260f, 260f), Color.FromHex("#232A44"), 30f);
        popup.image_Monster = Icon(portrait.SceneObject, "Icon", null, Center, Vector2.Zero, 230f);
        popup.elementTypeInfoHandler = Element(portrait.SceneObject, "Element", new Vector2(1f, 1f), new Vector2(-26f, -26f), 64f);
        Text(panel, "BossCaption", "Boss", 32f, Color.FromHex("#E07B7B"), Top, new Vector2(120f, -190f), new Vector2(460f, 44f), TextAlignment.MiddleLeft);
        popup.text_MonsterName = Text(panel, "BossName", "", 50f, Color.White, Top, new Vector2(120f, -240f), new Vector2(460f, 64f), TextAlignment.MiddleLeft);
        Text(panel, "HPCaption", "HP", 34f, Muted, Top, new Vector2(-10f, -320f), new Vector2(100f, 50f), TextAlignment.MiddleLeft);
        popup.text_HP = Text(panel, "HP", "", 44f, Color.FromHex("#7BE09A"), Top, new Vector2(160f, -320f), new Vector2(200f, 50f), TextAlignment.MiddleLeft);
        Text(panel, "APCaption", "AP", 34f, Muted, Top, new Vector2(-10f, -380f), new Vector2(100f, 50f), TextAlignment.MiddleLeft);
        popup.text_AP = Text(panel, "AP", "", 44f, Color.FromHex("#F08A5A"), Top, new Vector2(160f, -380f), new Vector2(200f, 50f), TextAlignment.MiddleLeft);
        Text(panel, "StrongCaption", "Strong vs", 30f, Muted, Top, new Vector2(-310f, -490f), new Vector2(180f, 44f), TextAlignment.MiddleLeft);
        // Two places each for strong and weak elements, 70 apart from centre to centre with icons
        // of 64. The handlers keep the left to right order in the array.
        popup.strongElementInfoHandlers = [Element(panel, "Strong0", Top, new Vector2(-185f, -490f), 64f), Element(panel, "Strong1", Top, new Vector2(-115f, -490f), 64f)];
        Text(panel, "WeakCaption", "Weak vs", 30f, Muted, Top, new Vector2(60f, -490f), new Vector2(180f, 44f), TextAlignment.MiddleLeft);
        popup.weakElementInfoHandlers = [Element(panel, "Weak0", Top, new Vector2(185f, -490f), 64f), Element(panel, "Weak1", Top, new Vector2(255f, -490f), 64f)];

        // The three sections below share one rhythm: each heading is followed by a row centred 100
        // units lower, here -580 and -680. Move a heading and its row together.
        Section(panel, "SkillsCaption", "Boss skills", -580f);
        var skills = new SkillIconUIHandler[3];
        for (int i = 0; i < skills.Length; i++)
        {
            // Centres fall at -280, 0 and 280, so cards 250 wide have gaps of 30. The first offset
            // assumes three cards; another array length needs a new start to stay centred.
            var frame = Card(panel, $"Skill{i}", Top, new Vector2(-280f + 280f * i, -680f), new Vector2(250f, 130f), Color.FromHex("#232A44"), 24f);
            var skill = frame.SceneObject.AddComponent<SkillIconUIHandler>();
            skill.image_Icon = Icon(frame.SceneObject, "Icon", null, new Vector2(0f, 0.5f), new Vector2(62f, 0f), 96f);
            skill.skillNameText = Text(frame.SceneObject, "Name", "", 26f, Color.White, new Vector2(0f, 0.5f), new Vector2(178f, 0f), new Vector2(140f, 110f));
            skill.skillNameText.WordWrap = true;
            skills[i] = skill;
        }
        popup.skillIconUIHandlers = skills;

        Section(panel, "MonstersCaption", "Monsters", -790f);
        var monsters = new StageMonsterInfohandler[5];
        for (int i = 0; i < monsters.Length; i++)
        {
            // Five cards run from -340 to 340 in steps of 170. With the 140 width the outer edges
            // reach 410, inside the panel's half width of 470.
            var frame = Card(panel, $"Monster{i}", Top, new Vector2(-340f + 170f * i, -890f), new Vector2(140f, 140f), Color.FromHex("#232A44"), 24f);
            var handler = frame.SceneObject.AddComponent<StageMonsterInfohandler>();
            // The card carries two components: the icon handler is a separate one that the monster
            // handler refers to, so both must be wired for a card to show its monster.
            var icon = frame.SceneObject.AddComponent<IconUIHandler>();
            icon.image_Icon = Icon(frame.SceneObject, "Icon", null, Center, Vector2.Zero, 120f);
            handler.monsterIconHandler = icon;
            handler.elementTypeInfoHandler = Element(frame.SceneObject, "Element", new Vector2(1f, 1f), new Vector2(-18f, -18f), 40f);
            monsters[i] = handler;
        }
        popup.stageMonsterInfoHandlers = monsters;

        Section(panel, "RewardsCaption", "Rewards", -1000f);
        var rewardsRow = Rect(panel, "Rewards", Top, new Vector2(0f, -1100f), new Vector2(800f, 140f));
        var rewards = rewardsRow.SceneObject.AddComponent<StageRewardUIHandler>();
        var slots = new RewardSlot?[5];
        // Centres from -320 to 320 with slots of 130 put the outer edges at 385, just inside the
        // 800 wide row. The row lies at the panel's centre, so these offsets are relative to it.
        for (int i = 0; i < slots.Length; i++) slots[i] = StageRewardSlot(rewardsRow.SceneObject, $"Reward{i}", new Vector2(-320f + 160f * i, 0f), 130f);
        rewards.rewardSlots = slots;
        // The popup takes an array of reward rows; this layout gives it a single one holding all
        // five slots.
        popup.rewardUIHandlers = [rewards];

        var starRow = Rect(panel, "Evaluation", Bottom, new Vector2(-200f, 110f), new Vector2(300f, 90f));
        popup.elvaluationStarImages = StarImages(starRow.SceneObject, 80f, 96f, 3);
        popup.closeButton = Button(panel, "CloseButton", GlobalParams.Text_Okay, Bottom, new Vector2(200f, 110f), new Vector2(300f, 110f), PopupBuilders.Confirm);
        // The root from Shell is hidden up to here, so the handlers wake only once the arrays and
        // labels above are in place.
        root.SetActive(true);
        return popup;
    }

    /// <summary>
    /// Draws a heading and a thin line to its right at the same height. The line's object is named
    /// after the heading plus "Line", and neither is returned because the text is fixed.
    /// </summary>
    private static void Section(SceneObject panel, string name, string text, float y)
    {
        Text(panel, name, text, 34f, UiFactory.Gold, Top, new Vector2(-250f, y), new Vector2(340f, 50f), TextAlignment.MiddleLeft);
        UiFactory.Box(panel, name + "Line", Top, new Vector2(120f, y), new Vector2(420f, 2f), UiFactory.Gold.WithAlpha(0.25f));
    }

    private static StageListUIHandler BuildStageList(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "StageListPopup", new Vector2(940f, 1400f), "Stage");
        var popup = root.AddComponent<StageListUIHandler>();
        popup.canvasGroup = group;
        popup.levelTitleText = panel.Find("Title")!.GetComponent<Label>();
        popup.titleCloseButton = CloseCross(panel);
        // The arrows stand on the title's line, 230 to either side of its centre. They are created
        // after the title, whose wide box they overlap, and so lie over it.
        popup.prevButton = Button(panel, "PrevLevelButton", "<", Top, new Vector2(-230f, -70f), new Vector2(90f, 84f), PopupBuilders.Dismiss, 52f);
        popup.nextButton = Button(panel, "NextLevelButton", ">", Top, new Vector2(230f, -70f), new Vector2(90f, 84f), PopupBuilders.Dismiss, 52f);

        var list = Rect(panel, "Items", Top, new Vector2(0f, -700f), new Vector2(860f, 1080f));
        popup.listItemParent = list.SceneObject;
        for (int i = 0; i < 10; i++)
        {
            // Two columns, filled left to right and then down: index 7 gives column 1, row 3, and
            // so the position (215, -736). Five rows end at 1046 of the 1080 available, so a sixth
            // would leave the list.
            int column = i % 2, row = i / 2;
            var frame = UiFactory.Box(list.SceneObject, $"StageItem{i}", Top, new Vector2(-215f + 430f * column, -100f - 212f * row), new Vector2(410f, 196f), Color.FromHex("#2B3556"), 28f);
            frame.RaycastTarget = true;
            var item = frame.SceneObject.AddComponent<StageListItem>();
            // The inner box is 12 units smaller in both directions, so only a rim 6 wide of this
            // frame stays visible; recolouring frameImage changes the rim and not the card's face.
            item.frameImage = frame;
            // The button sits on the outer frame, which is why that frame is made a raycast
            // target: the whole card responds, not just its rim.
            item.moveButton = frame.SceneObject.AddComponent<Button>();
            frame.SceneObject.AddComponent<UISoundEventHandler>();
            var inner = UiFactory.Box(frame.SceneObject, "Inner", Center, Vector2.Zero, new Vector2(398f, 184f), Color.FromHex("#1A2034"), 24f);
            var iconFrame = UiFactory.Box(inner.SceneObject, "Boss", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(150f, 150f), Color.FromHex("#232A44"), 20f);
            var icon = iconFrame.SceneObject.AddComponent<IconUIHandler>();
            icon.image_Icon = Icon(iconFrame.SceneObject, "Icon", null, Center, Vector2.Zero, 136f);
            item.monsterIconHandler = icon;
            // Level and stars share the centre line x = 285, one above the middle and one below,
            // to the right of the boss icon, which ends at 165.
            item.levelText = Text(inner.SceneObject, "Level", "", 52f, Color.White, new Vector2(0f, 0.5f), new Vector2(285f, 32f), new Vector2(200f, 64f), shadow: true);
            var stars = Rect(inner.SceneObject, "Stars", new Vector2(0f, 0.5f), new Vector2(285f, -42f), new Vector2(180f, 56f));
            var starRow = stars.SceneObject.AddComponent<StarUIHandler>();
            // Earned stars are lit; the row shows only as many as were earned.
            starRow.starImages = StarImages(stars.SceneObject, 50f, 58f, 3);
            foreach (var star in starRow.starImages) star.Color = Color.White;
            item.starIconHandler = starRow;
        }
        popup.closeButton = Button(panel, "CloseButton", GlobalParams.Text_Okay, Bottom, new Vector2(0f, 90f), new Vector2(320f, 100f), PopupBuilders.Confirm);
        root.SetActive(true);
        return popup;
    }

    private static PurchaseStaminaUIHandler BuildStaminaStore(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "PurchaseStaminaPopup", new Vector2(900f, 900f), "Stamina");
        var popup = root.AddComponent<PurchaseStaminaUIHandler>();
        popup.canvasGroup = group;
        var closeCross = CloseCross(panel);
        // This popup has no button at the bottom for closing, so the corner cross fills the
        // handler's closeButton field.
        popup.closeButton = closeCross;

        (popup.payChargeAmountText, popup.payDailyChargeChanceText, popup.payButton) = StaminaOffer(panel, "PayOffer", -200f, "Icon/Item/diamond", "x10");
        // Must follow the line above, which assigns payButton. The price label is found by its
        // child name "Price" because StaminaOffer does not return it; the ad offer's label keeps
        // its fixed text and is not looked up.
        popup.payChargePriceText = popup.payButton.SceneObject.Find("Price")!.GetComponent<Label>();
        (popup.adChargeAmountText, popup.adDailyChargeChanceText, popup.adButton) = StaminaOffer(panel, "AdOffer", 200f, null, "Watch ad");
        root.SetActive(true);
        return popup;
    }

    /// <summary>
    /// Builds one offer card and returns the parts that change at run time. Amount and limit start
    /// empty for the handler to fill. The popup places two of these at x = -200 and 200; at 360
    /// wide they leave a gap of 40.
    /// </summary>
    private static (Label amount, Label limit, Button buy) StaminaOffer(SceneObject panel, string name, float x, string? priceIcon, string priceText)
    {
        var card = Card(panel, name, Center, new Vector2(x, -40f), new Vector2(360f, 600f), Color.FromHex("#232A44"), 32f);
        Icon(card.SceneObject, "Icon", "Icon/Item/stamina", Top, new Vector2(0f, -150f), 190f);
        var amount = Text(card.SceneObject, "Amount", "", 58f, Color.White, Top, new Vector2(0f, -290f), new Vector2(340f, 70f), shadow: true);
        var limit = Text(card.SceneObject, "DailyLimit", "", 30f, Muted, Top, new Vector2(0f, -360f), new Vector2(340f, 44f));
        // The button's own caption is empty because the price is a separate child. A missing price
        // icon marks the offer without a currency and selects the blue fill.
        var buy = Button(card.SceneObject, name + "Button", "", Bottom, new Vector2(0f, 90f), new Vector2(300f, 110f), priceIcon == null ? Color.FromHex("#3B6FC0") : PopupBuilders.Confirm);
        // With an icon, the text moves 40 to the right and narrows to 160 so that the pair looks
        // centred; without one it takes the middle at 280 wide. Both branches must name the label
        // "Price", since BuildStaminaStore searches for it.
        if (priceIcon != null)
        {
            Icon(buy.SceneObject, "PriceIcon", priceIcon, Center, new Vector2(-60f, 0f), 64f);
            Text(buy.SceneObject, "Price", priceText, 46f, Color.White, Center, new Vector2(40f, 0f), new Vector2(160f, 70f));
        }
        else
        {
            Text(buy.SceneObject, "Price", priceText, 44f, Color.White, Center, Vector2.Zero, new Vector2(280f, 70f));
        }
        return (amount, limit, buy);
    }

    /// <summary>
    /// The layout lives in SettingPopupBuilder; the lobby only asks for its extra controls and
    /// passes the page links, so changes to the look of the settings belong there.
    /// </summary>
    private static SettingPopupHandler BuildSettings(SceneObject canvas) =>
        SettingPopupBuilder.Build(canvas, withLobbyControls: true, SettingPopupBuilder.PageLinks());
}
