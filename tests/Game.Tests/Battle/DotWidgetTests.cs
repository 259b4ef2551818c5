/*
 * Exercises the board's dots, the pool that supplies them and the line drawn through linked dots.
 * Tests of pointer, highlight and shake take a live dot from a BoardKit and drive it through the
 * host's pointer and steps. The pool and line tests build just the object they need on a bare
 * canvas in a FoundationKit. Line tests read the generated vertices and triangle indices directly,
 * so they depend on the order in which the mesh is emitted.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Foundation;

namespace Gemwarden.Game.Tests.Battle;

[Collection("Game statics")]
public class DotWidgetTests
{
    [Fact]
    public void The_pointer_enters_a_dot_once_per_visit_and_only_near_its_centre()
    {
        using var kit = new BoardKit();
        var dot = kit.At(3, 3);
        int entered = 0;
        dot.OnPointerEnterHandler = _ => entered++;
        var c = kit.Cell(3, 3);

        kit.Host.PointerMove(c + new Vector2(58f, 58f)); // in the cell's corner, 82 from the centre
        kit.Host.Step();
        kit.Host.PointerMove(c + new Vector2(-58f, 50f));
        kit.Host.Step();
        Assert.Equal(0, entered);

        // This point is about 42 from the centre and counts as inside, while the earlier ones at
        // 82 and 77 did not. Moving on to the centre belongs to the same visit, so the count stays
        // at 1.
        kit.Host.PointerMove(c + new Vector2(30f, 30f));
        kit.Host.Step();
        kit.Host.PointerMove(c);
        kit.Host.Step();
        Assert.Equal(1, entered);

        // Going to the neighbouring cell ends the visit; without it the next move would not count
        // as a second entry.
        kit.Host.PointerMove(kit.Cell(3, 4));
        kit.Host.Step();
        kit.Host.PointerMove(c + new Vector2(20f, -20f));
        kit.Host.Step();
        Assert.Equal(2, entered);
    }

    [Fact]
    public void Unset_pointer_callbacks_are_ignored()
    {
        using var kit = new BoardKit();
        var dot = kit.At(2, 2);
        dot.OnPoineterDownHandler = null;
        dot.OnPoineterUpHandler = null;
        // A full tap reaches both null callbacks, so the test fails if either is invoked
        // unchecked. With no handler to start a link, the list stays empty.
        kit.Tap(2, 2);
        Assert.Empty(kit.Dots.linkedDotList);
    }

    [Fact]
    public void The_pool_numbers_extra_dots_upward_and_hands_out_clean_ones()
    {
        using var kit = new FoundationKit();
        new SceneObject("Pools").AddComponent<PoolManager>();
        DotTemplates.Register();
        var canvas = FoundationKit.Canvas();
        var obj = UIObject.Create("Pool", canvas);
        // The object is off while the component is added, so initDotCount is set before activation
        // makes the pool ready.
        obj.SetActive(false);
        var pool = obj.AddComponent<DotPoolHandler>();
        pool.initDotCount = 2;
        obj.SetActive(true);
        Assert.True(pool.OnPoolReady);

        var first = pool.PopDot();
        var second = pool.PopDot();
        // Two dots were prepared, so the third pop has to create one, which takes the next number,
        // 2.
        var extra = pool.PopDot();
        Assert.Equal(new[] { 0, 1, 2 }, new[] { first.ID, second.ID, extra.ID });
        Assert.Equal("Dot_2", extra.SceneObject.Name);
        Assert.True(pool.IsUseDot(extra));

        // Scale and special element are changed on purpose, so that the checks after the next pop
        // can show that they were reset.
        first.ThisTransform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        first.SetSpecialElementType(DotType.Gem_Fire);
        pool.PushDot(first);
        Assert.False(first.IsActive);
        Assert.False(pool.IsUseDot(first));
        // All three dots were out, so the one just pushed back is the one a pop can reuse.
        var again = pool.PopDot();
        Assert.Same(first, again);
        Assert.Equal(Vector3.One, again.ThisTransform.LocalScale);
        Assert.False(again.IsSpecialElement);
        Assert.False(again.HasPointerEntered);
    }

    [Fact]
    public void Highlighting_a_highlighted_dot_keeps_its_colour()
    {
        using var kit = new BoardKit();
        var dot = kit.At(1, 1);
        var first = Color.FromHex("#11A7FC");
        dot.SetHighlight(true, first);
        // Asking for a highlight on a dot that already has one is ignored, the new colour
        // included, until it is switched off.
        dot.SetHighlight(true, Color.FromHex("#E74832"));
        Assert.Equal(first, dot.hightlight!.Color);
        Assert.False(dot.IsTranslucent);
        dot.SetHighlight(false, Color.White);
        Assert.True(dot.IsTranslucent);
        Assert.False(dot.IsHighlighted);
    }

    /// <summary>
    /// A segment adds five vertices, four corners and the centre of its end, and two triangles; a
    /// joint adds two triangles but no vertices. Four points make three segments and two joints: 3
    /// x 5 = 15 vertices and 3 x 2 + 2 x 2 = 10 triangles.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 5, 2)]
    [InlineData(3, 10, 6)]
    [InlineData(4, 15, 10)]
    public void The_line_has_a_quad_per_segment_and_a_joint_between_segments(int points, int vertices, int triangles)
    {
        using var kit = new FoundationKit();
        var line = LineOnCanvas();
        for (int i = 0; i < points; i++) line.AddPoint(new Vector2(i * 100f, (i % 2) * 50f));
        Assert.Equal(vertices, line.MeshVertices.Count);
        Assert.Equal(triangles * 3, line.MeshTriangles.Count);
    }

    [Fact]
    public void A_segment_is_a_band_of_the_thickness_around_it_and_a_joint_uses_the_previous_end()
    {
        using var kit = new FoundationKit();
        var line = LineOnCanvas();
        line.thickness = 10f;
        line.AddPoint(new Vector2(0f, 0f));
        line.AddPoint(new Vector2(100f, 0f));
        line.AddPoint(new Vector2(100f, 80f));
        var v = line.MeshVertices;
        // Vertices per segment come as start low side, start high side, end low side, end high
        // side, end centre. The sides lie half the thickness away, here 5.
        AssertNear(new Vector2(0f, -5f), v[0]);
        AssertNear(new Vector2(0f, 5f), v[1]);
        AssertNear(new Vector2(100f, -5f), v[2]);
        AssertNear(new Vector2(100f, 5f), v[3]);
        AssertNear(new Vector2(100f, 0f), v[4]);
        // The upward segment's sides at its start.
        AssertNear(new Vector2(105f, 0f), v[5]);
        // The second segment points up, so its sides are turned by 90 degrees: the offset (0, -5)
        // becomes (5, 0), which gives x = 105 and x = 95.
        AssertNear(new Vector2(95f, 0f), v[6]);
        // The first six indices are the first segment's quad and the next six the second's. The
        // last six are the joint: two triangles that meet in vertex 4, the previous end's centre,
        // and link 2 with 5 and 3 with 6.
        Assert.Equal(new[] { 0, 1, 3, 3, 2, 0, 5, 6, 8, 8, 7, 5, 5, 4, 2, 6, 4, 3 }, line.MeshTriangles);
    }

    [Fact]
    public void Line_points_change_only_where_there_are_points_and_a_square_pins_the_fifth_to_the_first()
    {
        using var kit = new FoundationKit();
        var line = LineOnCanvas();
        // On an empty line both calls must do nothing, neither throwing nor adding a point.
        line.SetLastPoint(Vector2.One);
        line.RemoveLastPoint();
        Assert.Equal(0, line.PointCount);
        for (int i = 0; i < 5; i++) line.AddPoint(new Vector2(i, i));
        // The fifth point was (4, 4) and takes the first one's value, (0, 0), which closes the
        // square.
        line.AddRectanglePoint();
        Assert.Equal(line.points[0], line.points[4]);
        Assert.Equal(90f, line.RotatePointTowards(Vector2.Zero, new Vector2(0f, 3f)), 3);
    }

    [Fact]
    public void A_shake_ends_with_the_dot_back_on_its_cell_and_a_zero_shake_ends_at_once()
    {
        using var kit = new BoardKit();
        var dot = kit.At(4, 4);
        var cell = kit.Cell(4, 4);
        int completed = 0;
        // The dot's existing handler is wrapped, not replaced, because the final position check
        // depends on it still running.
        var snap = dot.OnCompleteShake!;
        dot.OnCompleteShake = d =>
        {
            completed++;
            snap(d);
        };

        // A zero duration completes inside the call itself, so no step is needed before the count
        // is read.
        dot.ShakeDot(0f, 20f);
        Assert.Equal(1, completed);

        // Shakes through the grid, which reaches this dot too and brings its count to 2. The run
        // of 0.2 seconds outlasts the 0.1 second shake.
        kit.Grid.ShakeDots(0.1f, 12f);
        kit.Host.Step(2);
        Assert.NotEqual(cell, dot.Position);
        kit.Host.RunFor(0.2f);
        Assert.Equal(2, completed);
        Assert.Equal(cell, dot.Position);
    }

    private static UILineRenderer LineOnCanvas()
    {
        var obj = UIObject.Create("Line", FoundationKit.Canvas());
        obj.GetRect().Stretch();
        var line = obj.AddComponent<UILineRenderer>();
        // With center off, a point at (0, 0) produces vertices around (0, 0), which the exact
        // positions in the tests rely on.
        line.center = false;
        return line;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
