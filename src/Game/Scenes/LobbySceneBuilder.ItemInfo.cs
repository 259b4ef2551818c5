/*
 * Builds the item details popup, with its amount chooser, and the page of acquired items, and
 * hands them with the upgrade popup to the LobbyPopupController. The two popup builders make a
 * root, add a handler component, fill the handler's fields with the widgets they create, and
 * activate the root last. Texts that depend on an item start empty and are reached later through
 * those fields. Slots come from ItemSlot, with touch switched off because here they only display.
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
    /// The slots are made once and hidden, so this is the number of items one page has room for.
    /// Five take 5 x 180 + 4 x 20 = 980 of the row's 1000.
    /// </summary>
    public const int AcquiredItemSlots = 5;

    /// <summary>The item details, the upgrade and the acquired items, above the inventory.</summary>
    private static void BuildItemPopups(SceneObject canvas, LobbyPopupController controller)
    {
        controller.itemInfoUIHandler = BuildItemInfo(canvas);
        controller.upgradeItemUIHandler = BuildUpgradeItem(canvas);
        controller.getItemUIHandler = BuildGetItem(canvas);
    }

    private static ItemInfoUIHandler BuildItemInfo(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "ItemInfoPopup", new Vector2(920f, 1100f), "");
        var popup = root.AddComponent<ItemInfoUIHandler>();
        popup.canvasGroup = group;
        popup.panelTransform = panel.GetRect();
        // Shell was given an empty title, but its label is still needed: found by the name Title,
        // it becomes the item's name.
        popup.nameText = panel.Find("Title")!.GetComponent<Label>();
        popup.closeButton = CloseCross(panel);

        popup.itemSlot = ItemSlot(panel, "InfoSlot", Top, new Vector2(-290f, -300f), new Vector2(220f, 220f));
        // The slot is the same kind the inventory uses, so its touch has to be turned off for a
        // slot that only shows the item.
        popup.itemSlot.canTouch = false;
        popup.itemGradeText = Text(panel, "Grade", "", 48f, Color.White, Top, new Vector2(120f, -240f), new Vector2(480f, 64f), TextAlignment.MiddleLeft, shadow: false);
        popup.requiresLevelText = Text(panel, "RequiresLevel", "", 36f, Muted, Top, new Vector2(120f, -320f), new Vector2(480f, 50f), TextAlignment.MiddleLeft);

        var description = Card(panel, "Description", Top, new Vector2(0f, -500f), new Vector2(820f, 150f), Color.FromHex("#232A44"), 20f);
        // The card is handed over as well as its text, so that both can be hidden together.
        popup.descriptionParent = description.SceneObject;
        popup.descriptionText = Text(description.SceneObject, "Text", "", 34f, Color.White, Center, Vector2.Zero, new Vector2(780f, 130f));
        popup.descriptionText.WordWrap = true;
        // Markup in a description is shown as typed, not interpreted.
        popup.descriptionText.RichText = false;

        // Grows downwards with its lines; the panel takes its height from it.
        var abilities = UiFactory.Box(panel, "Abilities", Top, new Vector2(0f, -600f), new Vector2(820f, 0f), Color.Black.WithAlpha(0.25f), 20f);
        var abilityRect = abilities.RectTransform;
        // With the pivot on the top edge, the box stays fixed at 600 below the panel's top and
        // extra height goes downwards. The starting height of 0 is replaced by the fitter.
        abilityRect.Pivot = new Vector2(0.5f, 1f);
        var layout = abilities.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The 30 on each side leaves 820 - 60 = 760 for the text, and the 20 above and below add
        // 40 to its preferred height.
        layout.Padding = new RectOffset(30, 30, 20, 20);
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        abilities.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup.abilityInfoParent = abilityRect;
        popup.abilityInfoText = Text(abilities.SceneObject, "Text", "", 40f, Color.White, Top, Vector2.Zero, new Vector2(760f, 60f), TextAlignment.TopLeft);
        popup.abilityInfoText.LineSpacing = 1.25f;

        var buttons = Rect(panel, "Buttons", Bottom, new Vector2(0f, 110f), new Vector2(880f, 120f));
        // The layout group places the buttons, so the zero positions passed below don't decide
        // where they end up. At 200 wide with gaps of 18, four shown buttons take 854 of the row's
        // 880; five would take 1072.
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        var handler = buttons.SceneObject.AddComponent<ItemInfoButtonHandler>();
        var size = new Vector2(200f, 110f);
        handler.equipButton = Button(buttons.SceneObject, "EquipButton", "Equip", Center, Vector2.Zero, size, PopupBuilders.Confirm, 40f);
        handler.unequipButton = Button(buttons.SceneObject, "UnequipButton", "Unequip", Center, Vector2.Zero, size, PopupBuilders.Dismiss, 40f);
        handler.useButton = Button(buttons.SceneObject, "UseButton", "Use", Center, Vector2.Zero, size, Color.FromHex("#3B6FC0"), 40f);
        handler.sellButton = Button(buttons.SceneObject, "ItemSellButton", "Sell", Center, Vector2.Zero, size, Color.FromHex("#A8423A"), 40f);
        handler.upgradeButton = Button(buttons.SceneObject, "UpgradeButton", "Upgrade", Center, Vector2.Zero, size, Accent, 40f);
        popup.itemInfoButtonHandler = handler;
        // Made after the button row, so it is the later sibling and lies over the row where the
        // two overlap.
        popup.itemUseUIHandler = BuildItemUse(panel);
        // Comes after the fields are filled, so that code run on activation doesn't meet empty
        // references.
        root.SetActive(true);
        return popup;
    }

    /// <summary>
    /// The handler sits on the outer holder and is given the inner UsePanel as its panel, so the
    /// panel can be hidden without switching off the object that carries the handler.
    /// </summary>
    private static ItemUseUIHandler BuildItemUse(SceneObject panel)
    {
        var holder = Rect(panel, "Use", Bottom, new Vector2(0f, 150f), new Vector2(860f, 260f));
        var use = holder.SceneObject.AddComponent<ItemUseUIHandler>();
        var rect = Rect(holder.SceneObject, "UsePanel", Center, Vector2.Zero, new Vector2(860f, 260f));
        use.panel = rect.SceneObject;
        var amount = Rect(rect.SceneObject, "Amount", Top, new Vector2(0f, -45f), new Vector2(860f, 90f));
        // Groups the slider with its number, so that the two can be hidden while the confirm and
        // cancel buttons stay.
        use.amountInfoParent = amount.SceneObject;
        var bar = UiFactory.Box(amount.SceneObject, "AmountSlider", Center, new Vector2(-70f, 0f), new Vector2(560f, 36f), Color.FromHex("#0E1220"), 18f);
        bar.RaycastTarget = true;
        var fill = UiFactory.Box(bar.SceneObject, "Fill", Center, Vector2.Zero, Vector2.Zero, Color.FromHex("#62C3F0"), 18f);
        fill.RectTransform.Stretch();
        // Stretched to the bar's size, so the handle ends up 36 + 28 = 64 tall: equal to its width
        // and with a radius of 32, it is a circle.
        var handleArea = Rect(bar.SceneObject, "HandleArea", Center, Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        // The handle's height follows the bar's (36) plus this.
        var handle = UiFactory.Box(handleArea.SceneObject, "Handle", Center, Vector2.Zero, new Vector2(64f, 28f), Color.White, 32f);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.Transition = SelectionTransition.None;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        use.amountSlider = slider;
        use.amountText = Text(amount.SceneObject, "AmountText", "", 52f, UiFactory.Gold, Center, new Vector2(330f, 0f), new Vector2(160f, 80f));
        use.confirmButton = Button(rect.SceneObject, "UseConfirmButton", "Use", Bottom, new Vector2(-170f, 55f), new Vector2(300f, 110f), PopupBuilders.Confirm);
        use.cancelButton = Button(rect.SceneObject, "UseCancelButton", GlobalParams.Text_Cancel, Bottom, new Vector2(170f, 55f), new Vector2(300f, 110f), PopupBuilders.Dismiss);
        return use;
    }

    private static GetItemUIHandler BuildGetItem(SceneObject canvas)
    {
        // The whole screen is the close button.
        var (root, group, dim) = PopupBuilders.DimmedRoot(canvas, "GetItemPopup", Color.FromHex("#07080F").WithAlpha(0.88f), "GetItemCloseButton");
        var popup = root.AddComponent<GetItemUIHandler>();
        popup.canvasGroup = group;
        // The button goes on the dimmed background itself, so a tap counts wherever nothing above
        // the background takes it.
        popup.closeButton = dim.SceneObject.AddComponent<Button>();
        popup.closeButton.Transition = SelectionTransition.None;
        Text(root, "Title", "Items Acquired", 76f, UiFactory.Gold, Center, new Vector2(0f, 330f), new Vector2(900f, 110f), shadow: true);
        var items = Rect(root, "Items", Center, new Vector2(0f, 60f), new Vector2(1000f, 220f));
        popup.itemParent = items;
        // A short last page sits in the middle.
        var row = items.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Hidden slots take no room in the row: with two items shown, 2 x 180 + 20 = 380 is
        // centred as a block.
        row.Spacing = 20f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        for (int i = 0; i < AcquiredItemSlots; i++)
        {
            // The positions run from -400 to 400 in steps of 200, which matches a slot of 180 plus
            // the spacing of 20; the layout group has the last word on them.
            var slot = ItemSlot(items.SceneObject, $"AcquiredSlot{i}", Center, new Vector2(-400f + 200f * i, 0f), new Vector2(180f, 180f));
            slot.canTouch = false;
            slot.forceShowAmount = true;
            // Taps on the items close the page too.
            slot.slotFrame!.RaycastTarget = false;
            // Starts hidden, so a slot without an item leaves no empty frame on the page.
            slot.SceneObject.SetActive(false);
        }
        popup.closeInfoText = Text(root, "CloseInfo", GetItemUIHandler.CloseInfo, 40f, Muted, Center, new Vector2(0f, -200f), new Vector2(800f, 60f));
        root.SetActive(true);
        return popup;
    }
}
