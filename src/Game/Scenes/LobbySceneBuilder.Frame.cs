/*
 * Builds the fixed frame of the lobby on a given canvas and returns the LobbyUIController that
 * holds references to its parts. BuildFrame creates the background, then the strip with the three
 * menus, then the header, status bar and bottom tabs, so that later siblings draw over earlier
 * ones. BuildHeader writes its widgets straight into the controller, while BuildTabs returns a
 * handler filled from three calls to Tab. No click handlers are attached here: the buttons are
 * only created and handed over.
 */
using System.Numerics;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// Also places the header, whose offset from the top is -120 - 95 = -215, so a taller status
    /// bar pushes the header down with it.
    /// </summary>
    public const float StatusBarHeight = 120f;
    public const float TabBarHeight = 190f;

    private static LobbyUIController BuildFrame(SceneObject canvas)
    {
        var ui = canvas.AddComponent<LobbyUIController>();
        // The canvas must already carry its CanvasScaler: it is looked up here, not added.
        ui.canvasScaler = canvas.GetComponent<CanvasScaler>();
        var root = UiFactory.Group(canvas, "LobbyUI", 1f);
        ui.canvasGroup_LobbyUI = root;

        // Behind the Shop and Crew menus the map gives way to a plain colour.
        ui.canvasGroup_Background = UiFactory.Group(root.SceneObject, "MenuBackground", 0f);
        ui.backgroundImage = UiFactory.Panel(ui.canvasGroup_Background.SceneObject, "Image", Color.FromHex("#2A2140"));
        // The first colour repeats the image's starting colour, so the two need changing together.
        ui.backgroundColorData.colors = [Color.FromHex("#2A2140"), Color.FromHex("#15333A")];

        // One stretched parent holds the three menus, so moving this single transform moves them
        // together.
        var strip = UIObject.Create("MenuWindow", root.SceneObject).GetRect();
        strip.Stretch();
        ui.menuWindowTransform = strip;
        ui.shopMenuHandler = BuildShopMenu(strip.SceneObject);
        ui.stageMenuHandler = BuildStageMenu(strip.SceneObject);
        ui.crewMenuHandler = BuildCrewMenu(strip.SceneObject);

        BuildHeader(root.SceneObject, ui);
        ui.statusUIHandler = BuildStatusBar(root.SceneObject);
        ui.bottomButtonHandler = BuildTabs(root.SceneObject);
        // Runs last, when the menus, status bar and tabs are already assigned on the controller it
        // receives.
        AddShopNoti(ui);
        return ui;
    }

    private static void BuildHeader(SceneObject root, LobbyUIController ui)
    {
        var header = Rect(root, "Header", Top, new Vector2(0f, -StatusBarHeight - 95f), new Vector2(1040f, 150f));
        var level = header.SceneObject.AddComponent<PlayerLevelUIHandler>();
        ui.lobbyLevelUIHandler = level;

        // The profile badge opens the player information.
        var badge = UiFactory.Box(header.SceneObject, "ProfileButton", new Vector2(0f, 0.5f), new Vector2(75f, 0f), new Vector2(130f, 130f), PlateEdge, 65f);
        badge.RaycastTarget = true;
        // Each radius is half the box's side, 65 of 130 and 60 of 120, which makes two circles and
        // leaves a ring of plate edge 5 wide.
        UiFactory.Box(badge.SceneObject, "Inner", Center, Vector2.Zero, new Vector2(120f, 120f), Color.FromHex("#24304E"), 60f);
        var profile = badge.SceneObject.AddComponent<IconUIHandler>();
        profile.image_Icon = Icon(badge.SceneObject, "Icon", "Icon/Item/equip_helmet_rare", Center, new Vector2(0f, 4f), 92f);
        ui.profileIconHandler = profile;
        ui.profileButton = badge.SceneObject.AddComponent<Button>();
        var levelPlate = UiFactory.Box(badge.SceneObject, "LevelPlate", Bottom, new Vector2(0f, -6f), new Vector2(86f, 44f), Accent, 22f);
        level.text_Level = Text(levelPlate.SceneObject, "Level", "1", 32f, Color.White, Center, Vector2.Zero, new Vector2(86f, 44f));

        ui.nicknameText = Text(header.SceneObject, "Nickname", "", 46f, Color.White, new Vector2(0f, 0.5f), new Vector2(390f, 26f),
            new Vector2(480f, 60f), TextAlignment.MiddleLeft);
        ui.nicknameText.RichText = false; // a name is shown as typed
        var bar = UiFactory.Box(header.SceneObject, "ExpBar", new Vector2(0f, 0.5f), new Vector2(355f, -30f), new Vector2(410f, 26f), Color.FromHex("#0E1220"), 13f);
        var fill = UiFactory.Box(bar.SceneObject, "Fill", Center, Vector2.Zero, Vector2.Zero, Color.FromHex("#62C3F0"), 13f);
        // Created with no size and then stretched, so that the fill takes its extent from the bar
        // and the slider, not from a number here.
        fill.RectTransform.Stretch();
        var slider = bar.SceneObject.AddComponent<Slider>();
        // A display only: it can't be dragged, and with no transition the non-interactable state
        // doesn't tint it.
        slider.Interactable = false;
        slider.Transition = SelectionTransition.None;
        slider.FillRect = fill.RectTransform;
        level.slider_Exp = slider;
        level.text_Exp = Text(bar.SceneObject, "Exp", "", 22f, Color.White, Center, Vector2.Zero, new Vector2(410f, 26f));
    }

    /// <summary>
    /// Tabs are 340 wide and 360 apart, which leaves 20 between them and spans 2 x 360 + 340 = 1060
    /// of the bar's 1080. The Stage tab's image is discarded, as the handler is given only the Shop
    /// and Crew icons.
    /// </summary>
    private static BottomButtonHandler BuildTabs(SceneObject root)
    {
        // Lifted by half its height, 95 of 190, so a change to TabBarHeight moves and resizes the
        // bar together.
        var bar = UiFactory.Box(root, "BottomBar", Bottom, new Vector2(0f, TabBarHeight / 2f), new Vector2(1080f, TabBarHeight), Color.FromHex("#0E1220").WithAlpha(0.94f));
        bar.RaycastTarget = true;
        UiFactory.Box(bar.SceneObject, "Edge", Top, Vector2.Zero, new Vector2(1080f, 3f), PlateEdge);
        var tabs = bar.SceneObject.AddComponent<BottomButtonHandler>();
        (tabs.button_Shop, tabs.animator_Shop, tabs.shopIconImage) = Tab(bar.SceneObject, "ShopTab", "Shop", -360f, "Icon/Item/pouch_epic");
        (tabs.button_Stage, tabs.animator_Stage, _) = Tab(bar.SceneObject, "StageTab", "Stage", 0f, "Icon/Item/weapon_sword_legendary");
        (tabs.button_Crew, tabs.animator_Crew, tabs.crewIconImage) = Tab(bar.SceneObject, "CrewTab", "Crew", 360f, "Icon/Item/gem_fire");
        // Read after the tabs exist: the starting sprites are kept beside the images, so they are
        // still known once an image shows something else.
        tabs.shopIconSprite = tabs.shopIconImage!.Sprite;
        tabs.crewIconSprite = tabs.crewIconImage!.Sprite;
        return tabs;
    }

    /// <summary>
    /// Returns the parts a handler needs and gives the rest to LobbyTabVisual. Icon and label hang
    /// under content, apart from the plate that takes the touches, so they can move without
    /// shifting the touch area.
    /// </summary>
    private static (Button, Animator, Image) Tab(SceneObject bar, string name, string text, float x, string icon)
    {
        var plate = UiFactory.Box(bar, name, Center, new Vector2(x, 0f), new Vector2(340f, 160f), Color.FromHex("#1C2236"), 36f);
        plate.RaycastTarget = true;
        var button = plate.SceneObject.AddComponent<Button>();
        plate.SceneObject.AddComponent<UISoundEventHandler>();
        var content = UIObject.CreateRect("Content", plate.SceneObject, new Vector2(340f, 160f));
        var image = Icon(content.SceneObject, "Icon", icon, Center, new Vector2(0f, 22f), 84f);
        var label = Text(content.SceneObject, "Label", text, 40f, Muted, Center, new Vector2(0f, -50f), new Vector2(320f, 50f));
        var animator = plate.SceneObject.AddComponent<Animator>();
        animator.Controller = LobbyTabVisual.Controller;
        var visual = plate.SceneObject.AddComponent<LobbyTabVisual>();
        visual.animator = animator;
        visual.plate = plate;
        visual.content = content;
        visual.label = label;
        return (button, animator, image);
    }
}
