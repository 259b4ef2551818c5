/*
 * Measures when a resolution starts, bursts its dots and completes, by playing strokes and
 * comparing the times the kit records with the moment of release or press. The frame step is short
 * enough for single bursts to be told apart.
 */
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using static Gemwarden.Game.Tests.Battle.GridHelperTests;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>Resolution times on the fixed clock: one burst per 0.02 s in link order, then 0.7 s of falling.</summary>
[Collection("Game statics")]
public class ResolutionTimingTests
{
    /// <summary>
    /// Two of these frames make one burst interval.
    /// </summary>
    private const float Step = 0.01f;

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void A_plain_link_completes_its_dots_times_a_burst_interval_plus_the_fall_after_release(int length)
    {
        using var kit = new BoardKit(frameStep: Step);
        var changes = Enumerable.Range(0, length).Select(c => (3, c, 'P')).ToArray();
        kit.SetBoard(With(BoardKit.NoPairs, changes));
        var link = Enumerable.Range(0, length).Select(c => kit.At(3, c)).ToList();

        kit.Press(3, 0);
        for (int c = 1; c < length; c++) kit.DragTo(3, c);
        kit.Release();
        float released = Time.TimeSinceStart;

        // The first dot bursts at once, then one every 0.02 s in link order.
        for (int burst = 1; burst <= length; burst++)
        {
            // Burst dots stay off the grid while the rest follow, so the count rises by exactly
            // one each interval.
            Assert.Equal(burst, link.Count(d => kit.Grid.FindNode(d) == null));
            Assert.Null(kit.Grid.FindNode(link[burst - 1]));
            kit.Host.Step(2);
        }
        kit.RunUntilCompleted();

        Assert.Equal(released, kit.Interactions[0].Time, 3);
        // Three dots take 3 * 0.02 + 0.7 = 0.76 s, five take 0.8 s.
        Assert.Equal(length * 0.02f + 0.7f, kit.Completions[0] - released, 3);
    }

    [Fact]
    public void A_star_move_takes_one_frame_more()
    {
        using var kit = new BoardKit(frameStep: Step);
        kit.SetBoard(With(BoardKit.NoPairs, (3, 2, '*')));
        kit.Tap(3, 2);
        kit.Host.Press(kit.Cell(3, 2));
        float tapped = Time.TimeSinceStart;
        kit.Release();
        kit.RunUntilCompleted();

        var resolved = Assert.Single(kit.Interactions);
        Assert.Equal(tapped + Step, resolved.Time, 3);
        // The star takes 12 dots, itself included: 0.01 + 12 * 0.02 + 0.7 = 0.95 s.
        Assert.Equal(Step + resolved.Dots.Count * 0.02f + 0.7f, kit.Completions[0] - tapped, 3);
    }
}
