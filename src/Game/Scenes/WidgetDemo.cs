/*
 * Shows several lobby widgets working together on one panel. Build creates the tree while it is
 * inactive, connects the widgets to a WidgetDemo component and switches the tree on last; Start
 * then writes the first values. From there two inputs drive it: the hold button feeds AddToGauge,
 * which moves the gauge and sets off the stars on overflow, and the scrolling list calls
 * ShowMilestone for a row that takes a new place. The badges are filled by a coroutine, since they
 * need the monster tables.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

/// <summary>
/// Until the lobby's own screens exist: grade badges, a gauge that a hold button fills, a star row that spins in
/// when the gauge is full, and a recycling list of milestones.
/// </summary>
public sealed class WidgetDemo : Behaviour
{
    private const int GaugeMax = 10;
    private const float RowHeight = 90f, RowSpacing = 10f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color CardColor = Color.FromHex("#2B3556");
    /// <summary>
    /// These three arrays are read with one index per badge, so they must stay the same length.
    /// Badge 0, for example, asks for a Rare monster of the Water element and shows 2 stars.
    /// </summary>
    private static readonly Grade[] BadgeGrades = [Grade.Rare, Grade.Epic, Grade.Legendary];
    private static readonly int[] BadgeStars = [2, 3, 5];
    private static readonly ElementType[] BadgeElements = [ElementType.Water, ElementType.Fire, ElementType.Stone];

    /// <summary>
    /// Build fills these fields, and Start uses the gauge, the stars and the milestones without a
    /// null check, so the component has to be created through Build.
    /// </summary>
    public GaugeUIHandler? gauge;
    public StarUIHandler? stars;
    public Label? holdLabel;
    public InfiniteScroll? milestones;
    public readonly List<(GradeUIHandler grade, ElementTypeInfoHandler element, Image monster)> badges = new();

    /// <summary>
    /// gaugeValue stays between 0 and GaugeMax; taps and repeats only count up, for the label.
    /// </summary>
    private int gaugeValue = 7, taps, repeats;

    public static WidgetDemo Build(SceneObject canvas)
    {
        var root = UIObject.Create("WidgetDemo", canvas);
        // While the root is inactive the components added below do not start, so none of them runs
        // before its fields are set.
        root.SetActive(false);
        root.GetRect().Stretch();
        var demo = root.AddComponent<WidgetDemo>();

        UiFactory.Text(root, "BadgesHeader", "Grade badges", 40f, UiFactory.Gold, Center, new Vector2(0f, 885f), new Vector2(600f, 60f));
        for (int i = 0; i < BadgeGrades.Length; i++) demo.badges.Add(Badge(root, i));
        demo.gauge = Gauge(root);
        demo.stars = Stars(root);

        UiFactory.Text(root, "HoldHeader", "Hold button", 36f, UiFactory.Gold, Center, new Vector2(-250f, -655f), new Vector2(440f, 50f));
        UiFactory.Text(root, "ListHeader", "Recycling list", 36f, UiFactory.Gold, Center, new Vector2(250f, -655f), new Vector2(440f, 50f));
        var hold = HoldButton(root, demo);
        demo.holdLabel = UiFactory.Text(root, "HoldCount", "", 30f, UiFactory.Mist, Center, new Vector2(-250f, -860f), new Vector2(440f, 44f));
        demo.milestones = MilestoneList(root);

        // Passing the counter by reference lets one method serve both inputs: a release counts as
        // a tap, a hold signal as a repeat.
        hold.OnButtonUpHandler += () => demo.AddToGauge(ref demo.taps);
        hold.OnButtonHoldHandler += _ => demo.AddToGauge(ref demo.repeats);
        demo.milestones.OnBottomToTop += demo.ShowMilestone;
        demo.milestones.OnTopToBottom += demo.ShowMilestone;
        root.SetActive(true);
        return demo;
    }

    protected override void Start()
    {
        // The list's events cover rows that move later, so the first texts are written here. With
        // a BottomIndex of 0 the five rows show milestones 1 to 5.
        for (int i = 0; i < milestones!.itemTransforms.Count; i++) ShowMilestone(i, milestones.BottomIndex + i);
        gauge!.SetSliderValues(GaugeMax, gaugeValue);
        RefreshHoldLabel();
        stars!.SetActiveStarCount(3);
        stars.SetStarCount(2);
        // The add effect is made ready first and then played; AddToGauge uses the same pair in the
        // same order.
        stars.SetReadyAddEffect();
        stars.StarAddEffect(0.6f);
        StartCoroutine(FillBadges());
    }

    // The badges show real monsters of their grade once the tables are up.
    private IEnumerator<Wait?> FillBadges()
    {
        // Without a DataManager the wait ends at once; the grades and stars are then still set,
        // but no monster is shown.
        yield return Wait.Until(() => DataManager.Instance == null || DataManager.Instance.IsCompleteLoadData);
        var monsters = DataManager.Instance?.monsterDataController;
        for (int i = 0; i < badges.Count; i++)
        {
            var (grade, element, monster) = badges[i];
            grade.SetGrade(BadgeGrades[i]);
            grade.SetStar(BadgeStars[i]);
            Grade wanted = BadgeGrades[i];
            ElementType wantedElement = BadgeElements[i];
            // A monster with both the grade and the element is preferred; if there is none, the
            // first of that grade will do.
            var row = monsters?.MonsterTable.FindFirst(r => r.GetEnum<Grade>("Grade") == wanted && r.GetEnum<ElementType>("ElementType") == wantedElement)
                      ?? monsters?.MonsterTable.FindFirst(r => r.GetEnum<Grade>("Grade") == wanted);
            // The picture stays disabled, as Badge created it, and the loop goes on to the next
            // badge.
            if (row == null || monsters == null) continue;
            int key = row.GetInt("UniqueKey");
            monster.Sprite = monsters.GetMonsterIcon(key);
            // An enabled image without a sprite would appear as a plain white square.
            monster.Enabled = monster.Sprite != null;
            // Read from the chosen monster, since the fallback may have another element than the
            // one wanted.
            element.SetElementType(monsters.GetMonsterElementType(key));
        }
    }

    private void AddToGauge(ref int counter)
    {
        counter++;
        gaugeValue++;
        // Reaching the maximum is still shown as full; only the step after it wraps. From the
        // initial 7, three calls give 8, 9 and 10, and the fourth gives 11, which becomes 0 and
        // plays the star effect.
        if (gaugeValue > GaugeMax)
        {
            gaugeValue = 0;
            stars?.SetReadyAddEffect();
            stars?.StarAddEffect(0f);
        }
        gauge?.SetCurrentValue(gaugeValue);
        RefreshHoldLabel();
    }

    private void RefreshHoldLabel()
    {
        if (holdLabel != null) holdLabel.Text = $"Taps {taps}  ·  Repeats {repeats}";
    }

    /// <summary>
    /// The row is the slot in itemTransforms, the index the list position that this slot now stands
    /// for. Index 0 gives Milestone 1 with an amount of 100, index 4 gives Milestone 5 with 500.
    /// </summary>
    private void ShowMilestone(int row, int index)
    {
        var item = milestones!.itemTransforms[row];
        // Found by name, so this has to match the label created in MilestoneList.
        var title = item.SceneObject.Find("Title")?.GetComponent<Label>();
        if (title != null) title.Text = $"Milestone {index + 1}";
        item.SceneObject.GetComponent<ItemUIHandler>()?.SetAmount(100 * (index + 1));
    }

    private static (GradeUIHandler, ElementTypeInfoHandler, Image) Badge(SceneObject root, int i)
    {
        var pos = new Vector2(-320f + 320f * i, 735f);
        var card = UIObject.CreateRect($"Badge{i}", root, new Vector2(200f, 200f), pos);
        card.AnchorMin = card.AnchorMax = Center;
        var grade = card.SceneObject.AddComponent<GradeUIHandler>();
        grade.iconFrame = UiFactory.Box(card.SceneObject, "Frame", Center, Vector2.Zero, new Vector2(200f, 200f), Color.White, 30f);
        // Created after the frame and drawn over it; 186 inside 200 leaves a ring 7 wide of the
        // frame's colour.
        UiFactory.Box(card.SceneObject, "Inner", Center, Vector2.Zero, new Vector2(186f, 186f), UiFactory.Ink, 24f);
        var monster = UiFactory.Box(card.SceneObject, "Monster", Center, Vector2.Zero, new Vector2(150f, 150f), Color.White);
        monster.PreserveAspect = true;
        monster.Enabled = false;

        var elementIcon = UiFactory.Box(card.SceneObject, "Element", Center, new Vector2(78f, 78f), new Vector2(56f, 56f), Color.White);
        var element = elementIcon.SceneObject.AddComponent<ElementTypeInfoHandler>();
        element.image_ElementTypeIcon = elementIcon;
        element.syncElementColor = false;

        grade.text_GradeInfo = UiFactory.Text(card.SceneObject, "GradeName", "", 34f, Color.White, Center, new Vector2(0f, -128f), new Vector2(300f, 44f));
        grade.starIcons = new SceneObject[5];
        // Five small squares, turned by 45 degrees into diamonds. The diagonal of a square of 18
        // is about 25.5, so they fit the spacing of 30 without touching.
        for (int s = 0; s < 5; s++)
        {
            var star = UiFactory.Box(card.SceneObject, $"Star{s}", Center, new Vector2(-60f + 30f * s, -168f), new Vector2(18f, 18f), UiFactory.Gold, 3f);
            star.RectTransform.LocalRotationZ = 45f;
            grade.starIcons[s] = star.SceneObject;
        }
        return (grade, element, monster);
    }

    private static GaugeUIHandler Gauge(SceneObject root)
    {
        var back = UiFactory.Box(root, "Gauge", Center, new Vector2(-250f, 420f), new Vector2(440f, 60f), UiFactory.Ink, 30f);
        var fill = UiFactory.Box(back.SceneObject, "Fill", Center, Vector2.Zero, Vector2.Zero, Color.FromHex("#7BE09A"), 30f);
        fill.RectTransform.Stretch();
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Transition = SelectionTransition.None;
        slider.FillRect = fill.RectTransform;
        var gauge = back.SceneObject.AddComponent<GaugeUIHandler>();
        gauge.slider_ElementGauge = slider;
        gauge.text_Gauge = UiFactory.Text(back.SceneObject, "Text", "", 34f, Color.White, Center, Vector2.Zero, new Vector2(440f, 60f));
        return gauge;
    }

    private static StarUIHandler Stars(SceneObject root)
    {
        var rowRect = UIObject.CreateRect("StarRow", root, new Vector2(440f, 110f), new Vector2(250f, 420f));
        rowRect.AnchorMin = rowRect.AnchorMax = Center;
        var row = rowRect.SceneObject.AddComponent<StarUIHandler>();
        var coin = ResourceManager.Instance?.Load<Sprite>("Icon/Item/gold");
        row.starImages = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Without the coin sprite a rounded white box is shown in its place.
            var star = UiFactory.Box(rowRect.SceneObject, $"Star{i}", Center, new Vector2(-120f + 120f * i, 0f), new Vector2(100f, 100f), Color.White, coin == null ? 20f : 0f);
            star.Sprite = coin;
            row.starImages[i] = star;
        }
        return row;
    }

    private static CustomButton HoldButton(SceneObject root, WidgetDemo demo)
    {
        var bg = UiFactory.Box(root, "HoldButton", Center, new Vector2(-250f, -760f), new Vector2(440f, 112f), CardColor, 34f);
        bg.RaycastTarget = true;
        var label = UiFactory.Text(bg.SceneObject, "Text", "Hold to fill", 42f, Color.White, Center, Vector2.Zero, new Vector2(440f, 112f));
        var button = bg.SceneObject.AddComponent<CustomButton>();
        button.useHoldButton = true;
        button.holdDelayTime = 0.6f;
        button.syncTransitionTextsNImages = true;
        button.syncTexts = [label];
        // Only the sounds are attached here; Build adds the handlers that count.
        button.OnButtonDownHandler += () => SoundManager.Instance?.PlaySFX("ButtonClick");
        button.OnButtonHoldHandler += _ => SoundManager.Instance?.PlaySFX("StatButtonClick");
        return button;
    }

    private static InfiniteScroll MilestoneList(SceneObject root)
    {
        var view = UiFactory.Box(root, "MilestoneList", Center, new Vector2(250f, -815f), new Vector2(440f, 250f), UiFactory.Ink, 24f);
        // The rows ignore raycasts, so the view itself has to catch the drags that scroll the
        // list.
        view.RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask>();
        // A little taller than the rows' origin, so that the first row sits clear of the view's bottom edge.
        var content = UIObject.CreateRect("Content", view.SceneObject, new Vector2(440f, InfiniteScroll.RowOrigin + RowSpacing));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 0f);
        var scrollRect = view.SceneObject.AddComponent<ScrollRect>();
        scrollRect.Content = content;
        scrollRect.Horizontal = false;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Only its spacing is read; the list places its own rows.
        layout.Spacing = RowSpacing;
        layout.Enabled = false;

        var list = view.SceneObject.AddComponent<InfiniteScroll>();
        list.scrollRect = scrollRect;
        list.verticalLayout = layout;
        var coin = ResourceManager.Instance?.Load<Sprite>("Icon/Item/gold");
        // With a pitch of 90 + 10 = 100, a view 250 high shows at most four rows, whole or in
        // part, so five leave one over to recycle.
        for (int i = 0; i < 5; i++)
        {
            var row = UiFactory.Box(content.SceneObject, $"Row{i}", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(420f, RowHeight), CardColor, 20f);
            row.RectTransform.Pivot = new Vector2(0.5f, 0f);
            UiFactory.Text(row.SceneObject, "Title", "", 32f, Color.White, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(240f, 50f), TextAlignment.MiddleLeft);
            var item = row.SceneObject.AddComponent<ItemUIHandler>();
            item.iconImage = UiFactory.Box(row.SceneObject, "Coin", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(54f, 54f), Color.White);
            // Set once: ShowMilestone changes only the title and the amount, so the icon stays
            // when a row is reused.
            item.SetIcon(coin);
            item.itemAmountText = UiFactory.Text(row.SceneObject, "Amount", "", 30f, UiFactory.Gold, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(110f, 50f), TextAlignment.MiddleLeft);
            list.itemTransforms.Add(row.RectTransform);
        }
        return list;
    }
}
