/*
 * Checks the board's grid by calling GridHelper directly, with no pointer strokes: cell layout,
 * gravity, refill, the search for a possible link, the square and rune shapes, and the cells a
 * star reaches. Row 0 is the top row and row 6 the bottom one. Gravity and refill are separate
 * steps: StackDotsOnEmptyNode moves the gaps to the top of a column, and FillEmptyNodes then puts
 * new dots into them. The static With builds board variants and is also imported by the other test
 * classes here.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;

namespace Gemwarden.Game.Tests.Battle;

[Collection("Game statics")]
public class GridHelperTests
{
    /// <summary>
    /// The edge depends on height over width. With a width of 1000, a height of 1690 gives 1.69 and
    /// an edge of 110, while 1700 gives 1.70 and already the next size, 125.
    /// </summary>
    [Theory]
    [InlineData(1690f, 110f)]
    [InlineData(1700f, 125f)]
    [InlineData(2000f, 145f)]
    [InlineData(2700f, 165f)]
    public void Cells_are_sized_by_the_screen_ratio(float screenHeight, float edge)
    {
        using var kit = new BoardKit(new Vector2(1000f, screenHeight));
        Assert.Equal(new Vector2(edge, edge), kit.Grid.gridLayoutGroup!.CellSize);
        Assert.Equal(new Vector2(edge, edge), kit.At(3, 3).ThisTransform.Size);
        // The layout placed the cells one edge apart.
        Assert.Equal(edge, kit.Cell(0, 1).X - kit.Cell(0, 0).X, 3);
        // Y shrinks as the row number grows, which is what makes row 0 the top.
        Assert.Equal(edge, kit.Cell(0, 0).Y - kit.Cell(1, 0).Y, 3);
    }

    [Fact]
    public void Gravity_packs_each_column_at_the_bottom_in_its_old_order()
    {
        using var kit = new BoardKit();
        var grid = kit.Grid;
        // The snapshots hold the dots themselves and must be taken before RemoveDot empties the
        // nodes.
        var fullColumn = Column(grid, 0);
        var bottomRow = Enumerable.Range(0, grid.Columns).Select(c => (Dot?)kit.At(grid.Rows - 1, c)).ToList();
        var column = Column(grid, 2);
        foreach (int row in new[] { 1, 3, 4 }) grid.RemoveDot(column[row]!);
        // Removing rows 1, 3 and 4 leaves the dots of rows 0, 2, 5 and 6, which must end in rows 3
        // to 6 in that order.
        var survivors = new[] { 0, 2, 5, 6 }.Select(r => column[r]).ToList();

        grid.StackDotsOnEmptyNode();

        Assert.Equal(fullColumn, Column(grid, 0));
        Assert.Equal(bottomRow, Enumerable.Range(0, grid.Columns).Select(c => grid.GetNode(grid.Rows - 1, c)!.AssignedDot).ToList());
        var after = Column(grid, 2);
        Assert.All(after.Take(3), Assert.Null);
        Assert.Equal(survivors, after.Skip(3).ToList());
        Assert.Equal(3, grid.GetEmptyNodeAmount());
    }

    [Fact]
    public void Refill_goes_top_row_first_from_the_spawn_line()
    {
        using var kit = new BoardKit();
        var grid = kit.Grid;
        grid.RemoveDot(kit.At(0, 4));
        grid.RemoveDot(kit.At(1, 4));
        grid.RemoveDot(kit.At(0, 1));
        var spare = new[] { kit.Dots.PoolHandler.PopDot(), kit.Dots.PoolHandler.PopDot() };

        grid.FillEmptyNodes(spare);

        // The gaps are taken row by row from the left: (0, 1), then (0, 4), then (1, 4), for which
        // no dot is left.
        Assert.Same(spare[0], kit.At(0, 1));
        Assert.Same(spare[1], kit.At(0, 4));
        Assert.False(grid.GetNode(1, 4)!.IsAssigned); // fewer dots than gaps leave the rest empty
        // No frame has run since the refill, so the new dots already belong to their nodes but
        // still stand on the spawn line above their columns.
        float spawnY = grid.spawnLine!.CanvasPosition.Y;
        Assert.Equal(new Vector2(kit.Cell(0, 1).X, spawnY), spare[0].Position);
        Assert.Equal(new Vector2(kit.Cell(0, 4).X, spawnY), spare[1].Position);
        Assert.True(spawnY > kit.Cell(0, 0).Y);
    }

    [Fact]
    public void Two_gaps_in_one_column_fill_from_one_height_the_upper_with_the_earlier_dot()
    {
        using var kit = new BoardKit();
        var grid = kit.Grid;
        grid.RemoveDot(kit.At(2, 3));
        grid.RemoveDot(kit.At(5, 3));
        // Gravity has to run first: it moves the gaps from rows 2 and 5 up to rows 0 and 1, where
        // the new dots are expected.
        grid.StackDotsOnEmptyNode();
        var spare = new[] { kit.Dots.PoolHandler.PopDot(), kit.Dots.PoolHandler.PopDot() };

        grid.FillEmptyNodes(spare);

        Assert.Same(spare[0], kit.At(0, 3));
        Assert.Same(spare[1], kit.At(1, 3));
        Assert.Equal(spare[0].Position.Y, spare[1].Position.Y);
    }

    /// <summary>
    /// In these boards 'P' is a potion and '*' a star. Diagonal neighbours count as touching, so an
    /// L or a diagonal of three is enough. A star neither counts nor bridges: potion, star, potion
    /// gives false here, although a player may draw that link. The row that begins with a star
    /// checks that the search carries on past it.
    /// </summary>
    public static TheoryData<string, string[], bool> LinkBoards => new()
    {
        { "no pair at all", BoardKit.NoPairs, false },
        { "pairs only", With(BoardKit.NoPairs, (0, 0, 'P'), (0, 1, 'P'), (3, 3, 'P'), (3, 4, 'P'), (6, 0, 'P'), (5, 1, 'P')), false },
        { "potions in an L", With(BoardKit.NoPairs, (2, 2, 'P'), (3, 2, 'P'), (3, 3, 'P')), true },
        { "a diagonal line", With(BoardKit.NoPairs, (1, 1, 'P'), (2, 2, 'P'), (3, 3, 'P')), true },
        { "a star before a group in its row", With(BoardKit.NoPairs, (0, 0, '*'), (0, 3, 'P'), (0, 4, 'P'), (0, 5, 'P')), true },
        { "a star between two potions", With(BoardKit.NoPairs, (2, 1, 'P'), (2, 2, '*'), (2, 3, 'P')), false },
        { "three stars together", With(BoardKit.NoPairs, (4, 1, '*'), (4, 2, '*'), (4, 3, '*')), false },
    };

    [Theory]
    [MemberData(nameof(LinkBoards))]
    public void The_valid_link_search_finds_any_group_of_three_non_star_dots(string what, string[] board, bool valid)
    {
        using var kit = new BoardKit();
        kit.SetBoard(board);
        Assert.True(valid == kit.Grid.CheckValidateDotLink(), what);
    }

    [Fact]
    public void The_valid_link_search_allocates_nothing()
    {
        using var kit = new BoardKit();
        kit.SetBoard(With(BoardKit.NoPairs, (6, 3, 'P'), (6, 4, 'P'), (5, 5, 'P')));
        // The first call is a warm-up, so that one-time costs such as JIT compilation stay out of
        // the measured second call.
        kit.Grid.CheckValidateDotLink();
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool found = kit.Grid.CheckValidateDotLink();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The assertions wait until the byte count has been taken, because they may allocate too.
        Assert.True(found);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The numbers are row and column pairs in link order. Only the second and fourth dots decide,
    /// and both must lie beside the first: (2, 2), (2, 3), (3, 2), (2, 1) passes without being a
    /// block, while the four cells of a block fail when the second one is diagonal to the first.
    /// </summary>
    [Theory]
    [InlineData("a 2x2 block", new[] { 2, 2, 2, 3, 3, 3, 3, 2 }, true)]
    [InlineData("the diamond", new[] { 2, 2, 2, 3, 3, 2, 2, 1 }, true)]
    [InlineData("a diagonal second dot", new[] { 2, 2, 3, 3, 3, 2, 2, 3 }, false)]
    [InlineData("a diagonal fourth dot", new[] { 2, 2, 2, 3, 3, 3, 3, 1 }, false)]
    public void A_square_needs_both_link_neighbours_of_the_first_dot_on_its_sides(string what, int[] cells, bool square)
    {
        using var kit = new BoardKit();
        var link = Enumerable.Range(0, 4).Select(i => kit.At(cells[2 * i], cells[2 * i + 1])).ToList();
        Assert.True(square == kit.Grid.IsPerfectRectangle(link), what);
    }

    /// <summary>
    /// Pattern numbers index a grid three cells wide, row * 3 + column, counted from the link's top
    /// left. (4, 3), (5, 3), (6, 3), (6, 4) becomes 0, 3, 6, 7. Links four cells long in a line do
    /// not match, nor does a pattern with more cells than the link. The logged text shows which
    /// direction matched.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 1, 1, 1, 2 }, new[] { 0, 1, 2 }, true, "정방향 패턴 매치 성공")]
    [InlineData(new[] { 1, 0, 1, 1, 1, 2 }, new[] { 2, 1, 0 }, true, "역방향 패턴 매치 성공")]
    [InlineData(new[] { 4, 3, 5, 3, 6, 3, 6, 4 }, new[] { 0, 3, 6, 7 }, true, "정방향 패턴 매치 성공")]
    [InlineData(new[] { 4, 3, 5, 3, 6, 3, 6, 4 }, new[] { 7, 6, 3, 0 }, true, "역방향 패턴 매치 성공")]
    [InlineData(new[] { 2, 0, 2, 1, 2, 2, 2, 3 }, new[] { 0, 1, 2, 3 }, false, null)]
    [InlineData(new[] { 0, 0, 1, 0, 2, 0, 3, 0 }, new[] { 0, 3, 6, 9 }, false, null)]
    [InlineData(new[] { 1, 0, 1, 1, 1, 2 }, new[] { 0, 1, 2, 5 }, false, null)]
    public void A_link_matches_a_rune_pattern_forward_or_backward(int[] cells, int[] pattern, bool match, string? logged)
    {
        using var kit = new BoardKit();
        var link = Enumerable.Range(0, cells.Length / 2).Select(i => kit.At(cells[2 * i], cells[2 * i + 1])).ToList();
        Assert.Equal(match, kit.Grid.IsMatchPattern(link, pattern.ToList()));
        if (logged != null) Assert.Contains(logged, kit.Lines);
    }

    [Fact]
    public void A_star_reaches_its_row_and_column_in_scan_order_and_its_diagonals_ray_by_ray()
    {
        using var kit = new BoardKit();
        var grid = kit.Grid;
        var center = grid.GetNode(3, 2)!;
        var cross = new List<GridNode>();
        grid.GetCrossNodes(cross, center);
        Assert.Equal(new[] { "(0, 2)", "(1, 2)", "(2, 2)", "(3, 0)", "(3, 1)", "(3, 3)", "(3, 4)", "(3, 5)", "(4, 2)", "(5, 2)", "(6, 2)" },
            cross.Select(n => n.gridPoint.ToString()));

        // (1, 4) lies on the upper right ray. The expected list goes from (2, 3) straight to (0,
        // 5): an empty node is left out but does not end the ray.
        grid.RemoveDot(kit.At(1, 4));
        var x = new List<GridNode>();
        grid.GetXNodes(x, center);
        Assert.Equal(new[] { "(2, 1)", "(1, 0)", "(2, 3)", "(0, 5)", "(4, 3)", "(5, 4)", "(6, 5)", "(4, 1)", "(5, 0)" },
            x.Select(n => n.gridPoint.ToString()));
    }

    /// <summary>
    /// Lists a column from top to bottom, with null for an empty node.
    /// </summary>
    private static List<Dot?> Column(GridHelper grid, int column) =>
        Enumerable.Range(0, grid.Rows).Select(r => grid.GetNode(r, column)!.AssignedDot).ToList();

    /// <summary>
    /// Returns a changed copy and leaves the given board as it was, so shared boards such as
    /// NoPairs can be reused. (3, 1, 'P') puts a potion in row 3, column 1; a cell outside the
    /// board throws.
    /// </summary>
    internal static string[] With(string[] board, params (int row, int column, char kind)[] changes)
    {
        var rows = board.Select(r => r.ToCharArray()).ToArray();
        foreach (var (row, column, kind) in changes) rows[row][column] = kind;
        return rows.Select(r => new string(r)).ToArray();
    }
}
