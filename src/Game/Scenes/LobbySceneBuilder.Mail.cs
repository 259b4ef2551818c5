/*
 * Builds the lobby's mail popup from code-made UI objects and registers the templates for its rows
 * and reward slots. BuildMailPopup creates two layers under one root, the scrolling list and the
 * post card over it, and hands their controls to a MailPopupHandler. No row is built there: the
 * handler receives template names, and the factories set up by RegisterMailTemplates make rows and
 * slots when they are invoked. MailRow passes the slot template's name on to the row it makes, so
 * both names must be registered before a row is requested.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    public const string MailRowTemplate = "MailListItem";
    public const string MailSlotTemplate = "MailRewardSlot";
    /// <summary>
    /// The width is what the list leaves free: the view is 920 wide and its layout pads 20 on each
    /// side, so 920 - 40 = 880. Change the three together.
    /// </summary>
    private static readonly Vector2 MailRowSize = new(880f, 240f);
    private static readonly Vector2 MailRowSlotSize = new(124f, 124f);
    private static readonly Vector2 MailContentSlotSize = new(150f, 150f);
    /// <summary>
    /// MailRow uses this both as the first fill of the frame and as the row's activeColor, so a
    /// fresh row already has its active look.
    /// </summary>
    private static readonly Color MailNewColor = Color.FromHex("#2B3556");
    private static readonly Color MailCheckedColor = Color.FromHex("#1B2030");

    private static MailPopupHandler BuildMailPopup(SceneObject canvas)
    {
        RegisterMailTemplates();
        var (root, panel, group) = Shell(canvas, "MailPopup", new Vector2(980f, 1560f), "Mail");
        var popup = root.AddComponent<MailPopupHandler>();
        popup.canvasGroup = group;
        popup.titleCloseButton = CloseCross(panel);
        popup.listItemHandlerPrefab = MailRowTemplate;
        popup.rewardSlotPrefab = MailSlotTemplate;

        // The list panel: the rows in a scroll view and the three buttons under it.
        var list = UIObject.Create("ListPanel", panel);
        list.GetRect().Stretch();
        popup.listPanelCanvasGroup = list.AddComponent<CanvasGroup>();
        var view = UiFactory.Box(list, "Posts", Top, new Vector2(0f, -780f), new Vector2(920f, 1230f), Color.Black.WithAlpha(0.2f), 20f);
        view.RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask>();
        var content = UIObject.CreateRect("Content", view.SceneObject, new Vector2(920f, 0f));
        // Anchors and pivot on the top edge make the content grow downwards as rows are added. Its
        // width follows the view, and its height starts at zero.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14f;
        layout.Padding = new RectOffset(20, 20, 16, 16);
        layout.ChildAlignment = TextAlignment.TopCenter;
        // The height comes from the layout: four rows need 4 * 240 + 3 * 14 + 32 = 1034, which
        // fits the 1230 high view, while a fifth brings it to 1288 and makes the list scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<CustomScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        popup.listParent = content.SceneObject;
        popup.emptyText = Text(list, "EmptyText", "No mail", 44f, Muted, Center, new Vector2(0f, 20f), new Vector2(800f, 70f));
        popup.deleteAllButton = Button(list, "DeleteAllButton", "Delete all", Bottom, new Vector2(-310f, 90f), new Vector2(280f, 110f), Color.FromHex("#A8423A"), 40f);
        popup.listCloseButton = Button(list, "ListCloseButton", "Close", Bottom, new Vector2(0f, 90f), new Vector2(280f, 110f), PopupBuilders.Dismiss, 40f);
        popup.collectAllButton = Button(list, "CollectAllButton", "Collect all", Bottom, new Vector2(310f, 90f), new Vector2(280f, 110f), PopupBuilders.Confirm, 40f);

        // The post panel over the list, with its own dimmer.
        var post = UIObject.Create("ContentPanel", root);
        post.GetRect().Stretch();
        popup.contentPanelCanvasGroup = post.AddComponent<CanvasGroup>();
        CanvasGroupFade.Apply(popup.contentPanelCanvasGroup, false);
        var dim = UiFactory.Panel(post, "ContentDim", Color.Black.WithAlpha(0.5f), raycast: true);
        // The dimmer doubles as a close button for the post; with no transition it does not change
        // its look when pressed.
        popup.contentDimCloseButton = dim.SceneObject.AddComponent<Button>();
        popup.contentDimCloseButton.Transition = SelectionTransition.None;
        var card = Card(post, "Post", Center, Vector2.Zero, new Vector2(900f, 1180f), PopupBuilders.Body, 36f);
        // The card has to take touches itself, or a tap on an empty part of it would reach the
        // dimmer behind and close the post.
        card.RaycastTarget = true;
        var c = card.SceneObject;
        popup.contentTitleText = Text(c, "PostTitle", "", 52f, UiFactory.Gold, Top, new Vector2(0f, -80f), new Vector2(820f, 80f));
        popup.expirationText = Text(c, "Expiration", "", 32f, Color.FromHex("#E0A65A"), Top, new Vector2(0f, -150f), new Vector2(820f, 44f));
        UiFactory.Box(c, "Divider", Top, new Vector2(0f, -190f), new Vector2(780f, 3f), UiFactory.Gold.WithAlpha(0.3f), 1.5f);
        popup.contentText = Text(c, "PostText", "", 38f, Color.White, Top, new Vector2(0f, -420f), new Vector2(800f, 420f), TextAlignment.TopLeft);
        popup.contentText.WordWrap = true;
        var rewards = Rect(c, "Rewards", Bottom, new Vector2(0f, 330f), new Vector2(820f, 230f));
        popup.rewardParent = rewards.SceneObject;
        Text(rewards.SceneObject, "RewardsCaption", "Attached", 32f, Muted, Top, new Vector2(0f, -20f), new Vector2(400f, 44f));
        var slots = Rect(rewards.SceneObject, "Slots", Bottom, new Vector2(0f, 85f), new Vector2(820f, MailContentSlotSize.Y));
        var row = slots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        popup.rewardSlotParent = slots.SceneObject;
        // Four slots of 150 with gaps of 16 take 648 of the 820 units. They are built directly
        // because the registered template makes the smaller row size.
        for (int i = 0; i < 4; i++) MailSlot(slots.SceneObject, $"RewardSlot{i}", MailContentSlotSize);
        popup.contentCollectButton = Button(c, "CollectButton", "Collect", Bottom, new Vector2(0f, 100f), new Vector2(340f, 120f), PopupBuilders.Confirm);
        // Occupies the same rectangle as the Collect button, so the two are alternatives: with
        // both active, one would cover the other.
        popup.contentCloseButton = Button(c, "ContentCloseButton", GlobalParams.Text_Okay, Bottom, new Vector2(0f, 100f), new Vector2(340f, 120f), PopupBuilders.Dismiss);

        // Activation comes last so that the handler wakes with its fields already assigned.
        root.SetActive(true);
        return popup;
    }

    private static void RegisterMailTemplates()
    {
        // Only the factory is stored here; a slot is built each time it is invoked, and in the row
        // size of 124.
        Templates.Register(MailSlotTemplate, parent => MailSlot(parent!, MailSlotTemplate, MailRowSlotSize).SceneObject);
        Templates.Register(MailRowTemplate, parent => MailRow(parent!).SceneObject);
    }

    /// <summary>
    /// Text size and offsets are fractions of the slot's width, so one method serves both sizes:
    /// the font is about 32 at 124 and 39 at 150.
    /// </summary>
    private static InventorySlot MailSlot(SceneObject parent, string name, Vector2 size)
    {
        var slot = ItemSlot(parent, name, Center, Vector2.Zero, size);
        slot.canTouch = false;
        // Attachments show their amount even when it is one, large enough to read and inside the frame.
        slot.forceShowAmount = true;
        var amount = slot.amountText!;
        amount.FontSize = size.X * 0.26f;
        // Dark on the light grade backgrounds.
        amount.Color = UiFactory.Night;
        amount.SceneObject.GetRect().AnchoredPosition = new Vector2(-size.X * 0.34f, size.X * 0.17f);
        amount.SceneObject.GetRect().SizeDelta = new Vector2(size.X * 0.6f, size.X * 0.3f);
        return slot;
    }

    private static MailListItemHandler MailRow(SceneObject parent)
    {
        var frame = UiFactory.Box(parent, MailRowTemplate, Top, Vector2.Zero, MailRowSize, MailNewColor, 26f);
        frame.RaycastTarget = true;
        var f = frame.SceneObject;
        f.AddComponent<Button>();
        f.AddComponent<UISoundEventHandler>();
        // Set before the row wakes: it gathers the slots already there.
        var slots = Rect(f, "Slots", new Vector2(0f, 0f), new Vector2(310f, 75f), new Vector2(580f, MailRowSlotSize.Y));
        var layout = slots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildAlignment = TextAlignment.MiddleLeft;
        var row = f.AddComponent<MailListItemHandler>();
        row.slotPrant = slots.SceneObject;
        row.rewardSlotPrefab = MailSlotTemplate;
        row.activeColor = MailNewColor;
        row.inactiveColor = MailCheckedColor;
        row.titleText = Text(f, "Title", "", 40f, Color.White, new Vector2(0f, 1f), new Vector2(330f, -45f), new Vector2(600f, 56f), TextAlignment.MiddleLeft);
        row.timeText = Text(f, "Time", "", 30f, Muted, new Vector2(1f, 1f), new Vector2(-130f, -45f), new Vector2(220f, 44f), TextAlignment.MiddleRight);
        row.collectText = Text(f, "Collected", "Collected", 34f, Color.FromHex("#7BE09A"), new Vector2(1f, 0f), new Vector2(-130f, 75f), new Vector2(220f, 50f), TextAlignment.MiddleRight);
        row.collectText.SceneObject.SetActive(false);
        return row;
    }
}
