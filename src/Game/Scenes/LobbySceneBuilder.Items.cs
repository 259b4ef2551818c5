/*
 * Builds the item slots and the inventory, sell, skill and rune popups. GradedSlot makes the frame
 * and grade background, ItemSlot adds the icon, highlight and texts, and the inventory and sell
 * popups show their items in such slots. The popup builders share one path: take root, panel and
 * group from Shell, add the handler to the root, fill its fields, activate the root and return the
 * handler. Some parts of Shell are looked up by name, Title under the panel and Dim under the
 * root, so those names must stay as they are.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    // Five to a row inside the 940-wide list: 5 x 170 + 4 x 12 + 24 of padding.
    public static readonly Vector2 InventorySlotSize = new(170f, 170f);

    /// <summary>An item slot's touchable frame, which takes the grade's colour, over its dark grade background.</summary>
    private static (T slot, Image frame) GradedSlot<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        where T : InventorySlot, new()
    {
        var frame = UiFactory.Box(parent, name, anchor, position, size, Color.White, 20f);
        frame.RaycastTarget = true;
        // 10 less in width and height leaves a rim of 5 on each side where the frame's colour
        // shows: a slot of 170 gets a background of 160.
        var bg = UiFactory.Box(frame.SceneObject, "GradeBG", Center, Vector2.Zero, size - new Vector2(10f, 10f), Color.FromHex("#232A44"), 16f);
        // The type parameter lets a class derived from InventorySlot share this build, and the
        // typed result gives callers its own fields without a cast.
        var slot = frame.SceneObject.AddComponent<T>();
        slot.slotFrame = frame;
        slot.slotGradeBG = bg;
        return (slot, frame);
    }

    /// <summary>
    /// Icon, texts and their offsets scale with the width alone, so slots are expected to be
    /// square. At 170 the icon is 122.4 wide and the amount's font 32.3; a larger slot in a popup
    /// keeps the same proportions.
    /// </summary>
    internal static InventorySlot ItemSlot(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var (slot, frame) = GradedSlot<InventorySlot>(parent, name, anchor, position, size);
        slot.iconImage = Icon(frame.SceneObject, "Icon", null, Center, Vector2.Zero, size.X * 0.72f);
        // There is no sprite yet, so the image is switched off; whoever sets a sprite has to
        // enable it too.
        slot.iconImage.Enabled = false;
        slot.highlight = UiFactory.Box(frame.SceneObject, "Highlight", Center, Vector2.Zero, size, Color.FromHex("#7BE09A").WithAlpha(0.35f), 20f);
        // It covers the whole frame with a translucent green, so it stays hidden until the slot is
        // to be marked.
        slot.highlight.SceneObject.SetActive(false);
        // Dark on the light grade background, clear of the frame's dark inner ring.
        slot.amountText = Text(frame.SceneObject, "Amount", "", size.X * 0.19f, UiFactory.Night, new Vector2(1f, 0f), new Vector2(-size.X * 0.435f, size.X * 0.27f), new Vector2(size.X * 0.55f, size.X * 0.22f), TextAlignment.MiddleRight);
        // Anchored to the top left, as the amount is to the bottom right, so the two texts keep to
        // opposite corners.
        slot.levelText = Text(frame.SceneObject, "Level", "", size.X * 0.18f, Color.FromHex("#8A3B00"), new Vector2(0f, 1f), new Vector2(size.X * 0.395f, -size.X * 0.26f), new Vector2(size.X * 0.45f, size.X * 0.22f), TextAlignment.MiddleLeft);
        return slot;
    }

    private static InventoryUIHandler BuildInventory(SceneObject canvas)
    {
        // The height of 1500 is repeated below as reducedSize and expandedSize, so the three have
        // to change together.
        var (root, panel, group) = Shell(canvas, "InventoryPopup", new Vector2(1000f, 1500f), InventoryUIHandler.DEFAULT_TITLE);
        var popup = root.AddComponent<InventoryUIHandler>();
        popup.canvasGroup = group;
        popup.panelTransform = panel.GetRect();
        popup.titleText = panel.Find("Title")!.GetComponent<Label>();
        popup.closeButton = CloseCross(panel);
        popup.capacityText = Text(panel, "Capacity", "", 34f, Color.White, Top, new Vector2(-360f, -170f), new Vector2(220f, 50f));
        // The filter's own label comes back through the out parameter and doubles as the sort mode
        // text.
        popup.dropdownUIHandler = Dropdown(panel, "Filter", "All", Top, new Vector2(300f, -175f), out var filterLabel);
        popup.sortModeText = filterLabel;
        popup.spreadOutButton = Button(panel, "SpreadButton", "", Top, new Vector2(60f, -175f), new Vector2(90f, 80f), PopupBuilders.Dismiss);
        // The button's caption is empty because the arrow is a text of its own; only its transform
        // is handed over, so it can be turned without turning the button.
        popup.spreadArrowIcon = Text(popup.spreadOutButton.SceneObject, "Arrow", "▲", 40f, Color.White, Center, Vector2.Zero, new Vector2(80f, 80f)).SceneObject.Transform;
        popup.spreadOutButton.SceneObject.SetActive(false);
        popup.multiSellButton = Button(panel, "MultiSellButton", "Sell items", Bottom, new Vector2(-200f, 80f), new Vector2(340f, 100f), Color.FromHex("#A8423A"), 38f);
        popup.sellButton = Button(panel, "SellButton", "Sell", Bottom, new Vector2(200f, 80f), new Vector2(340f, 100f), PopupBuilders.Confirm, 40f);
        // Starts hidden, while the button labelled "Sell items" is visible from the beginning.
        popup.sellButton.SceneObject.SetActive(false);
        popup.multiSellInfoText = Text(panel, "MultiSellInfo", "Choose the items to sell", 36f, Muted, Bottom, new Vector2(0f, 170f), new Vector2(800f, 50f));
        popup.emptyInfoText = Text(panel, "EmptyInfo", "Nothing here yet", 40f, Muted, Center, Vector2.Zero, new Vector2(800f, 60f));

        var view = UiFactory.Box(panel, "Items", Center, new Vector2(0f, -10f), new Vector2(940f, 1120f), Color.Black.WithAlpha(0.2f), 20f);
        // The grid's cell size is the slot size, so the two can't drift apart. Six rows take 6 x
        // 170 + 5 x 12 + 28 of padding = 1108, which fits the view's 1120; further rows need
        // scrolling.
        var (scroll, content) = ScrollingGrid(view, InventorySlotSize, new Vector2(12f, 12f), 5, new RectOffset(12, 12, 14, 14), cull: false);
        popup.customScrollRect = scroll;
        popup.slotParent = content.SceneObject;
        // A factory, not an object to copy: each call builds a new slot under the given parent.
        popup.slotPrefab = parent => ItemSlot(parent, "ItemSlot", Center, Vector2.Zero, InventorySlotSize);
        // One panel height on this layout: the list is sized for it, so the size button stays hidden.
        popup.reducedSize = popup.expandedSize = 1500f;
        // The filter was made before the list, so it moves to the end of the siblings; otherwise
        // the list would be drawn over its opened choices.
        popup.dropdownUIHandler.SceneObject.SetAsLastSibling();
        root.SetActive(true);
        return popup;
    }

    private static SellPopupHandler BuildSellPopup(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "SellPopup", new Vector2(900f, 820f), "SELL");
        var popup = root.AddComponent<SellPopupHandler>();
        popup.canvasGroup = group;
        popup.panelTransform = panel.GetRect();
        // Equal to the distance of the two buttons below from the middle, -200 and 200; change
        // them together.
        popup.pairedButtonOffset = 200f;
        popup.titleText = panel.Find("Title")!.GetComponent<Label>();
        popup.itemSlot = ItemSlot(panel, "Target", Top, new Vector2(0f, -260f), new Vector2(200f, 200f));
        popup.itemSlot.canTouch = false;
        popup.descriptionText = Text(panel, "Description", "", 40f, Color.White, Center, new Vector2(0f, -20f), new Vector2(780f, 140f));
        popup.descriptionText.WordWrap = true;
        var value = Rect(panel, "Value", Center, new Vector2(0f, -130f), new Vector2(400f, 80f));
        var cost = value.SceneObject.AddComponent<IconUIHandler>();
        cost.image_Icon = Icon(value.SceneObject, "Icon", null, new Vector2(0f, 0.5f), new Vector2(100f, 0f), 70f);
        popup.sellCostIconHandler = cost;
        popup.valueText = Text(value.SceneObject, "Amount", "", 52f, UiFactory.Gold, Center, new Vector2(50f, 0f), new Vector2(240f, 80f), shadow: true);
        popup.firstButton = Button(panel, "FirstButton", "Sell", Bottom, new Vector2(-200f, 90f), new Vector2(340f, 110f), PopupBuilders.Confirm);
        // Button returns the button and not its label, so the label is looked up among the
        // children. Inactive objects are included so that the search doesn't depend on the popup
        // being active already.
        popup.firstButtonText = popup.firstButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        popup.secondButton = Button(panel, "SecondButton", GlobalParams.Text_Cancel, Bottom, new Vector2(200f, 90f), new Vector2(340f, 110f), PopupBuilders.Dismiss);
        popup.secondButtonText = popup.secondButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        root.SetActive(true);
        return popup;
    }

    /// <summary>
    /// Internal, unlike the private popup builders here, so other classes of the assembly can put
    /// this popup on a canvas of their own.
    /// </summary>
    internal static SkillInfoUIHandler BuildSkillInfo(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "SkillInfoPopup", new Vector2(860f, 760f), "Skill");
        var popup = root.AddComponent<SkillInfoUIHandler>();
        popup.canvasGroup = group;
        popup.panelTransform = panel.GetRect();
        // This popup gets no close cross: the dimmed background is made the close button. It has
        // to exist under the name Dim, or the next line fails.
        var dim = root.Find("Dim")!;
        popup.backgroundCloseButton = dim.AddComponent<Button>();
        var icon = Card(panel, "Icon", Top, new Vector2(-300f, -240f), new Vector2(160f, 160f), Color.FromHex("#232A44"), 24f);
        var iconHandler = icon.SceneObject.AddComponent<IconUIHandler>();
        iconHandler.image_Icon = Icon(icon.SceneObject, "Image", null, Center, Vector2.Zero, 130f);
        popup.iconUIHandler = iconHandler;
        popup.elementTypeInfoHandler = Element(panel, "Element", Top, new Vector2(-210f, -170f), 56f);
        popup.skillNameText = Text(panel, "Name", "", 48f, Color.White, Top, new Vector2(100f, -200f), new Vector2(520f, 64f), TextAlignment.MiddleLeft);
        popup.cooldownText = Text(panel, "Cooldown", "", 32f, Muted, Top, new Vector2(100f, -270f), new Vector2(520f, 50f), TextAlignment.MiddleLeft);
        var levelPlate = UiFactory.Box(panel, "Level", Top, new Vector2(-300f, -360f), new Vector2(140f, 50f), Accent, 12f);
        var level = levelPlate.SceneObject.AddComponent<SummonSkillLevelUIHandler>();
        // The handler gets the plate as well as the text on it, so both can change with the
        // skill's level.
        level.frameImage = levelPlate;
        level.skillLevelText = Text(levelPlate.SceneObject, "Text", "", 28f, Color.White, Center, Vector2.Zero, new Vector2(140f, 50f));
        popup.summonSkillLevelUIHandler = level;
        // Long text wraps at 760, but the height of 300 is fixed: nothing here makes the box or
        // the panel grow with it.
        popup.descriptionText = Text(panel, "Description", "", 34f, Color.White, Center, new Vector2(0f, -160f), new Vector2(760f, 300f));
        popup.descriptionText.WordWrap = true;
        root.SetActive(true);
        return popup;
    }

    private static SelectRuneUIHandler BuildSelectRune(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "SelectRunePopup", new Vector2(820f, 700f), "Rune");
        var popup = root.AddComponent<SelectRuneUIHandler>();
        popup.canvasGroup = group;
        var rune = Card(panel, "Rune", Top, new Vector2(-180f, -280f), new Vector2(200f, 200f), Color.FromHex("#232A44"), 24f);
        // The handler sits on the card and the picture is its child, 170 inside 200, which leaves
        // 15 of the card visible on each side.
        popup.runeIconHandler = rune.SceneObject.AddComponent<IconUIHandler>();
        popup.runeIconHandler.image_Icon = Icon(rune.SceneObject, "Image", null, Center, Vector2.Zero, 170f);
        popup.runeNameText = Text(panel, "Name", "", 44f, Color.White, Top, new Vector2(150f, -230f), new Vector2(420f, 60f), TextAlignment.MiddleLeft);
        popup.runeSkillButton = Button(panel, "SkillButton", "", Top, new Vector2(150f, -320f), new Vector2(120f, 120f), Color.FromHex("#2B3556"));
        // Placed on the button itself, whose caption is empty, so one object both shows the
        // skill's picture and takes the click.
        popup.skillIconHandler = popup.runeSkillButton.SceneObject.AddComponent<IconUIHandler>();
        popup.skillIconHandler.image_Icon = Icon(popup.runeSkillButton.SceneObject, "Image", null, Center, Vector2.Zero, 100f);
        // The two buttons are 360 apart and 300 wide, which leaves 60 between them and takes 660
        // of the panel's 820.
        popup.equipButton = Button(panel, "EquipButton", "Equip", Bottom, new Vector2(-180f, 90f), new Vector2(300f, 110f), PopupBuilders.Confirm);
        popup.cancelButton = Button(panel, "CancelButton", GlobalParams.Text_Cancel, Bottom, new Vector2(180f, 90f), new Vector2(300f, 110f), PopupBuilders.Dismiss);
        root.SetActive(true);
        return popup;
    }
}
