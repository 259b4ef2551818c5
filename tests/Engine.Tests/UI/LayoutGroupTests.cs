/*
 * Checks where vertical, horizontal and grid groups place and size their children, and how a
 * ContentSizeFitter follows them. A test creates a HeadlessHost, builds a small tree under a test
 * canvas, configures the group and steps a frame so that layout runs, then reads the rects back.
 * Positions mostly go through FromTopLeft, so expected offsets grow to the right and downwards
 * from the panel's top left corner. A change made after a step needs another step, or a forced
 * rebuild, before its effect can be read.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so those that carry this name take
/// turns with the engine's static state.
/// </summary>
[Collection("Engine statics")]
public class LayoutGroupTests
{
    /// <summary>
    /// The three sizes differ on both axes, so swapped children would show up. The heights add up
    /// to 190, which the expected offsets of the vertical group build on.
    /// </summary>
    private static readonly Vector2[] Sizes = { new(100, 50), new(200, 80), new(150, 60) };

    /// <summary>A 600 x 400 panel in the middle of the canvas with three sized children.</summary>
    private static (RectTransform panel, List<RectTransform> kids) Panel()
    {
        var panel = UIObject.CreateRect("Panel", UITestKit.Canvas(), new Vector2(600, 400));
        // ToList runs the Select at once and just once. Left lazy, no child would exist when the
        // layout runs, and each enumeration would create three more.
        var kids = Sizes.Select((s, i) => UIObject.CreateRect($"C{i}", panel.SceneObject, s)).ToList();
        return (panel, kids);
    }

    /// <summary>The child's distance from the panel's left and top edges.</summary>
    private static Vector2 FromTopLeft(RectTransform panel, RectTransform child)
    {
        // World y grows upwards, so YMax is the top edge and the panel's minus the child's gives a
        // positive distance down.
        var p = panel.GetWorldRect();
        var c = child.GetWorldRect();
        return new Vector2(c.XMin - p.XMin, p.YMax - c.YMax);
    }

    /// <summary>
    /// Attribute arguments must be constants, which a Vector2 is not, so the expected points travel
    /// as "x,y" pairs split by semicolons, one per child. The invariant culture keeps the parsing
    /// the same on any machine.
    /// </summary>
    private static Vector2[] Parse(string expected) => expected.Split(';').Select(e =>
    {
        var xy = e.Split(',');
        return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
    }).ToArray();

    /// <summary>
    /// The centred row shows the sum: 190 of children plus two gaps of 10 is 210, which leaves (400
    /// - 210) / 2 = 95 above the first child. The next ones start at 95 + 50 + 10 = 155 and 155 +
    /// 80 + 10 = 245, and a 100 wide child is centred at (600 - 100) / 2 = 250. The bottom right
    /// row starts at 400 - 10 - 190 = 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, TextAlignment.TopLeft, true, "0,0;0,50;0,130")]
    [InlineData(10f, 0f, 20f, 0f, 5f, TextAlignment.TopLeft, true, "10,20;10,75;10,160")]
    [InlineData(0f, 0f, 0f, 0f, 10f, TextAlignment.MiddleCenter, true, "250,95;200,155;225,245")]
    [InlineData(0f, 10f, 0f, 10f, 0f, TextAlignment.BottomRight, true, "490,200;390,250;440,330")]
    [InlineData(0f, 0f, 0f, 0f, 10f, TextAlignment.TopLeft, false, "0,0;-1,-1;0,60")]
    public void Vertical_group_places_children_by_padding_spacing_and_alignment(
        float left, float right, float top, float bottom, float spacing, TextAlignment alignment, bool middleActive, string expected)
    {
        using var host = new HeadlessHost();
        var (panel, kids) = Panel();
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(left, right, top, bottom);
        group.Spacing = spacing;
        group.ChildAlignment = alignment;
        // Set before the first step, so the group never lays out the hidden child. The third then
        // follows the first after a single gap: 50 + 10 = 60.
        kids[1].SceneObject.SetActive(middleActive);
        host.Step();

        var want = Parse(expected);
        for (int i = 0; i < 3; i++)
        {
            // A negative x marks the hidden child, whose position the group does not decide.
            if (want[i].X < 0) continue;
            var got = FromTopLeft(panel, kids[i]);
            Assert.Equal(want[i].X, got.X, 3);
            Assert.Equal(want[i].Y, got.Y, 3);
            Assert.Equal(Sizes[i], kids[i].Rect.Size); // not controlling sizes: children keep theirs
        }
    }

    /// <summary>
    /// Three preferred widths of 100 and two gaps of 20 use 340 of the 600. The spare 260 goes to
    /// the one child with a flexible width, making it 360 wide, so the children start at 0, 120 and
    /// 120 + 360 + 20 = 500.
    /// </summary>
    [Fact]
    public void Horizontal_group_controlling_sizes_shares_spare_room_by_flexible_size_and_skips_ignored_children()
    {
        using var host = new HeadlessHost();
        var (panel, kids) = Panel();
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        group.Spacing = 20f;
        // The preferred width of 100 takes the place of the differing widths the children were
        // built with.
        foreach (var k in kids) k.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100f;
        kids[1].SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1f;
        var ignored = UIObject.CreateRect("Ignored", panel.SceneObject, new Vector2(30, 30));
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // An arbitrary spot set before the step, so that any placing by the group would change it.
        // Counted as a fourth child, it would also take a gap and shift the sums above.
        ignored.AnchoredPosition = new Vector2(7, 7);
        host.Step();

        Assert.Equal(new[] { 0f, 120f, 500f }, kids.Select(k => FromTopLeft(panel, k).X));
        Assert.Equal(new[] { 100f, 360f, 100f }, kids.Select(k => k.Rect.Width));
        Assert.All(kids, k => Assert.Equal(400f, k.Rect.Height));
        Assert.Equal(new Vector2(7, 7), ignored.AnchoredPosition);
    }

    /// <summary>
    /// Cells repeat every 110 units, 100 of cell and 10 of spacing. The column is the index modulo
    /// the column count and the row is the quotient: index 4 in three columns is column 1, row 1,
    /// at 110,110, and index 6 in four columns is column 2, row 1, at 220,110.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 4, 110f, 110f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, 6, 0f, 220f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 3, 330f, 0f)] // two rows of seven need four columns
    [InlineData(GridConstraint.FixedRowCount, 2, 6, 220f, 110f)]
    [InlineData(GridConstraint.Flexible, 0, 5, 0f, 110f)] // 600 wide: five cells of 110 fit per row
    public void Grid_fills_rows_from_the_upper_left_in_the_constrained_count(
        GridConstraint constraint, int count, int index, float x, float y)
    {
        using var host = new HeadlessHost();
        var panel = UIObject.CreateRect("Panel", UITestKit.Canvas(), new Vector2(600, 400));
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // The flexible row passes 0 and leaves the count at its default.
        if (count > 0) grid.ConstraintCount = count;
        // Built at 5 x 5, so the 100 x 100 asserted below can come just from the grid.
        var cells = Enumerable.Range(0, 7).Select(i => UIObject.CreateRect($"Cell{i}", panel.SceneObject, new Vector2(5, 5))).ToList();
        host.Step();

        Assert.Equal(new Vector2(x, y), FromTopLeft(panel, cells[index]));
        Assert.Equal(new Vector2(100, 100), cells[index].Rect.Size);
    }

    [Fact]
    public void Content_size_fitter_follows_the_group_as_children_come_and_go()
    {
        using var host = new HeadlessHost();
        var content = UIObject.CreateRect("Content", UITestKit.Canvas(), new Vector2(400, 10));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Top and bottom differ, so mixing them up would move the first row away from 10.
        group.Padding = new RectOffset(Top: 10, Bottom: 30);
        group.Spacing = 5f;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = Enumerable.Range(0, 3).Select(i => UIObject.CreateRect($"Row{i}", content.SceneObject, new Vector2(400, 100))).ToList();
        host.Step();
        // Top padding, three rows of 100, two gaps of 5 and bottom padding: 350. The starting
        // height of 10 is replaced.
        Assert.Equal(10 + 300 + 10 + 30, content.Rect.Height);

        rows[0].SceneObject.SetActive(false);
        host.Step();
        // A hidden row takes its gap with it: two rows and one gap give 245, and the second row
        // moves up to the top padding.
        Assert.Equal(10 + 200 + 5 + 30, content.Rect.Height);
        Assert.Equal(10f, FromTopLeft(content, rows[1]).Y, 3);

        var added = UIObject.CreateRect("Row3", content.SceneObject, new Vector2(400, 50));
        // Lays out the new row at once, so height and position can be read without a step. Rows of
        // 100, 100 and 50 with two gaps give 300, and the new one starts at 10 + 200 + 10 = 220.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content); // no frame needed
        Assert.Equal(10 + 250 + 10 + 30, content.Rect.Height);
        Assert.Equal(10f + 200 + 10, FromTopLeft(content, added).Y, 3);
    }

    [Fact]
    public void A_switched_off_group_leaves_its_children_where_they_are()
    {
        using var host = new HeadlessHost();
        var (panel, kids) = Panel();
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        host.Step();
        group.Enabled = false;
        // Both changes come after the group is switched off and would make a live group lay out
        // again, pulling the first child back to the left edge.
        kids[0].AnchoredPosition += new Vector2(33, 0);
        var moved = kids[0].AnchoredPosition;
        kids[1].SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(moved, kids[0].AnchoredPosition);
        // Still 50 + 80 from the first step. A live group would close the space of the hidden
        // second child and move the third up to 50.
        Assert.Equal(130f, FromTopLeft(panel, kids[2]).Y, 3);
    }

    [Fact]
    public void Labels_in_a_width_controlling_group_are_as_tall_as_their_text_wrapped_at_the_group_width()
    {
        using var host = new HeadlessHost();
        var content = UIObject.CreateRect("Content", UITestKit.Canvas(), new Vector2(400, 10));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // One text fits on a line and the other must wrap at 400. Heights have to be measured
        // after the group has set the width: at the starting 100 the long text would break into
        // more lines and come out too tall.
        var labels = new[] { "short", string.Join(" ", Enumerable.Repeat("word", 30)) }.Select((t, i) =>
        {
            var label = UIObject.Create($"L{i}", content.SceneObject).AddComponent<Label>(); // starts 100 wide
            label.FontSize = 20f;
            label.Text = t;
            return label;
        }).ToList();
        host.Step();

        Assert.All(labels, l => Assert.Equal(400f, l.RectTransform.Rect.Width));
        // Guards the test itself: without wrapping, the height checks would say nothing about the
        // width used.
        Assert.True(labels[1].LineCount > 1);
        Assert.All(labels, l => Assert.Equal(l.TextHeight, l.RectTransform.Rect.Height, 3));
        Assert.Equal(labels.Sum(l => l.TextHeight), content.Rect.Height, 3);

        // Changing the text alone has to bring on a new layout. Both labels then hold one line, so
        // the content shrinks to twice the height of the first.
        labels[1].Text = "now short";
        host.Step();
        Assert.Equal(2 * labels[0].TextHeight, content.Rect.Height, 3);
    }

    [Fact]
    public void Layouts_deep_below_plain_objects_settle_inner_first_in_one_frame_and_hidden_ones_wait()
    {
        using var host = new HeadlessHost();
        var outer = UIObject.CreateRect("Outer", UITestKit.Canvas(), new Vector2(400, 10));
        outer.SceneObject.AddComponent<VerticalLayoutGroup>();
        outer.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        UIObject.CreateRect("Row", outer.SceneObject, new Vector2(400, 100));
        // A card that fits its one plain child, which holds a row of icons that fits its width.
        var card = UIObject.CreateRect("Card", outer.SceneObject, new Vector2(400, 10));
        card.SceneObject.AddComponent<VerticalLayoutGroup>();
        card.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The wrapper has no layout component, so the icon row below it has to be found through a
        // plain object.
        var wrapper = UIObject.CreateRect("Wrapper", card.SceneObject, new Vector2(400, 80));
        // Starts 10 wide, which tells the two outcomes apart: 3 x 50 = 150 once the row was laid
        // out, still 10 when it was not.
        RectTransform IconRow(SceneObject parent, string name)
        {
            var row = UIObject.CreateRect(name, parent, new Vector2(10, 40));
            row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            for (int i = 0; i < 3; i++) UIObject.CreateRect($"Icon{i}", row.SceneObject, new Vector2(50, 40));
            return row;
        }
        var icons = IconRow(wrapper.SceneObject, "Icons");
        var hidden = UIObject.CreateRect("Hidden", wrapper.SceneObject, new Vector2(400, 40));
        var waiting = IconRow(hidden.SceneObject, "Waiting");
        hidden.SceneObject.SetActive(false);
        host.Step();

        Assert.Equal(150f, icons.Rect.Width, 3);
        Assert.Equal(80f, card.Rect.Height, 3);
        // The outer height needs the card's final 80, not its starting 10, so the card has to
        // settle before its parent within this one step.
        Assert.Equal(100f + 80f, outer.Rect.Height, 3);
        Assert.Equal(10f, waiting.Rect.Width, 3);

        // Showing the parent is enough to make the waiting row lay out on the next step.
        hidden.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(150f, waiting.Rect.Width, 3);
    }
}
