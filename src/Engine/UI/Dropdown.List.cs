/*
 * Opens and closes the option list. Show finds the canvas that the control is drawn on and builds
 * two objects: a transparent blocker stretched over that canvas, and a list under the control,
 * each with its own overriding canvas. A click on the blocker runs Hide; a click on a row runs
 * Pick, which sets the value and then hides. The two fields are set and cleared together, and the
 * list field doubles as the open flag. Rows are built from Options at opening, so later changes to
 * the options show only after reopening.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

public sealed partial class Dropdown
{
    // Above every ordinary canvas while open; the blocker sits just below the list.
    private const int ListSortOffset = 30000;

    private SceneObject? list;
    private SceneObject? blocker;

    public float ItemHeight { get; set; } = 80f;
    /// <summary>A longer list scrolls.</summary>
    public float MaxListHeight { get; set; } = 480f;
    public float ItemFontSize { get; set; } = 36f;
    public Color ListColor { get; set; } = Color.White;
    public Color ItemColor { get; set; } = Color.White;
    public Color SelectedItemColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color ItemTextColor { get; set; } = Color.Black;

    public bool IsExpanded => list != null;

    /// <summary>The open list's object (null while closed); its rows are named "Item 0", "Item 1", ….</summary>
    public SceneObject? ListObject => list;

    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var root = SortingRoot();
        // With no canvas above there is nothing to draw on: the dropdown stays closed and OnShown
        // is not raised.
        if (root == null) return;
        blocker = CreateBlocker(root);
        list = CreateList(root.SortOrder + ListSortOffset);
        OnShown.Invoke();
    }

    public void Hide()
    {
        if (!IsExpanded) return;
        EngineObject.Destroy(list);
        EngineObject.Destroy(blocker);
        // Cleared before OnHidden is raised, so a listener sees the dropdown as closed and can
        // open it again.
        list = null;
        blocker = null;
        OnHidden.Invoke();
    }

    private Canvas? SortingRoot()
    {
        // A nested canvas without its own sorting is drawn as part of its parent, so the walk goes
        // on up to the one whose SortOrder counts.
        var c = GetComponentInParent<Canvas>();
        while (c != null && !c.IsSortingRoot) c = c.ParentCanvas;
        return c;
    }

    private SceneObject CreateBlocker(Canvas root)
    {
        var obj = UIObject.Create("Blocker", root.SceneObject);
        obj.GetRect().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // For a root with SortOrder 5 the blocker gets 30004 and the list 30005.
        canvas.SortOrder = root.SortOrder + ListSortOffset - 1;
        obj.AddComponent<Image>().Color = Color.Clear;
        var button = obj.AddComponent<Button>();
        button.Transition = SelectionTransition.None;
        button.OnClick.AddListener(Hide);
        return obj;
    }

    private SceneObject CreateList(int sortOrder)
    {
        int n = Options.Count;
        // With the default sizes, 4 options give a height of 320; 10 options ask for 800, are held
        // to 480 and scroll.
        float height = MathF.Min(MaxListHeight, n * ItemHeight);
        var obj = UIObject.Create("Dropdown List", SceneObject);
        var rt = obj.GetRect();
        // Below the control, or above it when there is no room below.
        bool below = RectTransform.GetWorldRect().YMin - height >= 0f;
        // The anchors span the control's width, so a SizeDelta width of 0 matches it. Opening
        // below, the list's top edge hangs from the control's bottom edge; opening above, its
        // bottom edge sits on the control's top.
        rt.SetAnchors(new Vector2(0f, below ? 0f : 1f), new Vector2(1f, below ? 0f : 1f));
        rt.Pivot = new Vector2(0.5f, below ? 1f : 0f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0f, height);
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = sortOrder;
        obj.AddComponent<Image>().Color = ListColor;
        obj.AddComponent<RectMask>();

        var content = UIObject.Create("Content", obj).GetRect();
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0f, n * ItemHeight);
        var scroll = obj.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        // The scroll position set after this loop runs from 1 for the first option to 0 for the
        // last, so value 5 of 11 options gives 0.5; a single option is left out because it would
        // divide by zero.
        for (int i = 0; i < n; i++) CreateItem(content.SceneObject, i);
        // Opening shows the chosen row.
        if (n * ItemHeight > height && n > 1) scroll.VerticalNormalizedPosition = 1f - value / (float)(n - 1);
        return obj;
    }

    private void CreateItem(SceneObject parent, int index)
    {
        var option = Options[index];
        var rt = UIObject.Create($"Item {index}", parent).GetRect();
        rt.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -index * ItemHeight);
        rt.SizeDelta = new Vector2(0f, ItemHeight);
        rt.SceneObject.AddComponent<Image>().Color = index == value ? SelectedItemColor : ItemColor;
        // The lambda captures this method's own parameter, so each row keeps its index; a lambda
        // over the caller's loop variable would see its final value.
        rt.SceneObject.AddComponent<Button>().OnClick.AddListener(() => Pick(index));

        float textLeft = 20f;
        if (option.Image != null)
        {
            float icon = ItemHeight - 16f;
            var iconRect = UIObject.CreateRect("Icon", rt.SceneObject, new Vector2(icon, icon));
            iconRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            iconRect.Pivot = new Vector2(0f, 0.5f);
            iconRect.AnchoredPosition = new Vector2(12f, 0f);
            var image = iconRect.SceneObject.AddComponent<Image>();
            image.Sprite = option.Image;
            image.RaycastTarget = false;
            // At the default height the icon is 64 wide and spans 12 to 76; the text then starts
            // at 20 + 64 + 12 = 96.
            textLeft += icon + 12f;
        }
        var textRect = UIObject.Create("Text", rt.SceneObject).GetRect();
        textRect.Stretch();
        textRect.OffsetMin = new Vector2(textLeft, 0f);
        textRect.OffsetMax = new Vector2(-20f, 0f);
        var label = textRect.SceneObject.AddComponent<Label>();
        label.Text = option.Text;
        label.FontSize = ItemFontSize;
        label.Color = ItemTextColor;
        label.Alignment = TextAlignment.MiddleLeft;
        label.WordWrap = false;
    }

    private void Pick(int index)
    {
        // Set raises OnValueChanged only for a different index, and does so before Hide raises
        // OnHidden; picking the current row just closes the list.
        Set(index, true);
        Hide();
    }
}
