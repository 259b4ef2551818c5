/*
 * Builds the monster card used at several sizes in the lobby and battle, and the drop-down used by
 * the crew menu. The generic SummonCard does the card's work and places parts as fractions of the
 * given size, so one layout serves them all; the shorter overload fixes the component type, and
 * SmallIcon supplies the round skill and rune icons. Dropdown builds button, catcher and list
 * around one DropdownUIHandler, with DropdownRow as both its sample and the factory registered in
 * Templates. Contents are filled in later through the component fields set here.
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
    /// Serves both as the key in Templates and as the name of each row object, so a change here
    /// reaches both.
    /// </summary>
    public const string DropdownRowTemplate = "CrewDropdownRow";

    // Made once, not once per card: the storage builds hundreds of cards on its first visit.
    private static readonly string[] StarNames = ["Star0", "Star1", "Star2", "Star3", "Star4"];
    private static readonly Color ExpBarColor = Color.FromHex("#0E1220");
    private static readonly Color ExpFillColor = Color.FromHex("#62C3F0");
    private static readonly Color LevelUpArrowColor = Color.FromHex("#7BE09A");

    /// <summary>An owned monster's card: element background, icon, grade plate with stars, level, gauge and skill icons.</summary>
    internal static SummonMonsterCardSlot SummonCard(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool full = true) =>
        SummonCard<SummonMonsterCardSlot>(parent, name, anchor, position, size, full);

    /// <summary>The same card with a card component of its own kind (the battle's reward card).</summary>
    internal static T SummonCard<T>(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool full = true) where T : SummonMonsterCardSlot, new()
    {
        var frame = UiFactory.Box(parent, name, anchor, position, size, PlateEdge, 22f);
        // Wired while inactive, so that the card's set-up runs with its parts in place.
        frame.SceneObject.SetActive(false);
        frame.RaycastTarget = true;
        // Eight units smaller than the frame, which leaves an edge of 4 all round, with a smaller
        // corner radius to match. The None background is the starting look; the card keeps the
        // image so that it can be changed.
        var bg = UiFactory.Box(frame.SceneObject, "ElementBG", Center, Vector2.Zero, size - new Vector2(8f, 8f), CardColors.ElementBackground(ElementType.None), 19f);
        var card = frame.SceneObject.AddComponent<T>();
        card.image_ElementTypeBG = bg;
        card.cardButton = frame.SceneObject.AddComponent<Button>();
        // From the bottom up: exp bar, name, level plate and unique skill, stars over the icon's foot, the icon.
        card.iconImage = Icon(frame.SceneObject, "Icon", null, Center, new Vector2(0f, size.Y * 0.11f), size.X * 0.6f);
        // There is no sprite yet, and an enabled image without one would draw as a blank square.
        card.iconImage.Enabled = false;
        card.elementTypeInfoHandler = Element(frame.SceneObject, "Element", new Vector2(1f, 1f), new Vector2(-size.X * 0.14f, -size.X * 0.14f), size.X * 0.2f);
        var gradePlate = UiFactory.Box(frame.SceneObject, "Grade", new Vector2(0f, 1f), new Vector2(size.X * 0.2f, -size.X * 0.12f), new Vector2(size.X * 0.3f, size.X * 0.14f), Color.White, 8f);
        var grade = frame.SceneObject.AddComponent<GradeUIHandler>();
        grade.iconFrame = gradePlate;
        var stars = new SceneObject[5];
        // The stars spread evenly about the middle. On a card 230 wide the step is 32.2, so star 0
        // sits at -64.4, star 2 at 0 and star 4 at 64.4; each is 29.9 wide, so neighbours do not
        // touch.
        for (int i = 0; i < stars.Length; i++)
        {
            // A card's stars are only ever shown or hidden, never darkened: the shape alone, drawn lit, without
            // an image to carry a lit state.
            var star = Rect(frame.SceneObject, StarNames[i], Bottom, new Vector2((i - 2) * size.X * 0.14f, size.Y * 0.355f), new Vector2(size.X * 0.13f, size.X * 0.13f));
            star.SceneObject.AddComponent<StarShape>();
            stars[i] = star.SceneObject;
        }
        grade.starIcons = stars;
        card.gradeUIHandler = grade;
        var levelPlate = UiFactory.Box(frame.SceneObject, "LevelPlate", new Vector2(0f, 0f), new Vector2(size.X * 0.2f, size.Y * 0.235f), new Vector2(size.X * 0.32f, size.X * 0.15f), Color.Black.WithAlpha(0.6f), 10f);
        card.text_Level = Text(levelPlate.SceneObject, "Level", "-", size.X * 0.11f, Color.White, Center, Vector2.Zero, new Vector2(size.X * 0.32f, size.X * 0.15f));
        card.text_Name = Text(frame.SceneObject, "Name", "", size.X * 0.088f, Color.White, Bottom, new Vector2(0f, size.Y * 0.125f), new Vector2(size.X - 16f, size.X * 0.11f), shadow: false);
        card.uniqueSkillHandler = SmallIcon(frame.SceneObject, "UniqueSkill", new Vector2(1f, 0f), new Vector2(-size.X * 0.14f, size.Y * 0.235f), size.X * 0.19f);
        // A card that is not full gets no rune slot, rune skill, exp gauge or level-up arrow, and
        // those fields are not set here. Code that reads them without a null check, as the monster
        // detail does with expUIHandler, needs a full card.
        if (full)
        {
            card.runeSlotHandler = SmallIcon(frame.SceneObject, "RuneSlot", new Vector2(0f, 1f), new Vector2(size.X * 0.14f, -size.X * 0.34f), size.X * 0.18f);
            card.runeSkillHandler = SmallIcon(frame.SceneObject, "RuneSkill", new Vector2(1f, 1f), new Vector2(-size.X * 0.14f, -size.X * 0.38f), size.X * 0.18f);
            var bar = UiFactory.Box(frame.SceneObject, "ExpBar", Bottom, new Vector2(0f, size.Y * 0.055f), new Vector2(size.X - 24f, size.X * 0.07f), ExpBarColor, 6f);
            var fill = UiFactory.Box(bar.SceneObject, "Fill", Center, Vector2.Zero, Vector2.Zero, ExpFillColor, 6f);
            // Replaces the zero size given above: the fill now spans the bar, and the slider sets
            // how much of that span it covers.
            fill.RectTransform.Stretch();
            var slider = bar.SceneObject.AddComponent<Slider>();
            slider.Interactable = false;
            // A slider that is not interactable would otherwise take on its disabled tint; without
            // a transition the gauge keeps its own colours.
            slider.Transition = SelectionTransition.None;
            slider.FillRect = fill.RectTransform;
            var gauge = bar.SceneObject.AddComponent<GaugeUIHandler>();
            gauge.slider_ElementGauge = slider;
            gauge.text_Gauge = Text(bar.SceneObject, "Exp", "", size.X * 0.065f, Color.White, Center, Vector2.Zero, new Vector2(size.X, size.X * 0.07f));
            card.expUIHandler = gauge;
            // Beside the level it would raise.
            var arrow = Text(frame.SceneObject, "LevelUpArrow", "▲", size.X * 0.13f, LevelUpArrowColor, new Vector2(0f, 0f), new Vector2(size.X * 0.44f, size.Y * 0.235f), new Vector2(size.X * 0.14f, size.X * 0.14f));
            // Hidden until the card shows it. The arrow begins at 0.37 of the card's width, just
            // clear of the level plate, which ends at 0.36.
            arrow.SceneObject.SetActive(false);
            card.levelUpArrow = arrow.SceneObject.Transform;
        }
        // A part added to the card has to be assigned above this line to be there when the card's
        // set-up runs.
        frame.SceneObject.SetActive(true);
        return card;
    }

    /// <summary>
    /// The corner radius of half the size makes the plate a circle, and the icon takes 85% of it.
    /// The plate ends inactive, so an unused slot shows nothing until it is activated.
    /// </summary>
    private static IconUIHandler SmallIcon(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var plate = UiFactory.Box(parent, name, anchor, position, new Vector2(size, size), Color.Black.WithAlpha(0.55f), size / 2f);
        var icon = plate.SceneObject.AddComponent<IconUIHandler>();
        icon.image_Frame = plate;
        icon.image_Icon = Icon(plate.SceneObject, "Icon", null, Center, Vector2.Zero, size * 0.85f);
        plate.SceneObject.SetActive(false);
        return icon;
    }

    /// <summary>A drop-down: a button that opens a list of rows below it, and a full-screen catcher that closes it.</summary>
    internal static DropdownUIHandler Dropdown(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, out Label label)
    {
        // The first drop-down registers the row factory; later ones find the key and skip this.
        if (!Templates.Has(DropdownRowTemplate)) Templates.Register(DropdownRowTemplate, DropdownRow);
        var root = Rect(parent, name, anchor, position, new Vector2(300f, 90f));
        var dropdown = root.SceneObject.AddComponent<DropdownUIHandler>();
        // Reaches far beyond the drop-down on all sides, so that a touch elsewhere on the page
        // lands here and not on what lies beneath. The alpha of 0.01 keeps it all but invisible.
        // It is made before the open button and the list, so those lie over it and keep their own
        // touches.
        var close = UiFactory.Box(root.SceneObject, "Close", Center, Vector2.Zero, new Vector2(3000f, 4000f), Color.Black.WithAlpha(0.01f));
        close.RaycastTarget = true;
        dropdown.closeButton = close.SceneObject.AddComponent<Button>();
        dropdown.openButton = Button(root.SceneObject, "Open", caption, Center, Vector2.Zero, new Vector2(300f, 90f), Color.FromHex("#2B3556"), 38f);
        // Handed out so that the caller can change the caption later, as the crew menu needs for
        // its sort mode.
        label = dropdown.openButton.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        // Opens just below the button, never over it.
        var list = Rect(root.SceneObject, "Items", Top, new Vector2(0f, -96f), new Vector2(300f, 0f));
        // The list starts without height, and the fitter sets it from the rows: five rows of 84
        // with 4 between make 436. The pivot on the top edge makes it grow downwards, starting 6
        // below the button.
        list.Pivot = new Vector2(0.5f, 1f);
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        dropdown.itemParent = list.SceneObject;
        // Built directly for the handler to keep as its sample. Coming from the same method as the
        // registered template, it has the same parts.
        var sample = DropdownRow(root.SceneObject);
        dropdown.dropdownItemSample = sample.GetComponent<DropdownItem>();
        return dropdown;
    }

    /// <summary>
    /// The parent is nullable to suit the template factory. The ! below only quiets the compiler,
    /// so a null is passed on to UiFactory.Box as it is.
    /// </summary>
    private static SceneObject DropdownRow(SceneObject? parent)
    {
        var row = UiFactory.Box(parent!, DropdownRowTemplate, Center, Vector2.Zero, new Vector2(300f, 84f), Color.FromHex("#1C2236"), 12f);
        row.RaycastTarget = true;
        // The list's fitter adds up preferred heights, so the row has to state its own, equal to
        // the box height above.
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 84f;
        var item = row.SceneObject.AddComponent<DropdownItem>();
        item.itemButton = row.SceneObject.AddComponent<Button>();
        item.infoText = Text(row.SceneObject, "Text", "", 36f, Color.White, Center, Vector2.Zero, new Vector2(290f, 80f));
        return row.SceneObject;
    }
}
