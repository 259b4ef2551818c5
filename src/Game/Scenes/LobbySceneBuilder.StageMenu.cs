/*
 * Builds the stage menu as a tree of scene objects and hands its parts to a StageMenuHandler by
 * setting the handler's fields. BuildStageMenu stretches a root over the strip, lays out title,
 * stars, arrows, side buttons and the start button on it, and returns the handler. The button
 * helpers wrap one shared Button call and return the control, so the caller decides which field
 * holds it. The star counter and the difficulty dropdown have builders of their own that attach
 * further handlers below the same root. The dropdown's entry comes from a named template, which
 * has to be registered before a sample of it can be instantiated.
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
    /// <summary>
    /// Serves as the registry key and as the name of the created object, so Has, Register and
    /// Instantiate must keep using this same constant.
    /// </summary>
    public const string DifficultyItemTemplate = "DifficultyItem";
    /// <summary>
    /// One colour per difficulty, in list order. The readonly keyword protects the reference and
    /// not the elements, and the array goes to the dropdown's handler as it is, so treat the
    /// entries as constants.
    /// </summary>
    public static readonly Color[] DifficultyColors = [Color.FromHex("#3C9A5A"), Color.FromHex("#C9852A"), Color.FromHex("#C8324A")];

    private static StageMenuHandler BuildStageMenu(SceneObject strip)
    {
        // The root fills the strip, so the Top, Bottom and Center anchors used below refer to the
        // strip's own edges and middle.
        var rt = UIObject.Create("StageMenu", strip).GetRect();
        rt.Stretch();
        var menu = rt.SceneObject.AddComponent<StageMenuHandler>();
        menu.canvasGroup = rt.SceneObject.AddComponent<CanvasGroup>();
        menu.cameraZoomValue = 3.6f;
        menu.cameraRotateDuration = 1.2f;
        var m = rt.SceneObject;

        // Title, difficulty and stars at the top.
        var titlePlate = UiFactory.Box(m, "TitlePlate", Top, new Vector2(0f, -420f), new Vector2(640f, 150f), Color.Black.WithAlpha(0.28f), 75f);
        menu.text_StageInfo = Text(titlePlate.SceneObject, "StageTitle", "Stage", 64f, Color.White, Center, new Vector2(0f, 4f), new Vector2(620f, 130f));
        menu.starUIHandler = StarRow(m, "StageStars", Top, new Vector2(0f, -535f), 78f, 96f);
        BuildDifficultyDropdown(m, menu);

        // Arrows to the neighbouring stages.
        menu.movePrevStageButton = Arrow(m, "PrevStageButton", "<", -460f);
        menu.moveNextStageButton = Arrow(m, "NextStageButton", ">", 460f);

        // Side buttons: those whose screens come later are drawn disabled.
        (menu.statButton, menu.statNotiDot) = SideButton(m, "StatButton", "Hero", "Icon/Item/equip_helmet_epic", -1f, 0, enabled: true);
        (menu.inventoryButton, menu.inventoryNoti) = SideButton(m, "InventoryButton", "Bag", "Icon/Item/pouch_rare", -1f, 1, enabled: true);
        (menu.questButton, menu.questNoti) = SideButton(m, "QuestButton", "Quests", "Icon/Item/exp", -1f, 2, enabled: true);
        (menu.mailButton, menu.mailNoti) = SideButton(m, "MailButton", "Mail", "Icon/Item/pouch_common", 1f, 1, enabled: true);
        (menu.rankingButton, _) = SideButton(m, "RankingButton", "Rank", null, 1f, 2, enabled: false, noti: false);
        (menu.settingButton, _) = SideButton(m, "SettingButton", "Settings", "Icon/Rune/rune_stillness", 1f, 3, enabled: true, noti: false);
        // Nothing is returned because BuildStarRewards later finds the counter by searching below
        // this menu's object; moving it out of the menu would break that search.
        BuildStarCounter(m);

        // The start button with its cost, between the stage info and the stage list.
        var start = Button(m, StartButtonName, "", Bottom, new Vector2(0f, TabBarHeight + 120f), new Vector2(500f, 170f), Color.FromHex("#D88A24"));
        // The lookup relies on Button creating a label even for an empty caption, and
        // includeInactive finds it while the menu is hidden.
        var startLabel = start.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        startLabel.Text = "Start";
        startLabel.FontSize = 68f;
        // Raising only the label's lower edge pushes the centred caption up and frees the bottom
        // of the button for the cost row, which spans 15 to 65 units above the button's lower
        // edge.
        startLabel.SceneObject.GetRect().OffsetMin = new Vector2(0f, 40f);
        UiFactory.Box(start.SceneObject, "Shine", Top, new Vector2(0f, -16f), new Vector2(440f, 22f), Color.White.WithAlpha(0.18f), 11f);
        var cost = Rect(start.SceneObject, "Cost", Bottom, new Vector2(0f, 40f), new Vector2(200f, 50f));
        Icon(cost.SceneObject, "Icon", "Icon/Item/stamina", new Vector2(0f, 0.5f), new Vector2(30f, 0f), 48f);
        menu.staminaAmountText = Text(cost.SceneObject, "StaminaCost", "- 5", 38f, Color.White, Center, new Vector2(20f, 0f), new Vector2(140f, 50f));
        menu.startButton = start;

        // Both round buttons share the start button's height. The start button reaches 250 units
        // to each side and these begin at 375 - 75 = 300, which leaves a gap of 50; a wider start
        // button has to respect that.
        menu.stageInfoButton = RoundButton(m, "StageInfoButton", "Info", "Icon/Skill/sk_boss_maelstrom", new Vector2(-375f, TabBarHeight + 120f));
        menu.stageListButton = RoundButton(m, "StageListButton", "Stages", "Icon/Item/weapon_staff_rare", new Vector2(375f, TabBarHeight + 120f));
        return menu;
    }

    /// <summary>
    /// The glyph is drawn as the button's caption, so no sprite is needed. Only x differs between
    /// the two arrows, and opposite values such as -460 and 460 keep them symmetric about the
    /// menu's centre.
    /// </summary>
    private static Button Arrow(SceneObject menu, string name, string glyph, float x)
    {
        var button = Button(menu, name, glyph, Center, new Vector2(x, -300f), new Vector2(120f, 170f), Color.Black.WithAlpha(0.38f), 96f);
        return button;
    }

    /// <summary>
    /// Passes an empty caption to Button and adds a separate icon and caption, because the two need
    /// their own places: the icon slightly above the middle, the text near the lower edge.
    /// </summary>
    private static Button RoundButton(SceneObject menu, string name, string text, string icon, Vector2 position)
    {
        var button = Button(menu, name, "", Bottom, position, new Vector2(150f, 150f), Color.FromHex("#24304E"));
        // Half of the 150 side turns the square into a circle, so size and radius must change
        // together.
        button.SceneObject.GetComponent<Image>()!.CornerRadius = 75f;
        Icon(button.SceneObject, "Icon", icon, Center, new Vector2(0f, 12f), 86f);
        Text(button.SceneObject, "Caption", text, 30f, Color.White, Bottom, new Vector2(0f, 22f), new Vector2(150f, 36f), shadow: true);
        return button;
    }

    /// <summary>
    /// Places a button in the left or right column by the sign of side, whose magnitude is ignored.
    /// The second result is the notification dot, or null when noti is false, so a caller that asks
    /// for no dot has nothing to store.
    /// </summary>
    private static (Button, SceneObject?) SideButton(SceneObject menu, string name, string text, string? icon, float side, int row, bool enabled, bool noti = true)
    {
        var anchor = side < 0f ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
        // Rows count downwards in steps of 165: row 0 sits at -640 and row 3 at -640 - 495 =
        // -1135. With buttons 130 high this leaves 35 between neighbours, and 95 from the edge
        // leaves a margin of 30.
        var position = new Vector2(side < 0f ? 95f : -95f, -640f - row * 165f);
        var button = Button(menu, name, "", anchor, position, new Vector2(130f, 130f), Color.FromHex("#1C2438").WithAlpha(0.9f), enabled: enabled);
        button.SceneObject.GetComponent<Image>()!.CornerRadius = 36f;
        // Without an icon of its own the button gets a drawn podium (there is no ranking icon).
        var image = icon == null ? Podium(button.SceneObject) : Icon(button.SceneObject, "Icon", icon, Center, new Vector2(0f, 14f), 76f);
        var caption = Text(button.SceneObject, "Caption", text, 26f, Color.White, Bottom, new Vector2(0f, 20f), new Vector2(150f, 34f));
        if (!enabled)
        {
            // Its screen comes later: a solid plate like its neighbours, a greyed icon and caption, not touchable.
            button.DisabledColor = new Color(0.8f, 0.8f, 0.8f, 1f);
            // The podium's own image is switched off and its visible bars are children, so greying
            // the returned image alone would change nothing on screen. Walking the children covers
            // both the podium and a plain icon.
            foreach (var part in image.SceneObject.GetComponentsInChildren<Image>(includeInactive: true))
                part.Color = new Color(0.55f, 0.55f, 0.6f, 0.7f);
            caption.Color = Muted.WithAlpha(0.7f);
        }
        if (!noti) return (button, null);
        // A radius of half the side makes the box round. Its centre lies 12 units inside the
        // corner, so the dot sticks out by 3. It is returned active, which leaves its visibility
        // to the handler that stores it.
        var dot = UiFactory.Box(button.SceneObject, "Noti", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(30f, 30f), Color.FromHex("#E0443A"), 15f);
        return (button, dot.SceneObject);
    }

    /// <summary>Three bars of a winners' podium, the middle one highest, under one transparent root.</summary>
    private static Image Podium(SceneObject button)
    {
        var root = UiFactory.Box(button, "Icon", Center, new Vector2(0f, 14f), new Vector2(76f, 76f), Color.White);
        // Switches off the component and not the object: the white square disappears while the
        // bars below it are still drawn.
        root.Enabled = false;
        // A bar is placed by its centre, so half its height is added to the common foot at 8. The
        // middle bar of 60 lands at 38 and the right one of 28 at 22, and both stand on the same
        // line.
        foreach (var (x, height) in new[] { (-24f, 40f), (0f, 60f), (24f, 28f) })
            UiFactory.Box(root.SceneObject, "Bar", Bottom, new Vector2(x, 8f + height * 0.5f), new Vector2(22f, height), UiFactory.Gold, 4f);
        return root;
    }

    /// <summary>
    /// Builds the button with the star total and attaches its StarRewardHandler to the button's own
    /// object, below the menu root.
    /// </summary>
    private static void BuildStarCounter(SceneObject menu)
    {
        var button = Button(menu, "StarRewardButton", "", new Vector2(1f, 1f), new Vector2(-135f, -480f), new Vector2(230f, 110f), Color.FromHex("#1C2438").WithAlpha(0.9f));
        button.SceneObject.GetComponent<Image>()!.CornerRadius = 55f;
        var counter = button.SceneObject.AddComponent<StarRewardHandler>();
        counter.button_StarReward = button;
        var star = UiFactory.Box(button.SceneObject, "Star", new Vector2(0f, 0.5f), new Vector2(52f, 2f), new Vector2(72f, 72f), Color.White);
        // The plain image is disabled so that no white square shows, yet it still serves the
        // StarShape as its source and must not be removed.
        star.Enabled = false;
        star.SceneObject.AddComponent<StarShape>().source = star;
        counter.text_StarCount = Text(button.SceneObject, "StarCount", "× 0", 40f, Color.White, new Vector2(0f, 0.5f), new Vector2(155f, 0f), new Vector2(140f, 60f));
        counter.noti = UiFactory.Box(button.SceneObject, "Noti", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(30f, 30f), Color.FromHex("#E0443A"), 15f).SceneObject;
        counter.noti.SetActive(false);
        // New stars rise from the stage's star row.
        counter.newStarSpawnPoint = Rect(menu, "NewStarSpawnPoint", Top, new Vector2(0f, -535f), new Vector2(10f, 10f));
        counter.increaseStarDuration = 1f;
    }

    /// <summary>
    /// Builds the closed control, the tap catcher and the item list, then fills both the dropdown's
    /// fields and those of the stage menu's handler.
    /// </summary>
    private static void BuildDifficultyDropdown(SceneObject menu, StageMenuHandler handler)
    {
        RegisterDifficultyItem();
        var root = Rect(menu, "DifficultyDropdown", Top, new Vector2(0f, -625f), new Vector2(300f, 72f));
        var dropdown = root.SceneObject.AddComponent<DropdownUIHandler>();
        // The root stays inactive while its parts are attached, so its activation at the end
        // happens with the buttons, the item parent and the sample already set.
        root.SceneObject.SetActive(false);
        var open = Button(root.SceneObject, "OpenButton", "", Center, Vector2.Zero, new Vector2(300f, 72f), Color.White);
        handler.difficultyDropdownImage = open.SceneObject.GetComponent<Image>();
        handler.difficultyDropdownImage!.CornerRadius = 36f;
        handler.currentDifficultyText = Text(open.SceneObject, "CurrentDifficulty", "Easy", 40f, Color.White, Center, new Vector2(-16f, 0f), new Vector2(220f, 60f));
        Text(open.SceneObject, "Caret", "v", 30f, Color.White.WithAlpha(0.8f), new Vector2(1f, 0.5f), new Vector2(-34f, 0f), new Vector2(40f, 40f));
        dropdown.openButton = open;
        handler.stageDifficultyColorData.colors = DifficultyColors;

        // A catcher over the whole screen closes the list when the player taps beside it.
        var catcher = UiFactory.Box(root.SceneObject, "CloseButton", Center, new Vector2(0f, 0f), new Vector2(4000f, 4000f), Color.Black.WithAlpha(0.01f));
        catcher.RaycastTarget = true;
        dropdown.closeButton = catcher.SceneObject.AddComponent<Button>();
        // Without a transition the nearly invisible plate does not change its tint when pressed.
        dropdown.closeButton.Transition = SelectionTransition.None;

        // Room for three items of 80 with a spacing of 6, plus 8 of padding at top and bottom: 3 *
        // 86 + 16 = 274. A fourth difficulty needs a larger factor here as well as another colour.
        var list = UiFactory.Box(root.SceneObject, "Items", Top, new Vector2(0f, -80f), new Vector2(300f, 3 * 86f + 16f), Color.FromHex("#10141F").WithAlpha(0.96f), 24f);
        // With the pivot on the upper edge the list hangs down from -80, which is 8 units below
        // the 72 high button, whatever its height.
        list.RectTransform.Pivot = new Vector2(0.5f, 1f);
        list.RaycastTarget = true;
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6f;
        layout.Padding = new RectOffset(8, 8, 8, 8);
        layout.ChildAlignment = TextAlignment.TopCenter;
        dropdown.itemParent = list.SceneObject;

        // The sample goes under the root and not under the list, so the list's layout group does
        // not reserve a place for it.
        var sample = Templates.Instantiate(DifficultyItemTemplate, root.SceneObject);
        dropdown.dropdownItemSample = sample.GetComponent<DropdownItem>();
        handler.difficultyDropdown = dropdown;
        root.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Returns at once when the name is taken, so building the lobby again keeps the first factory.
    /// </summary>
    private static void RegisterDifficultyItem()
    {
        if (Templates.Has(DifficultyItemTemplate)) return;
        // Registering stores the factory without building an item. It uses nothing but its parent
        // argument and static members, so it keeps no object of a particular scene alive.
        Templates.Register(DifficultyItemTemplate, parent =>
        {
            // The width is the list's 300 minus 8 of padding on each side.
            var rt = UIObject.CreateRect(DifficultyItemTemplate, parent, new Vector2(284f, 80f));
            var image = rt.SceneObject.AddComponent<Image>();
            image.Color = Color.FromHex("#2B3556");
            image.CornerRadius = 20f;
            var item = rt.SceneObject.AddComponent<DropdownItem>();
            item.itemButton = rt.SceneObject.AddComponent<Button>();
            rt.SceneObject.AddComponent<UISoundEventHandler>();
            item.infoText = Text(rt.SceneObject, "Text", "", 38f, Color.White, Center, Vector2.Zero, new Vector2(284f, 80f));
            return rt.SceneObject;
        });
    }
}
