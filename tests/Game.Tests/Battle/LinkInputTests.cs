/*
 * Drives the board through the pointer and checks what a stroke links, cancels or sets off. Press,
 * DragTo and Release make a stroke step by step, while Link and Tap do it in one call. A release
 * may start a resolution; RunUntilCompleted then advances time until it has finished, and the
 * tests read the recorded Interactions, Completions and Sounds. Dots are pooled and cells get
 * refilled, so a test that follows a particular dot takes its reference before the stroke. Boards
 * are NoPairs with a few cells changed.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using static Gemwarden.Game.Tests.Battle.GridHelperTests;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>Links drawn with press, drag and release on the game scene's board.</summary>
[Collection("Game statics")]
public class LinkInputTests
{
    private static readonly string[] PotionRow = With(BoardKit.NoPairs, (3, 1, 'P'), (3, 2, 'P'), (3, 3, 'P'));

    [Fact]
    public void A_link_of_two_is_dropped_quietly_and_the_board_brightens()
    {
        using var kit = new BoardKit();
        kit.SetBoard(PotionRow);
        // Clears what was recorded during set-up, so that Sounds holds only this stroke.
        kit.Foundation.ClearRequested();

        kit.Link((3, 1), (3, 2));
        kit.Host.RunFor(1f);

        Assert.Empty(kit.Interactions);
        // One sound per linked dot, the pressed one included.
        Assert.Equal(new[] { "PotionDotConnect", "PotionDotConnect" }, kit.Sounds);
        Assert.Empty(kit.Dots.linkedDotList);
        Assert.All(kit.Dots.usingDotList, d => Assert.False(d.IsTranslucent));
        Assert.True(InputManager.Instance!.canLinkDot);
        Assert.False(kit.Dots.IsTrashShown);
        Assert.Equal(0, kit.Slots.AssignedSlotCount);
    }

    [Fact]
    public void Three_dots_resolve_once_and_fill_a_slot()
    {
        using var kit = new BoardKit();
        kit.SetBoard(PotionRow);
        // Taken before the stroke, because afterwards these cells hold other dots.
        var linked = new[] { kit.At(3, 1), kit.At(3, 2), kit.At(3, 3) };

        kit.Link((3, 1), (3, 2), (3, 3));
        // The gate shuts on the release itself and opens again only when the resolution is
        // complete.
        Assert.False(InputManager.Instance!.canLinkDot);
        kit.RunUntilCompleted();

        var resolved = Assert.Single(kit.Interactions);
        Assert.Equal(InteractionType.Potion, resolved.Type);
        Assert.Equal(linked, resolved.Dots);
        Assert.Single(kit.Completions);
        Assert.Equal(DotType.Potion, kit.Slots.Slots[0].DotType);
        Assert.True(InputManager.Instance.canLinkDot);
        // A burst dot may have gone back to the pool or been dealt out again by the refill. What
        // must not happen is a dot marked as in use that has no node on the grid.
        Assert.All(linked, d => Assert.False(kit.Dots.PoolHandler.IsUseDot(d) && kit.Grid.FindNode(d) == null));
        Assert.Equal(0, kit.Grid.GetEmptyNodeAmount());
        Assert.Equal(3, kit.Sounds.Count(s => s == "PotionBurst"));
    }

    [Fact]
    public void Backing_onto_the_dot_before_the_last_takes_the_last_one_off()
    {
        using var kit = new BoardKit();
        kit.SetBoard(PotionRow);
        var counts = new List<int>();
        // Subscribed before the press, because the press already reports a count of 1.
        kit.Dots.OnUpdateLinkDot += counts.Add;
        var line = kit.Dots.dotLineRenderer!;

        kit.Press(3, 1);
        kit.DragTo(3, 2);
        Assert.True(kit.Dots.IsTrashShown);
        kit.DragTo(3, 3);
        Assert.Equal(4, line.PointCount); // three dots and the finger
        kit.DragTo(3, 2);
        // Going back to (3, 2) removes (3, 3), so the line has two dots and the finger, three
        // points in all.
        Assert.Equal(new[] { kit.At(3, 1), kit.At(3, 2) }, kit.Dots.linkedDotList);
        Assert.Equal(3, line.PointCount);
        Assert.False(kit.At(3, 3).IsHighlighted);
        Assert.Contains("DotConnectionCancelled", kit.Sounds);
        kit.DragTo(3, 1);
        Assert.Single(kit.Dots.linkedDotList);
        // The trash is shown from two linked dots on and goes away when the link is back to one.
        Assert.False(kit.Dots.IsTrashShown);
        Assert.Equal(new[] { 1, 2, 3, 2, 1 }, counts);

        kit.Release();
        kit.Host.RunFor(1f);
        Assert.Empty(kit.Interactions);
    }

    [Fact]
    public void A_dot_of_the_right_kind_that_does_not_touch_the_last_one_is_not_added()
    {
        using var kit = new BoardKit();
        kit.SetBoard(With(BoardKit.NoPairs, (3, 1, 'P'), (3, 3, 'P')));
        kit.Press(3, 1);
        // The eight steps carry the finger across (3, 2), so that dot has to be refused as well as
        // (3, 3), which lies two columns from the last link.
        kit.DragTo(3, 3, steps: 8);
        Assert.Single(kit.Dots.linkedDotList);
        kit.Release();
    }

    [Fact]
    public void The_line_follows_the_finger_until_the_release()
    {
        using var kit = new BoardKit();
        kit.SetBoard(PotionRow);
        var line = kit.Dots.dotLineRenderer!;
        kit.Press(3, 1);
        var finger = kit.Cell(3, 1) + new Vector2(30f, -40f);
        kit.DragTo(finger);
        // Line points are relative to the centre of the line's rectangle, so that centre is
        // subtracted from canvas positions before comparing.
        var lineCentre = line.RectTransform.GetWorldCenter();
        Assert.True(Vector2.Distance(finger - lineCentre, line.points[^1]) < 0.01f);
        Assert.True(Vector2.Distance(kit.Cell(3, 1) - lineCentre, line.points[0]) < 0.01f);
        Assert.Equal(DotsManager.GetColor(DotType.Potion), line.Color);
        kit.Release();
        Assert.Equal(0, line.PointCount);
    }

    [Theory]
    [InlineData('N')]
    [InlineData('P')]
    public void A_star_joins_a_link_of_any_kind_and_makes_it_a_mixed_collection(char kind)
    {
        using var kit = new BoardKit();
        kit.SetBoard(With(BoardKit.NoPairs, (3, 1, kind), (3, 2, '*'), (3, 3, kind), (2, 3, 'S')));
        kit.Press(3, 1);
        kit.DragTo(3, 2);
        // The kind of a link is set by its first dot. A star as the last dot does not open the
        // link to other kinds.
        kit.DragTo(2, 3); // touches the star but is of another kind than the first dot
        Assert.Equal(2, kit.Dots.linkedDotList.Count);
        kit.DragTo(3, 3);
        Assert.Equal(3, kit.Dots.linkedDotList.Count);
        kit.Release();
        kit.RunUntilCompleted();

        var resolved = Assert.Single(kit.Interactions);
        Assert.Equal(InteractionType.Star, resolved.Type);
        // The slot counts element gems only, so potions and stars among the resolved dots are left
        // out. Counting from the resolved dots makes the check work for both kinds.
        int gems = resolved.Dots.Count(d => d.IsElementGem());
        Assert.Equal(DotType.MixedElement, kit.Slots.Slots[0].DotType);
        Assert.Equal(gems, kit.Slots.Slots[0].ElementCount);
    }

    /// <summary>
    /// Three natures are written here; the fourth corner, (2, 2), is already one in NoPairs.
    /// </summary>
    private static readonly string[] NatureSquare = With(BoardKit.NoPairs, (2, 3, 'N'), (3, 2, 'N'), (3, 3, 'N'));

    /// <summary>
    /// Goes round the four corners and back onto the first, which closes the square without adding
    /// a fifth dot. The pointer stays down, so the caller decides when to release.
    /// </summary>
    private static void CloseSquare(BoardKit kit)
    {
        kit.Press(2, 2);
        kit.DragTo(2, 3);
        kit.DragTo(3, 3);
        kit.DragTo(3, 2);
        kit.DragTo(2, 2);
    }

    [Fact]
    public void A_closed_square_takes_every_dot_of_its_kind()
    {
        using var kit = new BoardKit();
        kit.SetBoard(NatureSquare);
        // Collected before the stroke, while the dots still have their kind.
        var natures = kit.Dots.usingDotList.Where(d => d.DotType == DotType.Gem_Nature).ToList();
        Assert.Equal(15, natures.Count);

        CloseSquare(kit);
        Assert.True(kit.Dots.IsRectangled);
        var line = kit.Dots.dotLineRenderer!;
        // Points 0 to 3 are the four corners and point 4 is the closing one, back on the first
        // dot.
        Assert.Equal(line.points[0], line.points[4]);
        Assert.Contains("MakeSquare", kit.Sounds);
        // Closing the square brightens all natures on the board, not just the four linked ones,
        // and leaves other kinds such as (0, 1) dimmed.
        Assert.All(natures, d => Assert.False(d.IsTranslucent));
        Assert.True(kit.At(0, 1).IsTranslucent);

        kit.Release();
        // The flag is cleared by the release, yet the resolution that follows still takes the
        // whole kind.
        Assert.False(kit.Dots.IsRectangled);
        Assert.Contains(500L, kit.Vibrations);
        // The text carries rich text tags, which are stripped before comparing. It counts all 15
        // caught dots, not the four that were linked.
        Assert.Equal("15 Linked !", Engine.UI.RichText.Strip(kit.Dots.comboTextUIHandler!.comboText!.Text));
        kit.RunUntilCompleted();

        var resolved = Assert.Single(kit.Interactions);
        Assert.Equal(InteractionType.ElementGem, resolved.Type);
        // Compared as sets because the order is not part of the rule; the count of 15 below then
        // rules out duplicates.
        Assert.Equal(natures.ToHashSet(), resolved.Dots.ToHashSet());
        Assert.Equal(15, resolved.Dots.Count);
        var slot = kit.Slots.Slots[0];
        Assert.Equal((DotType.Gem_Nature, 15, true), (slot.DotType, slot.ElementCount, slot.IsSpecialCollection));
        Assert.Contains("ManyCollectGem", kit.Sounds);
    }

    [Fact]
    public void Dragging_back_over_the_fourth_dot_opens_the_square_again()
    {
        using var kit = new BoardKit();
        kit.SetBoard(NatureSquare);
        CloseSquare(kit);
        // (3, 2) is the dot before the closing point, so stepping back onto it undoes only the
        // closing. The four linked dots stay and resolve as a plain link.
        kit.DragTo(3, 2);
        Assert.False(kit.Dots.IsRectangled);
        kit.Release();
        kit.RunUntilCompleted();
        Assert.Equal(4, Assert.Single(kit.Interactions).Dots.Count);
    }

    [Fact]
    public void A_closed_square_takes_no_more_dots()
    {
        using var kit = new BoardKit();
        kit.SetBoard(NatureSquare);
        CloseSquare(kit);
        // The route avoids (3, 2) by moving diagonally from (2, 2) to (3, 1) and on to (4, 2).
        // Passing over (3, 2) would open the square again.
        kit.DragTo(3, 1);
        kit.DragTo(4, 2); // a nature gem touching the fourth dot
        Assert.Equal(4, kit.Dots.linkedDotList.Count);
        Assert.True(kit.Dots.IsRectangled);
        kit.Release();
        kit.RunUntilCompleted();
        Assert.Equal(15, Assert.Single(kit.Interactions).Dots.Count);
    }

    [Fact]
    public void A_square_cut_off_by_game_input_does_not_outlive_the_next_press()
    {
        using var kit = new BoardKit();
        kit.SetBoard(With(NatureSquare, (5, 1, 'P'), (5, 2, 'P'), (5, 3, 'P')));
        CloseSquare(kit);
        var input = InputManager.Instance!;
        input.SetAbleGameInteraction(false);
        Assert.Equal(0, kit.Dots.dotLineRenderer!.PointCount);
        // Released while input is shut, so the stroke ends without resolving; input is opened
        // again only after that.
        kit.Release();
        input.SetAbleGameInteraction(true);

        // The next press has to clear what the interrupted square left behind, both the flag and
        // the highlights.
        kit.Press(5, 1);
        Assert.False(kit.Dots.IsRectangled);
        Assert.False(kit.At(2, 3).IsHighlighted);
        kit.DragTo(5, 2);
        kit.DragTo(5, 3);
        // Stepping back must remove (5, 3) as in any other link, which shows that no trace of the
        // square remains.
        kit.DragTo(5, 2);
        Assert.Equal(new[] { kit.At(5, 1), kit.At(5, 2) }, kit.Dots.linkedDotList);
        kit.Release();
        kit.Host.RunFor(1f);
        Assert.Empty(kit.Interactions);
    }

    [Fact]
    public void Letting_go_over_the_trash_cancels_the_link()
    {
        using var kit = new BoardKit();
        kit.SetBoard(PotionRow);
        var counts = new List<int>();
        kit.Dots.OnUpdateLinkDot += counts.Add;
        kit.Press(3, 1);
        kit.DragTo(3, 2);
        kit.DragTo(3, 3);
        kit.DragTo(kit.TrashPoint, steps: 10);
        Assert.True(kit.Dots.OnPointerTrash);
        Assert.Contains("HoveringTrash", kit.Sounds);
        // Gives the trash time to finish growing to twice its size.
        kit.Host.RunFor(0.3f);
        Assert.Equal(2f, kit.Dots.linkCancelTrash!.LocalScale.X, 3);

        // Cleared while the finger is over the trash, so the list checked below holds only the
        // sound made by the release.
        kit.Foundation.ClearRequested();
        kit.Release();
        kit.Host.RunFor(1f);
        Assert.Empty(kit.Interactions);
        Assert.Equal(new[] { "DotConnectionCancelled" }, kit.Sounds);
        Assert.False(kit.Dots.IsTrashShown);
        Assert.False(kit.Dots.OnPointerTrash);
        // The last count reported is 0, so listeners are told that the whole link is gone.
        Assert.Equal(0, counts[^1]);
        Assert.All(kit.Dots.usingDotList, d => Assert.False(d.IsTranslucent));
        Assert.Empty(kit.Dots.linkedDotList);
    }

    [Fact]
    public void A_tap_readies_a_star_another_star_or_a_gem_takes_that_back_and_a_second_tap_sets_it_off()
    {
        using var kit = new BoardKit();
        kit.SetBoard(With(BoardKit.NoPairs, (3, 2, '*'), (5, 4, '*')));
        var star = kit.At(3, 2);
        var other = kit.At(5, 4);

        kit.Tap(3, 2);
        // The wait lets the scaling finish before the size is compared.
        kit.Host.RunFor(0.6f);
        Assert.Same(star, kit.Dots.ReadyActivateStarDot);
        Assert.Equal(1.3f, star.ThisTransform.LocalScale.X, 3);
        Assert.Contains("StarDotClick", kit.Sounds);
        Assert.False(star.IsTranslucent);
        Assert.True(kit.At(0, 0).IsTranslucent);

        kit.Tap(5, 4);
        kit.Host.RunFor(0.6f);
        Assert.Same(other, kit.Dots.ReadyActivateStarDot);
        Assert.Equal(1f, star.ThisTransform.LocalScale.X, 3);

        // A tap on a gem only withdraws the readied star; it sets nothing off.
        kit.Tap(0, 0);
        kit.Host.RunFor(0.3f);
        Assert.Null(kit.Dots.ReadyActivateStarDot);
        Assert.Equal(1f, other.ThisTransform.LocalScale.X, 3);
        Assert.Empty(kit.Interactions);

        // The first tap readies the star again and the second sets it off.
        kit.Tap(3, 2);
        kit.Tap(3, 2);
        kit.RunUntilCompleted();
        var resolved = Assert.Single(kit.Interactions);
        Assert.Equal(InteractionType.Star, resolved.Type);
        // One star, five more dots in its row and six more in its column make 12. The slot gets 11
        // because the star is not a gem.
        Assert.Equal(12, resolved.Dots.Count); // the star, its row and its column
        Assert.Contains("StarDotBurst", kit.Sounds);
        Assert.Equal((DotType.MixedElement, 11), (kit.Slots.Slots[0].DotType, kit.Slots.Slots[0].ElementCount));
    }

    [Fact]
    public void A_star_caught_by_a_star_goes_off_a_frame_later_and_one_caught_by_that_stays()
    {
        using var kit = new BoardKit();
        kit.SetBoard(With(BoardKit.NoPairs, (3, 2, '*'), (3, 4, '*'), (0, 4, '*')));
        var second = kit.At(3, 4);
        var survivor = kit.At(0, 4);
        List<DotType>? kindsAtRaise = null;
        // The kinds are copied inside the event, because the dots change kind as the resolution
        // goes on.
        kit.Dots.OnInteractDots += (dots, _) => kindsAtRaise = dots.Select(d => d.DotType).ToList();

        kit.Tap(3, 2);
        // The second tap is split into press and release so that the frame of the press can be
        // noted.
        kit.Host.Press(kit.Cell(3, 2));
        int pressFrame = Engine.Core.Time.FrameCount;
        kit.Release();
        kit.RunUntilCompleted();

        var resolved = Assert.Single(kit.Interactions);
        Assert.Equal(pressFrame + 1, resolved.Frame);
        // Row 3 gives six dots, and columns 2 and 4 add six each beyond the shared row: 6 + 6 + 6
        // = 18.
        Assert.Equal(18, resolved.Dots.Count); // row 3, column 2 and column 4
        Assert.Contains(second, resolved.Dots);
        // The star at (3, 4) has gone off and has no kind left when the event is raised. The one
        // at (0, 4), caught by that second star, is in the list but is still a star.
        Assert.Equal(DotType.None, kindsAtRaise![resolved.Dots.IndexOf(second)]);
        Assert.Equal(DotType.Star, kindsAtRaise[resolved.Dots.IndexOf(survivor)]);

        Assert.NotNull(kit.Grid.FindNode(survivor));
        Assert.Equal(DotType.Star, survivor.DotType);
        Assert.True(survivor.IsSpecialElement);
        Assert.Null(kit.Grid.FindNode(second));
    }

    [Fact]
    public void A_special_gem_counts_five_for_the_summons_one_for_the_slot_and_stays_as_a_star()
    {
        using var kit = new BoardKit();
        // 'n' is the special form of the nature gem; its neighbours (2, 0) and (2, 2) are plain
        // natures from NoPairs.
        kit.SetBoard(With(BoardKit.NoPairs, (2, 1, 'n')));
        var special = kit.At(2, 1);
        int[]? counts = null;
        kit.Dots.OnInteractDots += (_, _) => counts = kit.Dots.GetElementCount().ToArray();

        kit.Link((2, 0), (2, 1), (2, 2));
        kit.RunUntilCompleted();

        // The special gem counts five and the two plain ones one each, 5 + 1 + 1 = 7, while the
        // slot counts three dots.
        Assert.Equal(new[] { 7, 0, 0, 0 }, counts);
        Assert.Equal((DotType.Gem_Nature, 3), (kit.Slots.Slots[0].DotType, kit.Slots.Slots[0].ElementCount));
        Assert.NotNull(kit.Grid.FindNode(special));
        Assert.Equal(DotType.Star, special.DotType);
        Assert.True(special.IsSpecialElement);
        Assert.Equal(DotType.Star, special.ElementEffectHandler!.EffectKind);
        // Only the two plain gems burst; the special one keeps its node and turns into a star.
        Assert.Equal(2, kit.Sounds.Count(s => s == "GemBurst"));
    }

    [Fact]
    public void A_board_left_without_a_link_is_faded_out_rerolled_and_dropped_again()
    {
        using var kit = new BoardKit();
        kit.SetBoard(With(BoardKit.NoPairs, (0, 0, 'P'), (0, 1, 'P'), (0, 2, 'P')));
        // The refill restores the pattern without pairs.
        BoardKit.RollInTurn(DotType.Gem_Nature, DotType.Gem_Water, DotType.Gem_Nature);

        kit.Link((0, 0), (0, 1), (0, 2));
        kit.RunUntilCompleted();
        Assert.True(kit.Dots.IsReshuffling);
        // Set only after the refill has used its own kinds, so that these potions go to the
        // reroll.
        BoardKit.RollInTurn(DotType.Potion);
        kit.Host.RunFor(0.25f);
        var group = kit.Dots.canvasGroup!;
        Assert.True(group.Alpha < 0.25f, $"alpha {group.Alpha}");
        // At 0.25 s the board is nearly faded out but still has its old kinds. The change comes
        // within the next 0.07 s, so the player does not see it.
        Assert.DoesNotContain(kit.Dots.usingDotList, d => d.DotType == DotType.Potion);
        kit.Host.RunFor(0.07f);
        Assert.All(kit.Dots.usingDotList, d => Assert.Equal(DotType.Potion, d.DotType));
        // Even a dot of the bottom row now stands higher than the top cell, ready to drop again.
        Assert.True(kit.At(6, 0).Position.Y > kit.Cell(0, 0).Y); // lifted above the board

        kit.Host.RunFor(1.2f);
        Assert.Equal(1f, group.Alpha);
        for (int r = 0; r < kit.Grid.Rows; r++)
            for (int c = 0; c < kit.Grid.Columns; c++)
                Assert.Equal(kit.Cell(r, c), kit.At(r, c).Position);
    }

    [Fact]
    public void A_board_that_keeps_a_link_is_not_reshuffled()
    {
        using var kit = new BoardKit();
        kit.SetBoard(With(BoardKit.NoPairs, (0, 0, 'P'), (0, 1, 'P'), (0, 2, 'P')));
        // The refill puts three potions back in the top row, which is a link in itself, so no
        // reshuffle is due.
        BoardKit.RollInTurn(DotType.Potion);
        kit.Link((0, 0), (0, 1), (0, 2));
        kit.RunUntilCompleted();
        Assert.False(kit.Dots.IsReshuffling);
        Assert.Equal(1f, kit.Dots.canvasGroup!.Alpha);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_stroke_whose_moves_all_land_in_one_frame_links_every_dot_in_order(int movesPerDot)
    {
        using var kit = new BoardKit();
        kit.SetBoard(PotionRow);
        var cells = new[] { kit.Cell(3, 1), kit.Cell(3, 2), kit.Cell(3, 3) };
        var linked = new[] { kit.At(3, 1), kit.At(3, 2), kit.At(3, 3) };

        // The whole stroke, press to release, reaches the window between two frames.
        Input.PostPointerButton(kit.Host.CanvasToScreen(cells[0]), true);
        // Each gap between cells is split into movesPerDot moves, the last landing on the cell:
        // with 4 they fall at 0.25, 0.5, 0.75 and 1. The cast keeps the division from rounding
        // down to 0.
        for (int c = 1; c < cells.Length; c++)
            for (int m = 1; m <= movesPerDot; m++)
                Input.PostPointerMove(kit.Host.CanvasToScreen(Vector2.Lerp(cells[c - 1], cells[c], m / (float)movesPerDot)));
        Input.PostPointerButton(kit.Host.CanvasToScreen(cells[^1]), false);
        // A single step must work through all the queued moves in order. Reading just the last
        // pointer position would miss the middle dot.
        kit.Host.Step();
        kit.RunUntilCompleted();

        var resolved = Assert.Single(kit.Interactions);
        Assert.Equal(linked, resolved.Dots);
    }
}
