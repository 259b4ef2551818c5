/*
 * Exercises the HUtility helpers: timed ones that need a running component, and static ones for
 * shuffling, picking, text, drop hits, preferences and save files. Start builds a headless host
 * with one HUtility component; tests then advance frames by hand with Step or RunFor, so timing is
 * exact to the frame step. The shuffle test reseeds GameRandom before each run it compares.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters because Time, GameRandom and
/// WallClock are static state.
/// </summary>
[Collection("Game statics")]
public class HUtilityTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The step decides on which frames
    /// timed reports can fall.
    /// </summary>
    private static (HeadlessHost host, HUtility util) Start(float step = 0.05f)
    {
        EventBridge.EnsureRegistered();
        var host = new HeadlessHost(frameStep: step);
        var util = new SceneObject("HUtility").AddComponent<HUtility>();
        return (host, util);
    }

    /// <summary>
    /// Counting 0 to 5 leaves out the start value, counting 5 to 0 includes it. A zero duration
    /// jumps straight to the end value, and equal ends still give one report.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0.5f, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(5, 0, 0.5f, new[] { 5, 4, 3, 2, 1, 0 })]
    [InlineData(0, 3, 0f, new[] { 3 })]
    [InlineData(7, 7, 0.3f, new[] { 7 })]
    public void Count_up_reports_each_shown_value_once_and_ends_on_the_end_value(int start, int end, float duration, int[] expected)
    {
        var (host, util) = Start();
        using (host)
        {
            var seen = new List<int>();
            bool ended = false;
            util.IncreaseNumberByLerp(start, end, duration, seen.Add, () => ended = true);
            // The extra 0.3 s lets the last report and the end callback arrive, and would also
            // expose a repeated value.
            host.RunFor(duration + 0.3f);
            Assert.Equal(expected, seen);
            Assert.True(ended);
        }
    }

    [Fact]
    public void Count_up_reports_at_tenths_of_game_time()
    {
        var (host, util) = Start(step: 0.1f);
        using (host)
        {
            var seen = new List<(int value, float at)>();
            util.IncreaseNumberByLerp(0, 5, 0.5f, v => seen.Add((v, Time.TimeSinceStart)), null);
            host.Step(6);
            Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen.Select(s => s.value));
            // One unit is reported per 0.1 s frame: value 1 at 0.1 s and value 4 at 0.4 s,
            // compared to three decimals.
            Assert.Equal(0.1f, seen[0].at, 3);
            Assert.Equal(0.4f, seen[3].at, 3);
        }
    }

    [Fact]
    public void Moving_to_the_lobby_drops_pending_calls_and_stops_count_ups()
    {
        var (host, util) = Start();
        using (host)
        {
            bool called = false, frameCalled = false, ended = false;
            var seen = new List<int>();
            util.DelayedCall(3f, () => called = true);
            util.FrameDelayedCall(() => frameCalled = true);
            util.IncreaseNumberByLerp(0, 100, 2f, seen.Add, () => ended = true);
            // Half a second is enough for the one-frame call but not for the 3 s call or the 2 s
            // count, so both are still pending when the lobby event comes.
            host.RunFor(0.5f);
            Assert.True(frameCalled);
            EventBridge.RaiseOnMoveToLobby();
            host.RunFor(4f);
            Assert.False(called);
            Assert.False(ended);
            Assert.DoesNotContain(100, seen);
        }
    }

    [Fact]
    public void Delayed_call_waits_game_time()
    {
        var (host, util) = Start(step: 0.1f);
        using (host)
        {
            bool called = false;
            util.DelayedCall(0.5f, () => called = true);
            // With time scale 0, two seconds of frames must not use up the 0.5 s wait; it runs out
            // only after the scale returns to 1.
            Time.TimeScale = 0f;
            host.RunFor(2f);
            Assert.False(called);
            Time.TimeScale = 1f;
            host.RunFor(0.5f);
            Assert.True(called);
        }
    }

    [Fact]
    public void Shuffle_follows_the_swap_with_any_index_procedure_and_keeps_the_elements()
    {
        var (host, _) = Start();
        using (host)
        {
            GameRandom.InitState(42);
            var deck = Enumerable.Range(0, 10).ToArray();
            HUtility.Shuffle(deck);

            GameRandom.InitState(42);
            var expected = Enumerable.Range(0, 10).ToArray();
            for (int i = 0; i < expected.Length; i++)
            {
                // Each position swaps with an index from the full range, not just the remaining
                // one. A narrower range would turn the same seed into another order.
                int j = GameRandom.Range(0, expected.Length);
                (expected[i], expected[j]) = (expected[j], expected[i]);
            }
            Assert.Equal(expected, deck);

            GameRandom.InitState(42);
            var list = Enumerable.Range(0, 10).ToList();
            HUtility.Shuffle(list);
            Assert.Equal(expected, list);
            Assert.Equal(Enumerable.Range(0, 10), HUtility.GetRandomIndex(10).Order());
        }
    }

    [Fact]
    public void ChooseSet_gives_distinct_ascending_values_in_range()
    {
        var (host, _) = Start();
        using (host)
        {
            var list = new List<int>();
            for (int seed = 0; seed < 50; seed++)
            {
                GameRandom.InitState(seed);
                // The upper bound 9 is exclusive, giving 0 to 8. The list is reused across seeds,
                // so earlier results must not pile up in it.
                HUtility.ChooseSet(list, 4, 9);
                Assert.Equal(4, list.Count);
                Assert.Equal(list.Order(), list);
                Assert.Equal(4, list.Distinct().Count());
                Assert.All(list, v => Assert.InRange(v, 0, 8));
            }
        }
    }

    /// <summary>
    /// Units change at 1024, not 1000: 1536 / 1024 = 1.5 KB.
    /// </summary>
    [Theory]
    [InlineData(1023L, "1023 Bytes")]
    [InlineData(1024L, "1 KB")]
    [InlineData(1536L, "1.5 KB")]
    [InlineData(1048576L, "1 MB")]
    [InlineData(5L * 1024 * 1024 * 1024 / 4, "1.25 GB")]
    public void File_size_text(long bytes, string expected) => Assert.Equal(expected, HUtility.GetFileSize(bytes));

    // Target 100 x 100 at canvas (500, 500), so the tested rectangle is 450..550 whatever the pivots.
    [Theory]
    [InlineData(0f, 0.5f, 460f, 460f, true)]
    [InlineData(0.5f, 0f, 540f, 540f, true)]
    [InlineData(0.5f, 0.5f, 550f, 450f, true)]
    [InlineData(1f, 0.5f, 449f, 500f, false)]
    [InlineData(0f, 0.5f, 500f, 551f, false)]
    public void CheckDrop_tests_the_drop_position_against_a_rectangle_centred_on_the_target_position(
        float pivot, float dropPivot, float dropX, float dropY, bool inside)
    {
        using var host = new HeadlessHost();
        var canvas = UIObject.CreateCanvas("Canvas");
        var target = UIObject.CreateRect("Target", canvas.SceneObject, new System.Numerics.Vector2(100f, 100f));
        var drop = UIObject.CreateRect("Drop", canvas.SceneObject, new System.Numerics.Vector2(100f, 100f));
        // With both anchors at zero, anchored positions count from one canvas corner. Edges count
        // as inside: (550, 450) hits, while x = 449 misses by one unit.
        foreach (var r in new[] { target, drop }) r.AnchorMin = r.AnchorMax = System.Numerics.Vector2.Zero;
        target.Pivot = new System.Numerics.Vector2(pivot, pivot);
        drop.Pivot = new System.Numerics.Vector2(dropPivot, dropPivot);
        target.AnchoredPosition = new System.Numerics.Vector2(500f, 500f);
        drop.AnchoredPosition = new System.Numerics.Vector2(dropX, dropY);
        Assert.Equal(inside, HUtility.CheckDrop(drop, target));
    }

    [Fact]
    public void Guids_ids_and_day_pick()
    {
        var id = HUtility.GetRandomGuid(7);
        Assert.Matches("^[0-9a-f]{7}$", id);
        // A Guid has 32 hex digits without dashes, so 33 can't be served.
        Assert.Throws<ArgumentOutOfRangeException>(() => HUtility.GetRandomGuid(33));
        WallClock.Set(() => new DateTime(2026, 2, 1)); // day 32 of the year
        // 32 % 10 = 2 picks "c". The finally block drops the fixed clock so that later tests do
        // not inherit the date.
        try
        {
            Assert.Equal("c", HUtility.SelectByDay(new[] { "a", "b", "c", "d", "e", "f", "g", "h", "i", "j" }));
        }
        finally { WallClock.Set(null!); }
        // Only the outer whitespace is trimmed; the space before b survives.
        Assert.Equal(new[] { "a", " b", "c" }, HUtility.SplitData("  a, b,c \n"));
    }

    [Fact]
    public void Bool_preferences_store_one_and_zero()
    {
        var (host, _) = Start();
        using (host)
        {
            Assert.True(HUtility.GetBool("StageInfoTutorial", true));
            HUtility.SetBool("StageInfoTutorial", false);
            // The fallback 5 would show up if nothing had been stored, so 0 proves that false was
            // written.
            Assert.Equal(0, Prefs.GetInt("StageInfoTutorial", 5));
            Assert.False(HUtility.GetBool("StageInfoTutorial", true));
        }
    }

    [Fact]
    public async Task Save_folder_is_made_on_first_write_and_a_missing_file_reads_empty()
    {
        var (host, _) = Start();
        using (host)
        {
            Assert.Equal("", HUtility.ReadFile("never.dat"));
            Assert.True(await HUtility.SaveFile("a.dat", "text"));
            Assert.True(File.Exists(Path.Combine(host.DataFolder, "Save", "a.dat")));
            Assert.Equal("text", HUtility.ReadFile("a.dat"));
        }
    }
}
