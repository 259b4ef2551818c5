/*
 * Builds the shop page and registers factories for the panels that fill it. BuildShopMenu
 * registers the factories, creates the scrolling column and gives ShopMenuHandler the template
 * keys instead of finished panels, so a panel is built when its key is requested from Templates.
 * Each panel factory starts from PanelRoot, which tells the column its height, then adds a handler
 * and fills in its references. AddShopNoti is a separate step because it needs both the shop menu
 * and the tab bar to be present on the UI controller.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

/// <summary>The Shop menu with its three panels (made when first shown), the box-opening and draw-chance popups.</summary>
public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// The three template names are lookup keys, used once to register a factory and once as a
    /// prefab name on the menu. Both places must use the constant, or the lookup will not find the
    /// factory.
    /// </summary>
    public const string SpecialBoxTemplate = "Shop/SpecialBoxPanel";
    public const string PurchaseBoxTemplate = "Shop/PurchaseBoxPanel";
    public const string PurchaseGoldTemplate = "Shop/PurchaseGoldPanel";
    public static readonly Color ShopCard = Color.FromHex("#202842");
    public static readonly Color DiamondButton = Color.FromHex("#3B6FC0");
    public static readonly Color GoldButton = Color.FromHex("#B07A22");
    public static readonly Color NotiRed = Color.FromHex("#E5413B");

    /// <summary>
    /// The page is 1080 wide and placed 1080 to the left, exactly one page width from the centre of
    /// the strip. Its anchors span the strip from bottom to top, so a height of 0 means the full
    /// height of the strip.
    /// </summary>
    private static ShopMenuHandler BuildShopMenu(SceneObject strip)
    {
        RegisterShopTemplates();
        var rt = UIObject.CreateRect("ShopMenu", strip, new Vector2(1080f, 0f), new Vector2(-1080f, 0f));
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        var menu = rt.SceneObject.AddComponent<ShopMenuHandler>();
        menu.canvasGroup = rt.SceneObject.AddComponent<CanvasGroup>();
        menu.specialBoxPrefab = SpecialBoxTemplate;
        menu.purchaseBoxPrefab = PurchaseBoxTemplate;
        menu.purchaseGoldPrefab = PurchaseGoldTemplate;

        // The panel is invisible but takes raycasts, so a drag that starts in a gap between the
        // shop panels still scrolls.
        var view = UiFactory.Panel(rt.SceneObject, "ShopScrollView", Color.Clear, raycast: true);
        var viewRect = view.RectTransform;
        // Leaves 30 free at each side, which makes the view 1020 wide, the width the panels are
        // designed for. The bottom and top offsets keep it clear of the tab bar and of the status
        // bar with the 180 below it.
        viewRect.OffsetMin = new Vector2(30f, TabBarHeight + 10f);
        viewRect.OffsetMax = new Vector2(-30f, -(StatusBarHeight + 180f));
        view.SceneObject.AddComponent<RectMask>();
        // Anchored and pivoted at the top edge, so the content grows downwards as panels are
        // added. The height of 1800 is only a start value, as the size fitter replaces it with the
        // preferred height.
        var content = UIObject.CreateRect("Content", view.SceneObject, new Vector2(0f, 1800f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 36f;
        layout.Padding = new RectOffset(0, 0, 10, 40);
        // The column sets the size of its children, taking heights from their LayoutElement. With
        // one panel of each kind the content is 10 + 640 + 36 + 760 + 36 + 600 + 40 = 2122 high.
        // Forced height expansion is off so that spare room does not stretch the panels.
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        menu.scrollRect = scroll;
        menu.scrollParent = content.SceneObject;
        return menu;
    }

    /// <summary>The shop's notification dot sits on its tab.</summary>
    private static void AddShopNoti(LobbyUIController ui)
    {
        // Returns without a dot when the menu is missing or of another type, or when the tab bar
        // has no shop button; shop.noti then stays unassigned. Call it after both have been set on
        // the controller.
        if (ui.shopMenuHandler is not ShopMenuHandler shop || ui.bottomButtonHandler?.button_Shop is not { } tab) return;
        shop.noti = NotiDot(tab.SceneObject, new Vector2(-40f, -30f));
    }

    /// <summary>
    /// The dot starts hidden, and the caller keeps the returned object to switch it on. It hangs on
    /// the parent's top right corner, so negative offsets move it inwards.
    /// </summary>
    private static SceneObject NotiDot(SceneObject parent, Vector2 position)
    {
        var dot = UiFactory.Box(parent, "Noti", new Vector2(1f, 1f), position, new Vector2(40f, 40f), NotiRed, 20f);
        dot.SceneObject.SetActive(false);
        return dot.SceneObject;
    }

    /// <summary>
    /// Only stores the factories; none of them runs here. The box-opening burst effect is
    /// registered along with the panels, under the key that OpenBoxUIHandler defines.
    /// </summary>
    private static void RegisterShopTemplates()
    {
        Templates.Register(SpecialBoxTemplate, BuildSpecialBoxPanel);
        Templates.Register(PurchaseBoxTemplate, BuildPurchaseBoxPanel);
        Templates.Register(PurchaseGoldTemplate, BuildPurchaseGoldPanel);
        Templates.Register(OpenBoxUIHandler.BurstPoolKey, BuildBurstEffect);
    }

    private static RectTransform PanelRoot(SceneObject? parent, string name, float height)
    {
        var rt = UIObject.CreateRect(name, parent!, new Vector2(1020f, height));
        // The column controls child heights, so the height given to CreateRect alone would not
        // last; this preferred height is what the layout reads.
        rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return rt;
    }

    private static SceneObject BuildSpecialBoxPanel(SceneObject? parent)
    {
        var root = PanelRoot(parent, "SpecialBoxPanel", 640f);
        var card = Card(root.SceneObject, "Card", Center, Vector2.Zero, new Vector2(1020f, 640f), Color.FromHex("#2A2150"), 36f);
        // Makes the card follow the root, whose size the column decides, in place of the fixed
        // size passed above.
        card.RectTransform.Stretch();
        var handler = root.SceneObject.AddComponent<ShopSpecialBoxHandler>();
        handler.titleText = Text(card.SceneObject, "Title", "Special Box", 56f, UiFactory.Gold, Top, new Vector2(0f, -55f), new Vector2(700f, 80f), shadow: true);
        handler.chanceInfoButton = ChanceButton(card.SceneObject, "SpecialChanceButton");
        Icon(card.SceneObject, "BoxIcon", "Icon/Item/pouch_legendary", new Vector2(0f, 1f), new Vector2(190f, -240f), 240f);
        handler.infoText = Text(card.SceneObject, "Info", "", 36f, Color.White, new Vector2(0f, 1f), new Vector2(640f, -190f), new Vector2(620f, 150f));
        handler.lowerInfoText = Text(card.SceneObject, "LowerInfo", "", 30f, Muted, new Vector2(0f, 1f), new Vector2(640f, -320f), new Vector2(640f, 100f));
        // Right-aligned and ending at x = 710, while the count is left-aligned from 730, so the
        // two read as one line however many digits the count has.
        Text(card.SceneObject, "CountCaption", "Opens so far", 30f, Muted, new Vector2(0f, 1f), new Vector2(560f, -400f), new Vector2(300f, 44f), TextAlignment.MiddleRight);
        handler.purchaseCountText = Text(card.SceneObject, "PurchaseCount", "0", 40f, Color.FromHex("#FFEC3E"), new Vector2(0f, 1f), new Vector2(790f, -400f), new Vector2(120f, 50f), TextAlignment.MiddleLeft);
        (handler.open1TimeButton, handler.open1TimeInfoText, handler.open1TimePriceText) =
            OpenButton(card.SceneObject, "Special1TimeButton", "Open 1", "Icon/Item/diamond", new Vector2(-250f, 100f), new Vector2(440f, 140f), DiamondButton);
        (handler.open10TimeButton, handler.open10TimeInfoText, handler.open10TimePriceText) =
            OpenButton(card.SceneObject, "Special10TimeButton", "Open 10", "Icon/Item/diamond", new Vector2(250f, 100f), new Vector2(440f, 140f), DiamondButton);
        return root.SceneObject;
    }

    /// <summary>
    /// One panel holds both gold boxes. The cards are 500 wide and centred at -257 and 257, which
    /// leaves 14 between them and 3 at each outer side of the 1020 panel.
    /// </summary>
    private static SceneObject BuildPurchaseBoxPanel(SceneObject? parent)
    {
        var root = PanelRoot(parent, "PurchaseBoxPanel", 760f);
        var handler = root.SceneObject.AddComponent<ShopPurchaseBoxHandler>();
        (handler.basicBoxPackHandler, handler.basicLimitCountText, handler.basicChanceInfoButton) =
            GoldBoxCard(root.SceneObject, "Basic", "Basic Box", "Common to Epic\nequipment", "Icon/Item/pouch_rare", -257f);
        (handler.advancedBoxPackHandler, handler.advancedLimitCountText, handler.advancedChanceInfoButton) =
            GoldBoxCard(root.SceneObject, "Advanced", "Advanced Box", "Common to Unique\nequipment", "Icon/Item/pouch_unique", 257f);
        return root.SceneObject;
    }

    /// <summary>
    /// The name prefix keeps object names distinct between the two cards, for example
    /// BasicChanceButton and AdvancedChanceButton. The limit label and chance button are returned
    /// rather than stored on the pack, because the panel's handler holds them in separate basic and
    /// advanced fields.
    /// </summary>
    private static (ShopBoxPackHandler, Label, Button) GoldBoxCard(SceneObject parent, string name, string title, string info, string icon, float x)
    {
        var card = Card(parent, name + "BoxCard", Center, new Vector2(x, 0f), new Vector2(500f, 760f), ShopCard, 36f);
        var pack = card.SceneObject.AddComponent<ShopBoxPackHandler>();
        pack.titleText = Text(card.SceneObject, "Title", title, 46f, UiFactory.Gold, Top, new Vector2(0f, -55f), new Vector2(440f, 70f), shadow: true);
        var chance = ChanceButton(card.SceneObject, name + "ChanceButton");
        Icon(card.SceneObject, "BoxIcon", icon, Top, new Vector2(0f, -210f), 190f);
        pack.infoText = Text(card.SceneObject, "Info", info, 32f, Color.White, Top, new Vector2(0f, -365f), new Vector2(460f, 90f));
        Text(card.SceneObject, "LimitCaption", "Left today", 30f, Muted, Top, new Vector2(-40f, -440f), new Vector2(240f, 44f), TextAlignment.MiddleRight);
        var limit = Text(card.SceneObject, "LimitCount", "", 40f, Color.White, Top, new Vector2(150f, -440f), new Vector2(100f, 50f), TextAlignment.MiddleLeft);
        (pack.open1TimeButton, pack.open1TimeInfoText, pack.open1TimePriceText) =
            OpenButton(card.SceneObject, name + "1TimeButton", "Open 1", "Icon/Item/gold", new Vector2(0f, 215f), new Vector2(420f, 120f), GoldButton);
        (pack.open10TimeButton, pack.open10TimeInfoText, pack.open10TimePriceText) =
            OpenButton(card.SceneObject, name + "10TimeButton", "Open 10", "Icon/Item/gold", new Vector2(0f, 80f), new Vector2(420f, 120f), GoldButton);
        return (pack, limit, chance);
    }

    private static SceneObject BuildPurchaseGoldPanel(SceneObject? parent)
    {
        var root = PanelRoot(parent, "PurchaseGoldPanel", 600f);
        var card = Card(root.SceneObject, "Card", Center, Vector2.Zero, new Vector2(1020f, 600f), Color.FromHex("#2B2A1C"), 36f);
        card.RectTransform.Stretch();
        var handler = root.SceneObject.AddComponent<ShopPurchaseGoldHandler>();
        Text(card.SceneObject, "Title", "Gold", 56f, UiFactory.Gold, Top, new Vector2(0f, -55f), new Vector2(700f, 80f), shadow: true);
        var slots = new PurchaseSlotButton?[3];
        // Plates are 300 wide with a step of 330, centred at -330, 0 and 330. The icon grows with
        // the pack: 130, 155 and 180.
        for (int i = 0; i < slots.Length; i++)
        {
            var plate = UiFactory.Box(card.SceneObject, $"GoldPack{i}", Center, new Vector2(-330f + 330f * i, -40f), new Vector2(300f, 440f), Color.FromHex("#3A3322"), 30f);
            plate.RaycastTarget = true;
            plate.SceneObject.AddComponent<Button>();
            plate.SceneObject.AddComponent<UISoundEventHandler>();
            var slot = plate.SceneObject.AddComponent<PurchaseSlotButton>();
            Icon(plate.SceneObject, "Icon", "Icon/Item/gold", Top, new Vector2(0f, -120f), 130f + 25f * i);
            slot.amountText = Text(plate.SceneObject, "Amount", "", 52f, Color.White, Top, new Vector2(0f, -260f), new Vector2(280f, 70f), shadow: true);
            var price = UiFactory.Box(plate.SceneObject, "PricePlate", Bottom, new Vector2(0f, 70f), new Vector2(250f, 90f), DiamondButton, 26f);
            // The diamond sits on the price label, so that hiding the price hides both.
            slot.priceText = Text(price.SceneObject, "Price", "", 44f, Color.White, Center, new Vector2(30f, 0f), new Vector2(140f, 60f));
            // Anchored to the left edge of the price label, it covers x = -98 to -42 on the plate,
            // just before the label's box at -40.
            Icon(slot.priceText.SceneObject, "Diamond", "Icon/Item/diamond", new Vector2(0f, 0.5f), new Vector2(-30f, 0f), 56f);
            // Only the first pack can be free. Its FREE label has the same plate as the price and
            // starts hidden; the two overlap, so whoever shows one must hide the other.
            // firstPriceText is the same label as this slot's priceText, not a second one.
            if (i == 0)
            {
                handler.firstPriceText = slot.priceText;
                var free = Text(price.SceneObject, "Free", "FREE", 46f, Color.FromHex("#FFEC3E"), Center, Vector2.Zero, new Vector2(240f, 70f));
                free.SceneObject.SetActive(false);
                handler.freePriceText = free;
                handler.noti = NotiDot(plate.SceneObject, new Vector2(-26f, -26f));
            }
            slots[i] = slot;
        }
        // The array index is the pack number, with the pack that can be free at 0.
        handler.purchaseSlotButtons = slots;
        return root.SceneObject;
    }

    private static Button ChanceButton(SceneObject card, string name)
    {
        var button = Button(card, name, "?", new Vector2(1f, 1f), new Vector2(-60f, -55f), new Vector2(72f, 72f), PopupBuilders.Dismiss, 44f);
        // Half of the 72 size, which turns the button into a circle. It relies on the Button
        // helper placing the image on the button's own object.
        button.SceneObject.GetComponent<Image>()!.CornerRadius = 36f;
        return button;
    }

    /// <summary>
    /// The text offsets scale with the button height: at 140 the info line sits at +28 and the
    /// price at -25.2, at 120 they sit at +24 and -21.6. The button's own caption stays empty to
    /// make room for these two lines.
    /// </summary>
    private static (Button, Label, Label) OpenButton(SceneObject parent, string name, string info, string priceIcon, Vector2 position, Vector2 size, Color color)
    {
        var button = Button(parent, name, "", Bottom, position, size, color);
        var infoLabel = Text(button.SceneObject, "Info", info, 34f, Color.White, Center, new Vector2(0f, size.Y * 0.2f), new Vector2(size.X - 20f, 50f));
        Icon(button.SceneObject, "PriceIcon", priceIcon, Center, new Vector2(-80f, -size.Y * 0.18f), 50f);
        var price = Text(button.SceneObject, "Price", "", 40f, Color.White, Center, new Vector2(30f, -size.Y * 0.18f), new Vector2(160f, 56f), TextAlignment.MiddleLeft);
        // Callers unpack this by position. Info and price are both labels, so swapping them would
        // still compile and put prices in the info line.
        return (button, infoLabel, price);
    }
}
