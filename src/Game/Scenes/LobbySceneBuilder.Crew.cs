/*
 * Builds the crew page of the lobby strip: deck toggles, power score, four deck cards with place
 * buttons, two drop-downs and the scrolling monster storage. BuildCrewMenu makes them in one pass
 * and stores the parts on CrewMenuHandler, using the shared builders SummonCard and Dropdown.
 * Storage cards are not made here; the menu receives a delegate that builds one on demand.
 * Creation order matters, since later siblings lie over earlier ones.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    public static readonly Vector2 DeckCardSize = new(230f, 300f);
    /// <summary>
    /// Four cards of 240, three gaps of 10 and 24 of padding take 1014 of the 1020 units between
    /// the storage's margins, so a card wider than 241.5 no longer fits four to a row.
    /// </summary>
    public static readonly Vector2 StorageCardSize = new(240f, 310f);
    /// <summary>
    /// The storage's top edge works out at -940 + 50 = -890, which is 15 below the drop-down
    /// buttons' lower edge at -875.
    /// </summary>
    public const float StorageTop = 940f;

    private static CrewMenuHandler BuildCrewMenu(SceneObject strip)
    {
        // Centred 1080, one page width, to the right of the strip's middle. The height of 0 is an
        // addition to the anchors set next, so the page takes the strip's full height.
        var rt = UIObject.CreateRect("CrewMenu", strip, new Vector2(1080f, 0f), new Vector2(1080f, 0f));
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        var m = rt.SceneObject;
        var menu = m.AddComponent<CrewMenuHandler>();
        menu.canvasGroup = m.AddComponent<CanvasGroup>();

        // Deck toggles, score and the two drop-downs.
        var toggles = new Toggle[5];
        var images = new Image[5];
        // Joins the five toggles so that choosing one deck switches the others off.
        var group = m.AddComponent<ToggleGroup>();
        for (int i = 0; i < toggles.Length; i++)
        {
            var image = UiFactory.Box(m, $"DeckToggle{i}", Top, new Vector2(-400f + i * 110f, -390f), new Vector2(96f, 80f), Color.FromHex("#2B3556"), 18f);
            image.RaycastTarget = true;
            Text(image.SceneObject, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, Color.White, Center, Vector2.Zero, new Vector2(96f, 80f));
            var toggle = image.SceneObject.AddComponent<Toggle>();
            toggle.Group = group;
            image.SceneObject.AddComponent<UISoundEventHandler>();
            toggles[i] = toggle;
            images[i] = image;
        }
        menu.deckToggles = toggles;
        menu.deckToggleImages = images;
        Text(m, "ScoreCaption", "Power", 32f, Muted, Top, new Vector2(260f, -370f), new Vector2(200f, 40f));
        menu.deckScoreText = Text(m, "DeckScore", "0", 50f, UiFactory.Gold, Top, new Vector2(260f, -415f), new Vector2(260f, 60f), shadow: true);
        menu.confirmButton = Button(m, "ConfirmButton", "Done", Top, new Vector2(440f, -390f), new Vector2(150f, 80f), PopupBuilders.Confirm, 38f);

        // The deck row, each card with the button that places the waiting monster there.
        var deck = Rect(m, "Deck", Top, new Vector2(0f, -610f), new Vector2(1000f, 320f));
        menu.assignedMonsterCardsParent = deck.SceneObject;
        var placeButtons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            var card = SummonCard(deck.SceneObject, $"DeckCard{i}", Center, new Vector2(-375f + i * 250f, 0f), DeckCardSize);
            menu.assignedMonsterCardSlots.Add(card);
            // A child of the page and not of the deck row, so it repeats the row's y of -610;
            // moving the deck means changing both. As a later sibling it lies over its card and
            // takes the touch while shown.
            var place = Button(m, $"SelectDeckButton{i}", "Place", Top, new Vector2(-375f + i * 250f, -610f), DeckCardSize, Color.FromHex("#3C9A5A").WithAlpha(0.55f), 44f);
            placeButtons[i] = place;
        }
        menu.selectDeckButtons = placeButtons;

        menu.menuDropdown = Dropdown(m, "MenuDropdown", "Menu", Top, new Vector2(-330f, -830f), out _);
        menu.sortDropdown = Dropdown(m, "SortDropdown", "Sort", Top, new Vector2(330f, -830f), out var sortLabel);
        menu.sortModeText = sortLabel;
        Text(m, "StorageCaption", "Storage", 40f, UiFactory.Gold, Top, new Vector2(0f, -830f), new Vector2(300f, 60f));

        // The storage: a clipped, vertically scrolling grid of pooled cards.
        var view = UiFactory.Box(m, "Storage", Bottom, Vector2.Zero, Vector2.Zero, Color.Black.WithAlpha(0.22f), 24f);
        var viewRect = view.RectTransform;
        viewRect.AnchorMin = new Vector2(0f, 0f);
        viewRect.AnchorMax = new Vector2(1f, 1f);
        viewRect.OffsetMin = new Vector2(30f, TabBarHeight + 10f);
        viewRect.OffsetMax = new Vector2(-30f, -StorageTop + 50f);
        // Only the cards in view are drawn and hit-tested: 500 monsters cost what a screenful does.
        var (scroll, content) = ScrollingGrid(view, StorageCardSize, new Vector2(10f, 14f), 4, new RectOffset(12, 12, 16, 16), cull: true);
        menu.customScrollRect = scroll;
        menu.storageParent = content.SceneObject;
        // The delegate captures scroll, so it can only be made after the grid. Each card it builds
        // is given that same ScrollRect.
        menu.storageSlotPrefab = parent =>
        {
            var card = SummonCard(parent, "StorageCard", Center, Vector2.Zero, StorageCardSize);
            card.SceneObject.AddComponent<IgnoreScrollDragging>().scrollRect = scroll;
            return card;
        };
        // The drop-down lists open over the storage.
        menu.menuDropdown.SceneObject.SetAsLastSibling();
        menu.sortDropdown.SceneObject.SetAsLastSibling();
        return menu;
    }
}
