/*
 * Builds two card popups and hands their parts to handler components. BuildUpgrade puts four
 * panels on top of each other in one shell: duplicate card, skill upgrade, skill choice and
 * level-up. Each has its own handler, and the popup handler holds both the panel object and that
 * handler, while the builder itself hides none of the panels. BuildReveal makes a dimmed screen
 * with a two-sided card and a tap area over it. Creation order matters in both, because later
 * siblings are drawn over earlier ones.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// Fills MonsterUpgradeUIHandler and the handlers of its four panels, then activates the root
    /// once the references are in place. A new panel needs the same two links on the popup: its
    /// scene object and its handler.
    /// </summary>
    private static MonsterUpgradeUIHandler BuildUpgrade(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "MonsterUpgradePopup", new Vector2(980f, 1500f), "Upgrade");
        var popup = root.AddComponent<MonsterUpgradeUIHandler>();
        popup.canvasGroup = group;
        // The title label is made by Shell and found by its object name, so renaming that object
        // there makes this line fail on null.
        popup.text_Title = panel.Find("Title")!.GetComponent<Label>();

        // The duplicate panel.
        var dup = Rect(panel, "UpgradeSummonPanel", Center, Vector2.Zero, new Vector2(960f, 1480f));
        popup.upgradeSummonPanel = dup.SceneObject;
        var handler = dup.SceneObject.AddComponent<UpgradeSummonUIHandler>();
        popup.upgradeSummonHandler = handler;
        // The panel has three separate groups so that its parts can fade on their own: Info and
        // NewCard start at 1, Buttons at 0. The target card belongs to none of them and is
        // untouched by their fades.
        handler.infoCanvasGroup = UiFactory.Group(dup.SceneObject, "Info", 1f);
        // Label, arrow and "+N" sit in the gap between the two cards (target 225..535, source -225..85).
        handler.text_UpgradeLabel = Text(handler.infoCanvasGroup.SceneObject, "Label", "", 40f, UiFactory.Gold, Center, new Vector2(0f, 190f), new Vector2(700f, 56f));
        // From just right of the arrow, on one line however many digits the exp has.
        handler.text_UpgradeAmount = Text(handler.infoCanvasGroup.SceneObject, "Amount", "", 48f, Color.FromHex("#7BE09A"), Center, new Vector2(220f, 122f), new Vector2(360f, 64f), TextAlignment.MiddleLeft, shadow: true);
        handler.text_UpgradeAmount.WordWrap = false;
        // Covers y = 94 to 150, inside the 85 to 225 gap, and ends at x = 28, 12 short of the
        // amount text that starts at 40. The corner radius is half the size, which makes the box a
        // circle.
        handler.image_Arrow = UiFactory.Box(handler.infoCanvasGroup.SceneObject, "Arrow", Center, new Vector2(0f, 122f), new Vector2(56f, 56f), Color.White, 28f);
        Text(handler.image_Arrow.SceneObject, "Glyph", "\u25B2", 34f, Color.FromHex("#141A2B"), Center, Vector2.Zero, new Vector2(56f, 56f));
        handler.newCardSlotCanvasGroup = UiFactory.Group(dup.SceneObject, "NewCard", 1f);
        handler.targetCardSlot = SummonCard(dup.SceneObject, "TargetCard", Center, new Vector2(0f, 380f), StorageCardSize);
        // Sits inside the NewCard group, unlike the target card, so fading that group or running
        // the dissolve affects the source card alone.
        handler.sourceSummonCardSlot = SummonCard(handler.newCardSlotCanvasGroup.SceneObject, "SourceCard", Center, new Vector2(0f, -70f), StorageCardSize);
        var dissolve = handler.sourceSummonCardSlot.SceneObject.AddComponent<UIDissolve>();
        handler.summonCardDissolve = dissolve;
        handler.effect_UpgradeGlow = UiFactory.Box(dup.SceneObject, "Glow", Center, new Vector2(0f, 20f), new Vector2(520f, 640f), UiFactory.Gold.WithAlpha(0.18f), 60f).SceneObject;
        // The glow is created after the cards, so it has to be moved to the first sibling
        // position; otherwise it would be drawn over them.
        handler.effect_UpgradeGlow.SetSiblingIndex(0);
        // Covers y = 285 to 375, over the lower part of the target card (225 to 535), and is
        // created after that card so that it is drawn on top.
        handler.text_ApplyUpgradeAmount = Text(dup.SceneObject, "ApplyAmount", "", 70f, Color.FromHex("#7BE09A"), Center, new Vector2(0f, 330f), new Vector2(400f, 90f), shadow: true);
        // Groups icon and amount under one object, so both can be shown, hidden or moved together.
        // It covers y = -170 to -80, over the source card.
        var gem = Rect(dup.SceneObject, "GetGem", Center, new Vector2(0f, -125f), new Vector2(300f, 90f));
        handler.getGemParent = gem.SceneObject;
        handler.image_GetGemElement = Icon(gem.SceneObject, "Gem", null, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 80f);
        handler.text_GetGemAmount = Text(gem.SceneObject, "Amount", "", 60f, UiFactory.Gold, Center, new Vector2(40f, 0f), new Vector2(200f, 80f), shadow: true);
        handler.buttonCanvasGroup = UiFactory.Group(dup.SceneObject, "Buttons", 0f);
        var b = handler.buttonCanvasGroup.SceneObject;
        // The built-in caption stays empty because this button shows two lines of its own: the
        // caption at +26, and the gem icon with its amount at -26.
        handler.button_Dissolution = Button(b, "DissolutionButton", "", Bottom, new Vector2(-220f, 110f), new Vector2(400f, 130f), Color.FromHex("#A8423A"));
        Text(handler.button_Dissolution.SceneObject, "Caption", "Dissolve", 36f, Color.White, Center, new Vector2(0f, 26f), new Vector2(360f, 50f));
        handler.image_DissolutionElement = Icon(handler.button_Dissolution.SceneObject, "Gem", null, Center, new Vector2(-50f, -26f), 50f);
        handler.text_DissolutionAmount = Text(handler.button_Dissolution.SceneObject, "Amount", "", 34f, Color.White, Center, new Vector2(30f, -26f), new Vector2(160f, 50f));
        // The two buttons are 400 wide and centred at -220 and 220, which leaves 40 between them.
        handler.button_Upgrade = Button(b, "UpgradeButton", "Upgrade", Bottom, new Vector2(220f, 110f), new Vector2(400f, 130f), PopupBuilders.Confirm, 44f);

        // The skill-upgrade panel.
        var skill = Rect(panel, "UpgradeSkillPanel", Center, Vector2.Zero, new Vector2(960f, 1400f));
        popup.upgradeSkillPanel = skill.SceneObject;
        var up = skill.SceneObject.AddComponent<UpgradeSkillUIHandler>();
        popup.upgradeSkillUIHandler = up;
        up.skillInfoHandler = SkillLine(skill.SceneObject, "Skill", -400f);
        up.preLevelText = Text(skill.SceneObject, "PreLevel", "", 50f, Muted, Center, new Vector2(-160f, 100f), new Vector2(240f, 70f));
        Text(skill.SceneObject, "To", "->", 50f, Color.White, Center, new Vector2(0f, 100f), new Vector2(100f, 70f));
        up.currentLevelText = Text(skill.SceneObject, "CurrentLevel", "", 56f, UiFactory.Gold, Center, new Vector2(160f, 100f), new Vector2(240f, 70f));
        up.currentDescriptionText = Text(skill.SceneObject, "Description", "", 32f, Color.White, Center, new Vector2(0f, -100f), new Vector2(780f, 260f));
        // The description can run over several lines within its 780 by 260 box, so wrapping is
        // switched on explicitly.
        up.currentDescriptionText.WordWrap = true;
        up.closeButton = Button(skill.SceneObject, "CloseButton", GlobalParams.Text_Okay, Bottom, new Vector2(0f, 110f), new Vector2(320f, 110f), PopupBuilders.Confirm);

        // The skill choice panel.
        var change = Rect(panel, "ChangeSkillPanel", Center, Vector2.Zero, new Vector2(960f, 1400f));
        popup.changeSkillPanel = change.SceneObject;
        var choose = change.SceneObject.AddComponent<ChangeSkillUIHandler>();
        popup.changeSkillUIHandler = choose;
        Text(change.SceneObject, "CurrentCaption", "Current skill", 34f, Muted, Top, new Vector2(0f, -300f), new Vector2(400f, 50f));
        // Each skill line sits 70 below its caption: -300 and -370 for the current skill, -500 and
        // -570 for the new one. Move a caption and its line together.
        choose.currentSkillInfoHandler = SkillLine(change.SceneObject, "CurrentSkill", -370f);
        Text(change.SceneObject, "NewCaption", "New skill", 34f, Muted, Top, new Vector2(0f, -500f), new Vector2(400f, 50f));
        choose.newSkillInfoHandler = SkillLine(change.SceneObject, "NewSkill", -570f);
        choose.text_Info = Text(change.SceneObject, "Info", "", 36f, Color.White, Center, new Vector2(0f, -150f), new Vector2(700f, 60f));
        choose.confirmButton = Button(change.SceneObject, "ConfirmButton", "Swap", Bottom, new Vector2(-180f, 110f), new Vector2(320f, 110f), PopupBuilders.Confirm);
        choose.cancelButton = Button(change.SceneObject, "CancelButton", "Keep", Bottom, new Vector2(180f, 110f), new Vector2(320f, 110f), PopupBuilders.Dismiss);

        // The level-up panel.
        var level = Rect(panel, "LevelUpPanel", Center, Vector2.Zero, new Vector2(960f, 1400f));
        popup.levelUpPanel = level.SceneObject;
        var lv = level.SceneObject.AddComponent<MonsterLevelUpUIHandler>();
        popup.monsterLevelUpUIHandler = lv;
        lv.cardSlot = SummonCard(level.SceneObject, "Card", Center, new Vector2(0f, 120f), new Vector2(300f, 400f));
        lv.cardRectTransform = lv.cardSlot.SceneObject.Transform;
        // Takes the object that holds the level label, so the whole mark can be animated and not
        // just its text. This depends on SummonCard creating a level label and nesting it in a
        // mark of its own; a label placed directly on the card would make this the card's
        // transform.
        lv.levelMarkRectTransform = lv.cardSlot.text_Level!.SceneObject.Parent!.Transform;
        var rows = new List<MonsterAbilityUpradeInfoHandler>();
        // The order here sets both the order of the rows on screen and the order of
        // upgradeInfoHandlers. The text is used as the caption and as part of the row's object
        // name, so keep it unique.
        var abilities = new[] { (Gemwarden.Data.UnitAbility.AP, "AP"), (Gemwarden.Data.UnitAbility.HP, "HP"), (Gemwarden.Data.UnitAbility.CriticalChance, "Crit"), (Gemwarden.Data.UnitAbility.CriticalDamage, "Crit Dmg") };
        for (int i = 0; i < abilities.Length; i++)
        {
            // Rows are 64 high with a step of 70, giving centres at -230, -300, -370 and -440. A
            // fifth row at -510 would reach down to -542 and run into the close button, whose top
            // edge is at -535.
            var row = Rect(level.SceneObject, $"Row{abilities[i].Item2}", Center, new Vector2(0f, -230f - i * 70f), new Vector2(760f, 64f));
            Text(row.SceneObject, "Caption", abilities[i].Item2, 34f, Muted, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(200f, 60f), TextAlignment.MiddleLeft);
            var info = row.SceneObject.AddComponent<MonsterAbilityUpradeInfoHandler>();
            info.infoAbility = abilities[i].Item1;
            // The three columns meet without gaps: current value from -60 to 140, arrow from 140
            // to 200, next value from 200 to 400.
            info.currentValueText = Text(row.SceneObject, "Current", "", 36f, Color.White, Center, new Vector2(40f, 0f), new Vector2(200f, 60f));
            Text(row.SceneObject, "To", "->", 34f, Muted, Center, new Vector2(170f, 0f), new Vector2(60f, 60f));
            info.nextValueText = Text(row.SceneObject, "Next", "", 36f, Color.White, Center, new Vector2(300f, 0f), new Vector2(200f, 60f));
            rows.Add(info);
        }
        lv.upgradeInfoHandlers = rows.ToArray();
        lv.closeButton = Button(level.SceneObject, "CloseButton", GlobalParams.Text_Okay, Bottom, new Vector2(0f, 110f), new Vector2(320f, 110f), PopupBuilders.Confirm);
        root.SetActive(true);
        return popup;
    }

    /// <summary>
    /// Glow and shine are created before the card, so they stay behind it. Line, backside and front
    /// share one parent and one centre, so scaling or turning monsterCardParent moves all three,
    /// and the front covers the backside while both are shown.
    /// </summary>
    private static NewMonsterCardUIHandler BuildReveal(SceneObject canvas)
    {
        var (root, group, _) = PopupBuilders.DimmedRoot(canvas, "NewMonsterCardPopup", Color.Black.WithAlpha(0.82f));
        var popup = root.AddComponent<NewMonsterCardUIHandler>();
        popup.canvasGroup = group;
        popup.title = Text(root, "Title", "New Monster!", 96f, UiFactory.Gold, Center, new Vector2(0f, 620f), new Vector2(900f, 130f), shadow: true).SceneObject.Transform;
        popup.effect_Glow = UiFactory.Box(root, "Glow", Center, Vector2.Zero, new Vector2(760f, 960f), UiFactory.Gold.WithAlpha(0.16f), 120f).SceneObject;
        popup.effect_Shine = UiFactory.Box(root, "Shine", Center, Vector2.Zero, new Vector2(1000f, 40f), Color.White.WithAlpha(0.2f), 20f).SceneObject;
        var parent = Rect(root, "CardParent", Center, Vector2.Zero, new Vector2(520f, 700f));
        popup.monsterCardParent = parent.SceneObject.Transform;
        // At 540 by 720 it is 20 larger each way than the card faces, so a rim of 10 shows around
        // them.
        popup.LineImage = UiFactory.Box(parent.SceneObject, "Line", Center, Vector2.Zero, new Vector2(540f, 720f), Color.White, 40f);
        var back = UiFactory.Box(parent.SceneObject, "Backside", Center, Vector2.Zero, new Vector2(520f, 700f), Color.FromHex("#24304E"), 36f);
        Text(back.SceneObject, "Mark", "?", 260f, UiFactory.Gold.WithAlpha(0.6f), Center, Vector2.Zero, new Vector2(400f, 400f));
        popup.monsterCardBackside = back.SceneObject;
        var front = UiFactory.Box(parent.SceneObject, "Front", Center, Vector2.Zero, new Vector2(520f, 700f), PlateEdge, 36f);
        // Is 12 smaller each way than the front, which leaves a 6 wide edge in the PlateEdge
        // colour. The None colour is only a start value; the slot keeps the image so that it can
        // be recoloured by element.
        var bg = UiFactory.Box(front.SceneObject, "ElementBG", Center, Vector2.Zero, new Vector2(508f, 688f), CardColors.ElementBackground(Gemwarden.Data.ElementType.None), 32f);
        var card = front.SceneObject.AddComponent<MonsterCardSlot>();
        card.image_ElementTypeBG = bg;
        card.iconImage = Icon(front.SceneObject, "Icon", null, Center, new Vector2(0f, 60f), 400f);
        card.text_Name = Text(front.SceneObject, "Name", "", 54f, Color.White, Bottom, new Vector2(0f, 140f), new Vector2(480f, 70f), shadow: true);
        // With rich text off, a name containing tag characters is shown literally.
        card.text_Name.RichText = false;
        card.elementTypeInfoHandler = Element(front.SceneObject, "Element", new Vector2(1f, 1f), new Vector2(-60f, -60f), 90f);
        var gradePlate = UiFactory.Box(front.SceneObject, "Grade", new Vector2(0f, 1f), new Vector2(110f, -50f), new Vector2(180f, 56f), Color.White, 14f);
        // The component sits on the card front and reaches the plate through iconFrame, so hiding
        // the plate does not deactivate the handler.
        var grade = front.SceneObject.AddComponent<GradeUIHandler>();
        grade.iconFrame = gradePlate;
        grade.text_GradeInfo = Text(gradePlate.SceneObject, "Text", "", 34f, Color.Black, Center, Vector2.Zero, new Vector2(180f, 56f));
        card.gradeUIHandler = grade;
        popup.monsterCardSlot = card;
        popup.starUIHandler = StarRow(front.SceneObject, "Stars", Bottom, new Vector2(0f, 70f), 64f, 76f, 5);
        foreach (var star in popup.starUIHandler.starImages) star.Color = UiFactory.Gold;
        // The stars shown sit centred under the name.
        var starRow = popup.starUIHandler.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The gap is the star step minus the star size, 76 - 64 = 12, and must follow the two
        // values passed to StarRow. Five stars then take 368 and three take 216, centred either
        // way.
        starRow.Spacing = 76f - 64f;
        starRow.ChildAlignment = TextAlignment.MiddleCenter;
        popup.skillUIHandler = SmallIcon(front.SceneObject, "Skill", new Vector2(0f, 0f), new Vector2(70f, 220f), 90f);
        // Mirrors the skill icon at the other bottom corner, but the popup keeps only its scene
        // object, not the handler.
        popup.runeSlot = SmallIcon(front.SceneObject, "RuneSlot", new Vector2(1f, 0f), new Vector2(-70f, 220f), 90f).SceneObject;
        popup.text_InfoClose = Text(root, "CloseHint", "Tap to close", 40f, Muted, Center, new Vector2(0f, -560f), new Vector2(600f, 60f));
        // Created last, so it lies over the card and takes a tap anywhere on the screen. A control
        // added to this popup that must be tappable has to come after it.
        var close = UiFactory.Panel(root, "CloseArea", Color.Black.WithAlpha(0.01f), raycast: true);
        popup.button_Close = close.SceneObject.AddComponent<Button>();
        root.SetActive(true);
        return popup;
    }
}
