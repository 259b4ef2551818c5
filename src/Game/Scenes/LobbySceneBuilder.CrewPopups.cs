/*
 * Builds the crew's popups and hands them to the objects that use them. BuildCrewPopups runs the
 * builders in turn, stores the merge popup on the crew menu and the others on the popup
 * controller, then binds the upgrade popup and the stats panel to the menu. The detail and merge
 * builders share a pattern: Shell supplies root, panel and canvas group, the parts are made and
 * assigned to the handler, and the root is activated last. BuildStats and SkillLine supply the
 * detail popup's stats panel.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    private static void BuildCrewPopups(SceneObject canvas, LobbyPopupController controller, LobbyUIController ui)
    {
        // The crew menu has to exist already and be a CrewMenuHandler. Another type fails at this
        // cast; a null passes it and fails when the merge popup is assigned.
        var crew = (CrewMenuHandler)ui.crewMenuHandler!;
        controller.summonMonsterInfoHandler = BuildMonsterDetail(canvas);
        crew.monsterMergeUIHandler = BuildMerge(canvas);
        controller.monsterUpgradeUIHandler = BuildUpgrade(canvas);
        controller.newMonsterCardUIHandler = BuildReveal(canvas);
        controller.inventoryUIHandler = BuildInventory(canvas);
        controller.selectRuneUIHandler = BuildSelectRune(canvas);
        controller.sellPopupHandler = BuildSellPopup(canvas);
        controller.skillInfoUIHandler = BuildSkillInfo(canvas);
        // Has to come last, as it passes on handlers that exist only once the upgrade and detail
        // popups are built. The menu gets the very stats component that sits in the detail popup.
        crew.BindPopups(controller.monsterUpgradeUIHandler, controller.summonMonsterInfoHandler.monsterStatUIHandler);
    }

    /// <summary>
    /// An empty label to be filled later, measured from the parent's top centre. The position is
    /// the label's middle, so left-aligned text of width 400 at x = 0 starts at -200.
    /// </summary>
    private static Label PanelLabel(SceneObject parent, string name, Vector2 position, float width = 400f, float size = 38f, TextAlignment align = TextAlignment.MiddleLeft) =>
        Text(parent, name, "", size, Color.White, Top, position, new Vector2(width, 56f), align);

    internal static MonsterStatUIHandler BuildStats(SceneObject parent, Vector2 position)
    {
        var panel = Card(parent, "Stats", Top, position, new Vector2(420f, 590f), Color.FromHex("#232A44"), 24f);
        var stats = panel.SceneObject.AddComponent<MonsterStatUIHandler>();
        var lines = new List<MonsterStatInfoHandler>();
        // Each pair makes one row, 66 below the last: -50, -116, -182 and -248. The element row at
        // -314 already takes the fifth step, so a further pair means moving everything from there
        // down.
        var abilities = new[] { (UnitAbility.AP, "AP"), (UnitAbility.HP, "HP"), (UnitAbility.CriticalChance, "Crit"), (UnitAbility.CriticalDamage, "Crit Dmg") };
        for (int i = 0; i < abilities.Length; i++)
        {
            var row = Rect(panel.SceneObject, $"Stat{abilities[i].Item2}", Top, new Vector2(0f, -50f - i * 66f), new Vector2(400f, 60f));
            Text(row.SceneObject, "Caption", abilities[i].Item2, 32f, Muted, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(160f, 56f), TextAlignment.MiddleLeft);
            var line = row.SceneObject.AddComponent<MonsterStatInfoHandler>();
            line.ability = abilities[i].Item1;
            line.valueText = Text(row.SceneObject, "Value", "", 36f, Color.White, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(220f, 56f), TextAlignment.MiddleRight);
            lines.Add(line);
        }
        stats.statInfo_Abilities = lines.ToArray();
        var element = Rect(panel.SceneObject, "ElementValue", Top, new Vector2(0f, -314f), new Vector2(400f, 60f));
        var elementInfo = element.SceneObject.AddComponent<InfoUIBase>();
        elementInfo.iconImage = Icon(element.SceneObject, "Icon", null, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 44f);
        elementInfo.iconImage.Enabled = false;
        // The element's gem, by element value (None has none).
        stats.elementDots = [null, .. GemIcons.Select(key => ResourceManager.Instance?.Load<Sprite>(key))];
        elementInfo.valueText = Text(element.SceneObject, "Value", "", 34f, Color.White, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(220f, 56f), TextAlignment.MiddleRight);
        stats.statInfo_ElementValue = elementInfo;
        // From here the rows are boxes 64 high, 70 apart, at -390, -460 and -530. That leaves 6
        // between them, and the last ends at -562 inside the panel's 590.
        stats.statInfo_UniqueSkill = SkillLine(panel.SceneObject, "UniqueSkill", -390f);
        var runeSlot = UiFactory.Box(panel.SceneObject, "RuneSlot", Top, new Vector2(0f, -460f), new Vector2(390f, 64f), Color.FromHex("#1A2034"), 14f);
        runeSlot.RaycastTarget = true;
        var rune = runeSlot.SceneObject.AddComponent<InfoUIBase>();
        rune.iconImage = Icon(runeSlot.SceneObject, "Icon", null, new Vector2(0f, 0.5f), new Vector2(38f, 0f), 52f);
        rune.valueText = Text(runeSlot.SceneObject, "Value", "", 30f, Color.White, new Vector2(0f, 0.5f), new Vector2(220f, 0f), new Vector2(300f, 56f), TextAlignment.MiddleLeft);
        stats.statInfo_RuneSlot = rune;
        stats.statInfo_RuneSkill = SkillLine(panel.SceneObject, "RuneSkill", -530f);
        return stats;
    }

    /// <summary>
    /// Makes one skill row with icon, name and level badge, used for both the unique and the rune
    /// skill. The badge has a component of its own, which the row reaches through
    /// skillLevelUIHandler.
    /// </summary>
    private static SummonSkillInfoSlotHandler SkillLine(SceneObject parent, string name, float y)
    {
        var box = UiFactory.Box(parent, name, Top, new Vector2(0f, y), new Vector2(390f, 64f), Color.FromHex("#1A2034"), 14f);
        // Makes the whole box a touch target, not just the parts drawn in it.
        box.RaycastTarget = true;
        var line = box.SceneObject.AddComponent<SummonSkillInfoSlotHandler>();
        line.iconImage = Icon(box.SceneObject, "Icon", null, new Vector2(0f, 0.5f), new Vector2(38f, 0f), 52f);
        line.valueText = Text(box.SceneObject, "Name", "", 28f, Color.White, new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(230f, 56f), TextAlignment.MiddleLeft);
        var levelPlate = UiFactory.Box(box.SceneObject, "Level", new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(100f, 44f), Accent, 12f);
        var level = levelPlate.SceneObject.AddComponent<SummonSkillLevelUIHandler>();
        level.frameImage = levelPlate;
        level.skillLevelText = Text(levelPlate.SceneObject, "Text", "", 26f, Color.White, Center, Vector2.Zero, new Vector2(100f, 44f));
        line.skillLevelUIHandler = level;
        return line;
    }

    private static SummonMonsterInfoHandler BuildMonsterDetail(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "SummonMonsterInfoPopup", new Vector2(980f, 1500f), "Monster");
        var popup = root.AddComponent<SummonMonsterInfoHandler>();
        popup.canvasGroup = group;
        popup.button_TopClose = CloseCross(panel);
        // Has to be a full card, which the default argument gives: ExpValueTransform below is
        // taken from its exp gauge, and a reduced card has none.
        popup.infoCardSlot = SummonCard(panel, "InfoCard", Top, new Vector2(-230f, -420f), new Vector2(380f, 500f));
        popup.button_ChangeNickname = Button(panel, "RenameButton", "Rename", Top, new Vector2(-230f, -710f), new Vector2(220f, 70f), PopupBuilders.Dismiss, 32f);
        popup.monsterStatUIHandler = BuildStats(panel, new Vector2(240f, -460f));

        // Stretched across the panel, so that the panel grows open by its height alone.
        var actions = Rect(panel, "Actions", Bottom, new Vector2(0f, 460f), new Vector2(0f, 0f));
        // With the x anchors at 0 and 1, a width of 0 means exactly the panel's width. Both y
        // anchors are 0, so the height is the size itself and starts at nothing.
        actions.AnchorMin = new Vector2(0f, 0f);
        actions.AnchorMax = new Vector2(1f, 0f);
        // Clips the buttons to the strip, so none shows while its height is 0. At the 560 given as
        // buttonPanelSize, centred 460 above the panel's bottom, the strip covers 180 to 740 and
        // stays clear of the close button, which ends at 130.
        actions.SceneObject.AddComponent<RectMask>();
        popup.buttonParent = actions;
        popup.buttonPanelSize = 560f;
        var a = actions.SceneObject;
        // The feed, level-up and merge buttons share this place and size. They are separate
        // objects, so only one should be active at a time; otherwise the one built later covers
        // the others and takes their touches.
        var exp = UiFactory.Box(a, "ExpUpButton", Center, new Vector2(0f, 160f), new Vector2(560f, 150f), Color.FromHex("#3B6FC0"), 28f);
        exp.RaycastTarget = true;
        var expButton = exp.SceneObject.AddComponent<CustomButton>();
        expButton.useHoldButton = true;
        // Sets the hold timing for feeding explicitly, where the ability slots' plus button keeps
        // CustomButton's defaults.
        expButton.holdDelayTime = 0.5f;
        expButton.holdActionInterval = 0.1f;
        popup.expUpButton = expButton;
        popup.image_ExpUpButtonShine = UiFactory.Box(exp.SceneObject, "Shine", Top, new Vector2(0f, -14f), new Vector2(500f, 18f), Color.White.WithAlpha(0.22f), 9f);
        Text(exp.SceneObject, "Caption", "Feed gems (hold)", 40f, Color.White, Center, new Vector2(60f, 26f), new Vector2(420f, 60f));
        popup.image_ElementStone = Icon(exp.SceneObject, "Stone", null, new Vector2(0f, 0.5f), new Vector2(80f, 0f), 90f);
        popup.text_StoneCostAmount = Text(exp.SceneObject, "Cost", "- 1", 36f, UiFactory.Gold, Center, new Vector2(60f, -34f), new Vector2(300f, 50f));
        popup.ExpValueTransform = popup.infoCardSlot.expUIHandler!.SceneObject.Transform;

        popup.levelUpButton = Button(a, "LevelUpButton", "", Center, new Vector2(0f, 160f), new Vector2(560f, 150f), Color.FromHex("#C9852A"), 40f);
        // Looked up before the cost text adds a second label to the button, so it is the button's
        // own caption that is found.
        popup.levelUpTitleText = popup.levelUpButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        // Lifts the title's lower edge by 40, which centres it higher and leaves room for the cost
        // row near the button's foot.
        popup.levelUpTitleText.SceneObject.GetRect().OffsetMin = new Vector2(0f, 40f);
        var cost = Rect(popup.levelUpButton.SceneObject, "Cost", Bottom, new Vector2(0f, 30f), new Vector2(300f, 44f));
        popup.levelUpCostParent = cost.SceneObject;
        Icon(cost.SceneObject, "Gold", "Icon/Item/gold", new Vector2(0f, 0.5f), new Vector2(40f, 0f), 40f);
        popup.levelUpCostText = Text(cost.SceneObject, "Text", "", 34f, Color.White, Center, new Vector2(20f, 0f), new Vector2(240f, 44f));

        popup.mergeButton = Button(a, "MergeButton", "Merge", Center, new Vector2(0f, 160f), new Vector2(560f, 150f), Color.FromHex("#8A4FC0"), 48f);
        // This line and the highest-stars text share one place. At 50 high about y = 60 they reach
        // up to 85, exactly the lower edge of the main button (160 - 75).
        var limit = Rect(a, "LimitInfo", Center, new Vector2(0f, 60f), new Vector2(560f, 50f));
        Text(limit.SceneObject, "Caption", "Merge needs", 30f, Muted, Center, new Vector2(-80f, 0f), new Vector2(260f, 50f));
        popup.requiredLevelText = Text(limit.SceneObject, "Level", "", 30f, UiFactory.Gold, Center, new Vector2(110f, 0f), new Vector2(140f, 50f));
        popup.limitLevelInfoUI = limit.SceneObject;
        popup.maxLevelInfoUI = Text(a, "MaxInfo", "Highest stars reached", 30f, Muted, Center, new Vector2(0f, 60f), new Vector2(560f, 50f)).SceneObject;
        // Both notes start hidden, so nothing appears under the main button until one of them is
        // turned on.
        limit.SceneObject.SetActive(false);
        popup.maxLevelInfoUI.SetActive(false);

        // Add and remove share one place, each with its own colour and sign, so again only one of
        // the two should be active.
        popup.addDeckButton = Button(a, "AddDeckButton", "", Center, new Vector2(-230f, -60f), new Vector2(400f, 110f), PopupBuilders.Confirm, 38f);
        // Taken before the plus sign is added below, so that the deck number goes into the
        // button's own label and not into the sign.
        popup.addDeckNumberText = popup.addDeckButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        Text(popup.addDeckButton.SceneObject, "Plus", "+", 48f, Color.White, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(60f, 60f));
        popup.removeDeckButton = Button(a, "RemoveDeckButton", "", Center, new Vector2(-230f, -60f), new Vector2(400f, 110f), PopupBuilders.Dismiss, 38f);
        popup.removeDeckNumberText = popup.removeDeckButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        Text(popup.removeDeckButton.SceneObject, "Minus", "-", 48f, Color.White, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(60f, 60f));
        popup.sellButton = Button(a, "SellButton", "Sell", Center, new Vector2(230f, -60f), new Vector2(400f, 110f), Color.FromHex("#A8423A"), 40f);
        popup.button_Close = Button(panel, "CloseButton", GlobalParams.Text_Okay, Bottom, new Vector2(0f, 80f), new Vector2(300f, 100f), PopupBuilders.Confirm);
        root.SetActive(true);
        return popup;
    }

    private static MonsterMergeUIHandler BuildMerge(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "MonsterMergePopup", new Vector2(980f, 680f), "Merge");
        // The crew storage below stays usable: the merge panel sits over the (empty) deck row, clear of the storage,
        // and lets touches through elsewhere.
        var dim = root.Find("Dim")!.GetComponent<Image>()!;
        // The dim would otherwise take the touches meant for the storage, where the partner is
        // picked.
        dim.RaycastTarget = false;
        dim.Color = Color.Black.WithAlpha(0.3f);
        // With top anchors the position counts from the canvas's top. The panel, 680 high and
        // centred at -540, covers -200 to -880, and the storage begins at -890, so 10 units stay
        // free. A taller panel or a smaller StorageTop would let it cover the first cards.
        panel.GetRect().AnchorMin = panel.GetRect().AnchorMax = Top;
        panel.GetRect().AnchoredPosition = new Vector2(0f, -540f);
        var popup = root.AddComponent<MonsterMergeUIHandler>();
        popup.canvasGroup = group;
        // From the top: title, the two cards with the merge icon between them, the hint, the buttons.
        popup.cardSlotA = SummonCard(panel, "CardA", Center, new Vector2(-300f, 20f), DeckCardSize);
        popup.cardSlotB = SummonCard(panel, "CardB", Center, new Vector2(300f, 20f), DeckCardSize);
        // Takes its colour from the handler's own default, so the resting colour is defined in one
        // place. The cards' inner edges are 370 apart, which leaves 125 free on either side of the
        // icon.
        popup.mergeIcon = UiFactory.Box(panel, "MergeIcon", Center, new Vector2(0f, 20f), new Vector2(120f, 120f), popup.mergeIconDefaultColor, 60f);
        Text(popup.mergeIcon.SceneObject, "Plus", "+", 100f, Color.White, Center, Vector2.Zero, new Vector2(120f, 120f));
        // The glow and then the result are made after the two cards, so the glow lies over the
        // cards and the result card over the glow. Separate canvas groups let each fade by itself.
        var glow = UiFactory.Group(panel, "Glow", 0f);
        UiFactory.Panel(glow.SceneObject, "Light", UiFactory.Gold.WithAlpha(0.35f), 36f);
        popup.glowCanvasGroup = glow;
        var result = UiFactory.Group(panel, "Result", 0f);
        popup.resultSlotCanvasGroup = result;
        popup.resultCardSlot = SummonCard(result.SceneObject, "ResultCard", Center, new Vector2(0f, 25f), new Vector2(250f, 330f));
        // Under the result card, where the hint and buttons were: both are hidden while merging.
        popup.specialMergeEffect = Text(panel, "Special", "Grade up!", 60f, UiFactory.Gold, Center, new Vector2(0f, -195f), new Vector2(600f, 80f), shadow: true).SceneObject;
        // Fits between the cards, which end at -130, and the button row, which starts at -215: the
        // hint covers -145 to -195. Only the object is kept, which is enough to show or hide it.
        popup.pickHint = Text(panel, "Hint", "Pick a partner from the storage", 32f, Muted, Center, new Vector2(0f, -170f), new Vector2(800f, 50f)).SceneObject;
        // A row that centres what it shows: Cancel alone until a partner is picked, then Merge beside it.
        var buttons = Rect(panel, "Buttons", Bottom, new Vector2(0f, 75f), new Vector2(640f, 100f));
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Two buttons of 300 with 40 between fill the row's 640 exactly, centred at -170 and 170,
        // while a lone one sits at 0. The layout sets these places itself, so the zero positions
        // passed to the buttons do not matter.
        row.Spacing = 40f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        popup.mergeButton = Button(buttons.SceneObject, "MergeButton", "Merge", Center, Vector2.Zero, new Vector2(300f, 100f), Color.FromHex("#8A4FC0"));
        popup.closeButton = Button(buttons.SceneObject, "CloseButton", GlobalParams.Text_Cancel, Center, Vector2.Zero, new Vector2(300f, 100f), PopupBuilders.Dismiss);
        root.SetActive(true);
        return popup;
    }
}
