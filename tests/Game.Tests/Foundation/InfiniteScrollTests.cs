/*
 * Tests a vertical list that runs through its data with five reused rows. As the content moves
 * down past a threshold, the bottom row is lifted to the top and given the next data index, and
 * the reverse happens on the way back. The data window (BottomIndex to TopIndex), the display
 * order in indexList, the row positions and scrollRange must change together. Start wires the view
 * and steps once; the tests then focus, move or drag the content and step the host where recycling
 * is needed.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class InfiniteScrollTests
{
    private const float RowHeight = 200f, Spacing = 20f, Step = RowHeight + Spacing;
    private const int Rows = 5;

    /// <summary>Five 200-unit rows with 20 units of spacing in a scroll view; one physics step per frame.</summary>
    private static (FoundationKit kit, InfiniteScroll scroll, List<string> events) Start()
    {
        var kit = new FoundationKit(managers: false, frameStep: Time.DefaultFixedDeltaTime);
        var canvas = FoundationKit.Canvas();
        var view = UIObject.CreateRect("View", canvas, new Vector2(1080f, 1000f));
        // The view stays inactive while it is wired, so its components do not start before
        // scrollRect, verticalLayout and the rows are set; activating it comes last.
        view.SceneObject.SetActive(false);
        view.SceneObject.AddComponent<Image>();
        var content = UIObject.CreateRect("Content", view.SceneObject, new Vector2(1080f, 2360f));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        var scrollRect = view.SceneObject.AddComponent<ScrollRect>();
        scrollRect.Content = content;
        scrollRect.Horizontal = false;
        scrollRect.Inertia = false;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Spacing;
        // Disabled, the layout group can't reposition rows that the scroll moves itself; its
        // Spacing still counts towards the 220-unit step.
        layout.Enabled = false;

        var scroll = view.SceneObject.AddComponent<InfiniteScroll>();
        scroll.scrollRect = scrollRect;
        scroll.verticalLayout = layout;
        for (int i = 0; i < Rows; i++)
        {
            var row = UIObject.CreateRect($"Row{i}", content.SceneObject, new Vector2(1000f, RowHeight), new Vector2(15f, 0f));
            // Row y is measured from the content's top edge, which is why the first row sits at
            // minus RowOrigin.
            row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
            row.Pivot = new Vector2(0.5f, 0f);
            scroll.itemTransforms.Add(row);
        }
        var events = new List<string>();
        scroll.OnBottomToTop += (row, index) => events.Add($"to top {row} {index}");
        scroll.OnTopToBottom += (row, index) => events.Add($"to bottom {row} {index}");
        view.SceneObject.SetActive(true);
        // Physics steps reach a component only from the frame after its first.
        kit.Host.Step();
        return (kit, scroll, events);
    }

    private static float ContentY(InfiniteScroll s) => s.contentTransform!.AnchoredPosition.Y;

    private static void SetContentY(InfiniteScroll s, float y) => s.contentTransform!.AnchoredPosition = new Vector2(0f, y);

    /// <summary>Row y values in display order; they must stay one step apart, bottom to top.</summary>
    private static float[] RowYs(InfiniteScroll s) => s.indexList.Select(i => s.itemTransforms[i].AnchoredPosition.Y).ToArray();

    /// <summary>
    /// The expected bottom is max(0, focus - 2): focus 5 gives 3, while 1 and 2 stay at 0 because
    /// the window can't start below the first data index.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 3)]
    [InlineData(12, 10)]
    public void SetFocus_starts_the_window_two_rows_before_the_focus(int focus, int bottom)
    {
        var (kit, scroll, _) = Start();
        using (kit)
        {
            Assert.Equal(Step, scroll.switchingSize);
            scroll.SetFocus(focus);
            // For bottom 3 the offset is 660: content at -660, thresholds -660 and -880, and the
            // first row 660 above its usual place.
            float offset = bottom * Step;
            Assert.Equal(bottom, scroll.BottomIndex);
            Assert.Equal(bottom + Rows - 1, scroll.TopIndex);
            Assert.Equal(-offset, ContentY(scroll));
            Assert.Equal(new[] { -offset, -offset - Step }, scroll.scrollRange);
            Assert.Equal(Enumerable.Range(0, Rows), scroll.indexList);
            for (int i = 0; i < Rows; i++)
            {
                Assert.Equal(offset - InfiniteScroll.RowOrigin + Step * i, scroll.itemTransforms[i].AnchoredPosition.Y);
                Assert.Equal(15f, scroll.itemTransforms[i].AnchoredPosition.X);
            }
        }
    }

    [Fact]
    public void Moving_past_a_threshold_moves_one_row_to_the_other_end_and_names_its_new_data_index()
    {
        var (kit, scroll, events) = Start();
        using (kit)
        {
            // -230 is 10 past the threshold -220, so exactly one row moves: row 0 takes data index
            // 5 and goes five steps above the origin.
            SetContentY(scroll, -Step - 10f);
            kit.Host.Step();
            Assert.Equal(new[] { "to top 0 5" }, events);
            Assert.Equal((1, 5), (scroll.BottomIndex, scroll.TopIndex));
            Assert.Equal(new[] { 1, 2, 3, 4, 0 }, scroll.indexList);
            Assert.Equal(-InfiniteScroll.RowOrigin + 5 * Step, scroll.itemTransforms[0].AnchoredPosition.Y);
            Assert.Equal(new[] { -Step, -2 * Step }, scroll.scrollRange);

            // Standing still between the new thresholds -220 and -440 must not recycle again.
            kit.Host.Step(5);
            Assert.Single(events);

            // -210 is back over -220, so row 0 returns to the bottom with data index 0.
            SetContentY(scroll, -Step + 10f);
            kit.Host.Step();
            Assert.Equal("to bottom 0 0", events[^1]);
            Assert.Equal((0, 4), (scroll.BottomIndex, scroll.TopIndex));
            Assert.Equal(Enumerable.Range(0, Rows), scroll.indexList);
            Assert.Equal(-InfiniteScroll.RowOrigin, scroll.itemTransforms[0].AnchoredPosition.Y);
        }
    }

    [Fact]
    public void A_long_drag_recycles_one_row_per_physics_step_and_the_rows_stay_in_one_column()
    {
        var (kit, scroll, events) = Start();
        using (kit)
        {
            var from = HeadlessHost.CanvasPointOf(scroll.SceneObject);
            kit.Host.Drag(from, from - new Vector2(0f, 1000f), steps: 20);
            // Extra steps let recycling catch up, as one physics step moves one row.
            kit.Host.Step(10);

            float y = ContentY(scroll);
            // The drag starts once the pointer has moved its first step.
            Assert.InRange(y, -1000f, -900f);
            // A content y between -1000 and -900 over 220 truncates to 4, so four rows moved; the
            // last was row 3, which took data index 8.
            int bottom = (int)(-y / Step);
            Assert.Equal(bottom, scroll.BottomIndex);
            Assert.Equal(bottom, events.Count);
            Assert.Equal($"to top {(bottom - 1) % Rows} {bottom + Rows - 1}", events[^1]);
            var ys = RowYs(scroll);
            for (int i = 1; i < Rows; i++) Assert.Equal(ys[0] + i * Step, ys[i], 3);
            Assert.Equal(-InfiniteScroll.RowOrigin + bottom * Step, ys[0], 3);
        }
    }

    [Fact]
    public void The_list_springs_back_at_its_start_and_moves_freely_elsewhere()
    {
        var (kit, scroll, events) = Start();
        using (kit)
        {
            var rect = scroll.scrollRect!;
            kit.Host.Step();
            Assert.Equal(ScrollMovementType.Unrestricted, rect.MovementType);

            // A content y above 0 is before the start of the list, so movement turns elastic and
            // it springs back to about 0 without recycling.
            SetContentY(scroll, 80f);
            kit.Host.Step();
            Assert.Equal(ScrollMovementType.Elastic, rect.MovementType);
            kit.Host.Step(60);
            Assert.InRange(ContentY(scroll), -1f, 1f);
            Assert.Empty(events);
            Assert.Equal(0, scroll.BottomIndex);
        }
    }
}
