/*
 * Builds the player information popup, the rune board and the nickname popup, and stores them in
 * the LobbyPopupController. BuildUserInfoPopups creates the first two and links them by an event,
 * so that a change on the board reaches the player information. EquipSlot makes item slots and
 * rune slots alike through its type parameter. FillRuneBoard is kept apart from the board's popup
 * shell, because the same parts are also placed in another panel. BuildNicknamePopup is a separate
 * entry and assigns its own result to the controller.
 */
using System.Numerics;
using Gemwarden.Backend;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Scenes;

/// <summary>The player information with the ability block inside it, the rune board and the name input.</summary>
public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// Grade pictures double as the markers of the rune pattern; FillRuneBoard loads both by these
    /// resource paths.
    /// </summary>
    public const string ActivePointSprite = "Icon/Grade/Legendary";
    public const string InactivePointSprite = "Icon/Grade/Common";
    /// <summary>Room for a cleaned nickname and the characters that cleaning drops.</summary>
    public const int NameInputLimit = BackendManager.NicknameMaxLength + 8;

    /// <summary>
    /// Distance between the centres of neighbouring points. An outer glow reaches 150 + 55 = 205,
    /// just inside the grid's half width of 220, so a larger gap needs a larger grid.
    /// </summary>
    private const float PatternPointGap = 150f;

    /// <summary>
    /// Both popups must exist before the subscription. It is not removed here, so the board keeps a
    /// reference to the player information for as long as the board lives.
    /// </summary>
    private static void BuildUserInfoPopups(SceneObject canvas, LobbyPopupController controller)
    {
        var info = controller.userInfoUIHandler = BuildUserInfo(canvas);
        var board = controller.skillRuneUIHandler = BuildRuneBoard(canvas);
        board.OnChangedSlotState += info.OnChangedRuneBoard;
        controller.abilityInfoUIHandler = BuildAbilityInfo(canvas);
    }

    private static UserInfoUIHandler BuildUserInfo(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "UserInfoPopup", new Vector2(1000f, 1800f), "Player");
        var popup = root.AddComponent<UserInfoUIHandler>();
        popup.canvasGroup = group;
        popup.button_TitleClose = CloseCross(panel);
        var info = Button(panel, "AbilityInfoButton", "?", new Vector2(0f, 1f), new Vector2(64f, -64f), new Vector2(84f, 84f), PopupBuilders.Dismiss, 48f);
        // Half of the 84 side makes the button round.
        info.SceneObject.GetComponent<Image>()!.CornerRadius = 42f;
        popup.button_AbilityInfo = info;

        var header = Card(panel, "Profile", Top, new Vector2(0f, -215f), new Vector2(920f, 130f), Color.FromHex("#1A2034"), 24f).SceneObject;
        // The level handler sits on the profile card itself, and the popup reaches it through
        // playerLevelUIHandler.
        var level = header.AddComponent<PlayerLevelUIHandler>();
        var levelPlate = UiFactory.Box(header, "LevelPlate", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(130f, 90f), Accent, 22f);
        Text(levelPlate.SceneObject, "Caption", "Lv.", 26f, Color.White, Top, new Vector2(0f, -18f), new Vector2(120f, 30f));
        level.text_Level = Text(levelPlate.SceneObject, "Level", "1", 40f, Color.White, Bottom, new Vector2(0f, 28f), new Vector2(120f, 50f));
        // Centre 420 and width 420 put the left edge at 210, clear of the level plate that ends at
        // 155. The nickname uses the same numbers, so the two lines start flush; change them
        // together.
        level.text_Exp = Text(header, "Exp", "", 26f, Muted, new Vector2(0f, 0.5f), new Vector2(420f, -34f), new Vector2(420f, 36f), TextAlignment.MiddleLeft);
        popup.playerLevelUIHandler = level;
        popup.text_Nickname = Text(header, "Nickname", "", 44f, Color.White, new Vector2(0f, 0.5f), new Vector2(420f, 14f), new Vector2(420f, 60f), TextAlignment.MiddleLeft);
        popup.button_ChangeNickname = Button(header, "ChangeNicknameButton", "Change", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(190f, 80f), PopupBuilders.Dismiss, 34f);

        // The weapon and equipment slots sit left, the two rune slots right with their board buttons below.
        var slots = Rect(panel, "Slots", Top, new Vector2(0f, -420f), new Vector2(920f, 240f)).SceneObject;
        // The order fixes the indices: the weapon is slot 0, the equipment slot 1.
        popup.itemSlots =
        [
            EquipSlot<ItemSlot>(slots, "WeaponSlot", new Vector2(-330f, 30f), InventoryType.Weapon, "Weapon", false),
            EquipSlot<ItemSlot>(slots, "EquipmentSlot", new Vector2(-130f, 30f), InventoryType.Equipment, "Armor", false),
        ];
        // The second rune slot alone is built with a level lock. The array, the RuneSlotIndex
        // values and the board buttons all follow the same left to right order, so index i means
        // one rune slot throughout.
        var firstRune = EquipSlot<RuneSlot>(slots, "RuneSlot0", new Vector2(130f, 30f), InventoryType.Rune, "Rune", false);
        firstRune.runeSlotIndex = RuneSlotIndex.First;
        var secondRune = EquipSlot<RuneSlot>(slots, "RuneSlot1", new Vector2(330f, 30f), InventoryType.Rune, "Rune", true);
        secondRune.runeSlotIndex = RuneSlotIndex.Second;
        popup.runeSlots = [firstRune, secondRune];
        // Each button repeats the x of its rune slot. The slot ends at -55 and the button begins
        // at -62, which leaves 7 between them.
        popup.button_RuneBoards =
        [
            Button(slots, "RuneBoardButton0", "Board", Center, new Vector2(130f, -90f), new Vector2(170f, 56f), PopupBuilders.Dismiss, 28f),
            Button(slots, "RuneBoardButton1", "Board", Center, new Vector2(330f, -90f), new Vector2(170f, 56f), PopupBuilders.Dismiss, 28f),
        ];

        // Subtracting half the block's height keeps its upper edge at -560 whatever that height
        // is, 20 below the slots, which end at -540.
        popup.playerAbilityUIHandler = BuildAbilityBlock(panel, new Vector2(0f, -560f - AbilityBlockHeight * 0.5f));
        popup.button_Close = Button(panel, "CloseButton", "Close", Bottom, new Vector2(0f, 80f), new Vector2(320f, 96f), PopupBuilders.Dismiss);
        root.SetActive(true);
        return popup;
    }

    /// <summary>An equipment slot drawn as an inventory slot, with its empty-slot caption and, when level-locked, its lock.</summary>
    private static T EquipSlot<T>(SceneObject parent, string name, Vector2 position, InventoryType type, string caption, bool levelLock)
        where T : ItemSlot, new()
    {
        var size = new Vector2(170f, 170f);
        var (slot, frame) = GradedSlot<T>(parent, name, Center, position, size);
        slot.slotType = type;
        slot.isLevelLock = levelLock;
        // A word takes the place of a type picture: the handler's field wants an object it can
        // show or hide, and the caption's object serves for that.
        slot.typeIconObject = Text(frame.SceneObject, "TypeCaption", caption, 30f, Muted, Center, Vector2.Zero, new Vector2(160f, 50f)).SceneObject;
        slot.iconImage = Icon(frame.SceneObject, "Icon", null, Center, Vector2.Zero, size.X * 0.72f);
        // No sprite is set yet, and an enabled image without one could show as a blank square over
        // the caption.
        slot.iconImage.Enabled = false;
        slot.amountText = Text(frame.SceneObject, "Amount", "", 34f, Color.White, new Vector2(1f, 0f), new Vector2(-51f, 24f), new Vector2(94f, 40f), TextAlignment.MiddleRight, shadow: true);
        slot.levelText = Text(frame.SceneObject, "Level", "", 30f, UiFactory.Gold, new Vector2(0f, 1f), new Vector2(42f, -24f), new Vector2(76f, 38f), TextAlignment.MiddleLeft, shadow: true);
        slot.slotButton = frame.SceneObject.AddComponent<Button>();
        frame.SceneObject.AddComponent<UISoundEventHandler>();
        // Without a level lock, lockObject and levelLimitInfoText are not set here, so code that
        // uses them has to respect isLevelLock.
        if (levelLock)
        {
            // Created last and as large as the slot, so it lies over the icon and texts; it starts
            // hidden until the handler calls for it.
            var locked = UiFactory.Box(frame.SceneObject, "Lock", Center, Vector2.Zero, size, Color.Black.WithAlpha(0.7f), 20f);
            slot.lockObject = locked.SceneObject;
            slot.levelLimitInfoText = Text(locked.SceneObject, "LevelLimit", "", 32f, UiFactory.Mist, Center, Vector2.Zero, new Vector2(160f, 50f));
            locked.SceneObject.SetActive(false);
        }
        return slot;
    }

    /// <summary>
    /// Wraps the shared board parts in a popup of their own with two ways to close it.
    /// </summary>
    private static SkillRuneUIHandler BuildRuneBoard(SceneObject canvas)
    {
        var (root, panel, group) = Shell(canvas, "SkillRunePopup", new Vector2(900f, 1400f), "Rune Board");
        var board = root.AddComponent<SkillRuneUIHandler>();
        board.canvasGroup = group;
        board.closeButton = CloseCross(panel);
        FillRuneBoard(board, panel);
        // This button has no field in the handler, unlike the cross, so its click is connected
        // here directly.
        Button(panel, "CloseButton", "Close", Bottom, new Vector2(0f, 80f), new Vector2(320f, 96f), PopupBuilders.Dismiss)
            .OnClick.AddListener(board.OnClickCloseButton);
        root.SetActive(true);
        return board;
    }

    /// <summary>The board's parts under a panel: the slot, the pattern grid and the skill; the battle's rune view shares it.</summary>
    internal static void FillRuneBoard(SkillRuneUIHandler board, SceneObject panel)
    {
        // Without a resource manager both sprites stay null and the points are built without a
        // picture instead of failing.
        var resources = ResourceManager.Instance;
        board.activePointSprite = resources?.Load<Sprite>(ActivePointSprite);
        board.inactivePointSprite = resources?.Load<Sprite>(InactivePointSprite);

        // Made before the slot so that it lies beneath it; 250 against 200 lets a rim of 25 show
        // around the slot.
        var glow = UiFactory.Box(panel, "Glow", Top, new Vector2(0f, -290f), new Vector2(250f, 250f), UiFactory.Gold.WithAlpha(0.35f), 125f);
        board.glowObject = glow.SceneObject;
        var slot = UiFactory.Box(panel, "RuneSlotButton", Top, new Vector2(0f, -290f), new Vector2(200f, 200f), PlateEdge, 100f);
        slot.RaycastTarget = true;
        // Covers all but a ring of 6 units of the plate below, which is seen as the slot's edge.
        UiFactory.Box(slot.SceneObject, "Inner", Center, Vector2.Zero, new Vector2(188f, 188f), Color.FromHex("#232A44"), 94f);
        board.slotButton = slot.SceneObject.AddComponent<Button>();
        slot.SceneObject.AddComponent<UISoundEventHandler>();
        board.runeImage = Icon(slot.SceneObject, "RuneImage", null, Center, Vector2.Zero, 150f);
        // Starts with the handler's own text for an empty slot, so the board reads correctly
        // before a rune is chosen.
        board.runeNameText = Text(panel, "RuneName", SkillRuneUIHandler.EmptySlotName, 44f, Color.White, Top, new Vector2(0f, -440f), new Vector2(800f, 60f));

        var grid = UiFactory.Box(panel, "Pattern", Top, new Vector2(0f, -700f), new Vector2(440f, 440f), Color.FromHex("#10141F"), 30f).SceneObject;
        board.patternParent = grid;
        // The line lies under the points and takes their positions from the grid's centre.
        var lineRect = UIObject.CreateRect("PatternLine", grid, Vector2.Zero);
        // A rect of zero size at the grid's centre shares its origin with the points, so a point's
        // anchored position can serve as a line position unchanged.
        lineRect.AnchorMin = lineRect.AnchorMax = lineRect.Pivot = Center;
        var line = lineRect.SceneObject.AddComponent<UILineRenderer>();
        line.center = false;
        line.thickness = 14f;
        line.roundJoins = true;
        line.Color = UiFactory.Gold;
        board.lineRenderer = line;
        var points = new PatternPointUIHandler[9];
        for (int i = 0; i < points.Length; i++)
        {
            // Counts row by row from the upper left: i = 0 gives (-150, 150), i = 4 the centre, i
            // = 5 (150, 0) and i = 8 (150, -150). The row term is reversed because y grows
            // upwards.
            var position = new Vector2((i % 3 - 1) * PatternPointGap, (1 - i / 3) * PatternPointGap);
            // The glow is the parent and carries the point's component. Its zero alpha applies to
            // its own picture and does not hide the image inside it.
            var pointGlow = UiFactory.Box(grid, $"Point{i}", Center, position, new Vector2(110f, 110f), UiFactory.Gold.WithAlpha(0f), 55f);
            var point = pointGlow.SceneObject.AddComponent<PatternPointUIHandler>();
            point.glowImage = pointGlow;
            var image = UiFactory.Box(pointGlow.SceneObject, "Image", Center, Vector2.Zero, new Vector2(70f, 70f), Color.White);
            image.PreserveAspect = true;
            point.pointImage = image;
            // Runs after glowImage and pointImage are assigned, since the two calls set the
            // point's starting look, and after the sprites are loaded above.
            point.SetPointImage(board.inactivePointSprite);
            point.SetGlow(false);
            points[i] = point;
        }
        // The array index is the cell number from the loop, so the order must not change without
        // the patterns that refer to it.
        board.patternPointHandlers = points;

        var skill = Card(panel, "Skill", Top, new Vector2(0f, -1060f), new Vector2(800f, 260f), Color.FromHex("#1A2034"), 24f).SceneObject;
        var iconFrame = UiFactory.Box(skill, "SkillIcon", new Vector2(0f, 1f), new Vector2(80f, -70f), new Vector2(100f, 100f), Color.FromHex("#232A44"), 20f);
        var icon = iconFrame.SceneObject.AddComponent<IconUIHandler>();
        icon.image_Icon = Icon(iconFrame.SceneObject, "Icon", null, Center, Vector2.Zero, 88f);
        board.skillIconSlot = icon;
        board.runeSkillNameText = Text(skill, "SkillName", "", 38f, UiFactory.Gold, new Vector2(0f, 1f), new Vector2(400f, -70f), new Vector2(440f, 56f), TextAlignment.MiddleLeft);
        board.skillElementTypeHandler = Element(skill, "SkillElement", new Vector2(1f, 1f), new Vector2(-70f, -70f), 70f);
        var text = Text(skill, "SkillInfo", SkillRuneUIHandler.EmptySkillText, 30f, UiFactory.Mist, Bottom, new Vector2(0f, 70f), new Vector2(740f, 120f), TextAlignment.TopLeft);
        // Lets a long description break into lines within the 740 width.
        text.WordWrap = true;
        board.runeSkillInfoText = text;
    }

    /// <summary>
    /// Stores the finished popup in the controller itself, so the caller has no result to assign.
    /// </summary>
    private static void BuildNicknamePopup(SceneObject canvas, LobbyPopupController controller)
    {
        var (root, panel, group) = Shell(canvas, "ChangeNicknamePopup", new Vector2(860f, 560f), "Name");
        var popup = root.AddComponent<ChangeNicknameUIHanlder>();
        popup.canvasGroup = group;
        popup.button_Close = CloseCross(panel);
        var field = UIWidgets.CreateInputField(panel, "NameField", new Vector2(720f, 110f), "New name", 40f);
        var rt = field.SceneObject.GetRect();
        // The input field is created with a size but no place. Setting both anchors to one point
        // keeps that size fixed, and the position below then counts from the panel's top.
        rt.AnchorMin = rt.AnchorMax = Top;
        rt.AnchoredPosition = new Vector2(0f, -240f);
        field.CharacterLimit = NameInputLimit;
        popup.inputField = field;
        popup.button_Submit = Button(panel, "SubmitButton", "Change", Bottom, new Vector2(0f, 90f), new Vector2(320f, 100f), PopupBuilders.Confirm);
        root.SetActive(true);
        controller.changeNicknameUIHanlder = popup;
    }
}
