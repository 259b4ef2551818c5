/*
 * Tests timelines built from tweens, intervals, callbacks and other sequences. Each test builds a
 * sequence, steps the shared tween clock, and compares x and y with the values the timeline should
 * give at that moment. Building sets each child's position and the total duration, while a child's
 * start value is read only when the timeline reaches it. Once added, a child is driven by its
 * sequence and no longer by the clock, and a sequence refuses changes after it has started.
 */
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Tests.Tweening;

[Collection(EngineStaticsCollection.Name)]
public class SequenceTests : TweenTestBase
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so both begin at 0.
    /// </summary>
    private float x, y;

    /// <summary>
    /// Linear easing keeps the expected values proportional to time. The tween is returned
    /// unstarted, so a test can still configure it or hand it to a sequence.
    /// </summary>
    private ValueTween<float> MoveX(float end, float duration) =>
        Tweens.To(() => x, v => x = v, end, duration).SetEase(Ease.Linear);

    private ValueTween<float> MoveY(float end, float duration) =>
        Tweens.To(() => y, v => y = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appended_tweens_play_one_after_another_each_starting_from_where_the_last_left_off()
    {
        // The second tween must read its start as 10 when its turn comes, not 0 when it is built.
        // At 1.5 s it is halfway from 10 to 20, at 15.
        var seq = Tweens.Sequence().Append(MoveX(10f, 1f)).Append(MoveX(20f, 1f));

        Assert.Equal(2f, seq.Duration);
        Step(0.5f);
        Assert.Equal(5f, x, 4);
        Step(1f);
        Assert.Equal(15f, x, 4);
        Step(0.5f);
        Assert.Equal(20f, x);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Join_starts_with_the_previous_tween_and_Insert_at_its_own_time()
    {
        // Join places the y move at 1 s, beside the second x move, so at 1.25 s it is half done at
        // 2. The insert at 3 s stretches the sequence to 4 s, and at 3.5 s it is halfway from 4
        // down to 1, at 2.5.
        var late = MoveY(1f, 1f);
        var seq = Tweens.Sequence()
            .Append(MoveX(10f, 1f))
            .Append(MoveX(20f, 1f))
            .Join(MoveY(4f, 0.5f))
            .Insert(3f, late);

        Assert.Equal(4f, seq.Duration);
        Step(1.25f);
        Assert.Equal(2f, y, 4);
        Assert.Equal(12.5f, x, 4);

        Step(1.25f);
        Assert.Equal(4f, y);
        Assert.False(late.HasStarted);

        Step(1f);
        Assert.Equal(2.5f, y, 4);
    }

    [Fact]
    public void Callbacks_and_tweens_fire_in_timeline_order_on_the_right_frames()
    {
        var log = new List<string>();
        int frame = 0;
        // Reads frame when the callback fires, because the closure shares the loop variable
        // assigned below.
        void Mark(string name) => log.Add($"{name}@{frame}");

        var seq = Tweens.Sequence()
            .AppendCallback(() => Mark("begin"))
            .Append(MoveX(1f, 1f).OnComplete(() => Mark("move")))
            .AppendCallback(() => Mark("after move"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("end"))
            .InsertCallback(0.25f, () => Mark("quarter"))
            .OnComplete(() => Mark("sequence"));

        Assert.Equal(1.5f, seq.Duration);
        for (frame = 1; frame <= 20; frame++) Step(0.1f);

        // The callback at 0.25 s falls between frames 2 and 3, so it fires on frame 3, the first
        // to pass it, even though it was added last. Items due on the same frame keep their
        // timeline order, with the sequence's own completion at the end.
        Assert.Equal(["begin@1", "quarter@3", "move@10", "after move@10", "end@15", "sequence@15"], log);
    }

    [Fact]
    public void Prepending_moves_everything_later()
    {
        // Each prepend goes in front of what is already there, so the order is the y move, the
        // gap, then the x move at 0.75 s. At 1.25 s the x move is half done.
        var seq = Tweens.Sequence().Append(MoveX(10f, 1f)).PrependInterval(0.5f).Prepend(MoveY(1f, 0.25f));

        Assert.Equal(1.75f, seq.Duration);
        Step(0.125f);
        Assert.Equal(0.5f, y, 4);
        Assert.Equal(0f, x);

        Step(1.125f);
        Assert.Equal(5f, x, 4);
    }

    [Fact]
    public void A_nested_tween_delay_offsets_it_inside_the_sequence()
    {
        // The child's delay becomes part of the timeline: 0.5 s of waiting plus 1 s of movement,
        // with the callback after both.
        var seq = Tweens.Sequence().Append(MoveX(10f, 1f).SetDelay(0.5f)).AppendCallback(() => y = 1f);

        Assert.Equal(1.5f, seq.Duration);
        Step(1f);
        Assert.Equal(5f, x, 4);
        Step(0.5f);
        Assert.Equal(1f, y);
    }

    [Fact]
    public void Nested_tweens_are_driven_only_by_their_sequence()
    {
        var seq = Tweens.Sequence().Append(MoveX(10f, 1f)).Join(MoveY(10f, 1f));

        // Two children but one active entry: if the clock also updated them, they would move while
        // the sequence is paused or run at double speed.
        Assert.Equal(1, Tweens.ActiveCount);
        seq.Pause();
        Step(0.5f);
        Assert.Equal(0f, x);
        Assert.Equal(0f, y);

        seq.Play();
        Step(0.5f);
        Assert.Equal(5f, x, 4);
        Assert.Equal(5f, y, 4);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_replay_the_callbacks()
    {
        int starts = 0;
        var seq = Tweens.Sequence().AppendCallback(() => starts++).Append(MoveX(10f, 1f)).SetLoops(3);

        // Ends halfway through the second loop. The callback at time 0 has fired once per loop
        // begun, and x is back to 5 because the child was rewound.
        Step(1.5f);
        Assert.Equal(5f, x, 4);
        Assert.Equal(2, starts);

        Step(1.5f);
        Assert.Equal(10f, x);
        Assert.Equal(3, starts);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Yoyo_loops_play_the_timeline_backward_passing_callbacks_again()
    {
        int passes = 0;
        Tweens.Sequence().Append(MoveX(10f, 1f)).InsertCallback(0.5f, () => passes++).Append(MoveY(10f, 1f))
            .SetLoops(2, LoopType.Yoyo);

        // The timeline is 2 s long, so 2.5 s is 0.5 s into the return, at position 1.5. The y move
        // is half undone, x is still at its end, and the callback at 0.5 has not been passed
        // again.
        Step(2.5f);
        Assert.Equal(5f, y, 4);
        Assert.Equal(10f, x);
        Assert.Equal(1, passes);

        // Now at position 0.5: y is fully rewound and the callback has just been crossed backward.
        Step(1f);
        Assert.Equal(5f, x, 4);
        Assert.Equal(0f, y);
        Assert.Equal(2, passes);

        Step(0.5f);
        Assert.Equal(0f, x);
    }

    [Fact]
    public void Sequences_nest()
    {
        var inner = Tweens.Sequence().Append(MoveY(10f, 1f)).AppendInterval(1f);
        // The inner sequence counts with its trailing interval, giving 1 + 2 + 1 = 4 s. At 3.5 s
        // the last move is halfway from 10 back to 0.
        var outer = Tweens.Sequence().Append(MoveX(10f, 1f)).Append(inner).Append(MoveX(0f, 1f));

        Assert.Equal(4f, outer.Duration);
        Step(1.5f);
        Assert.Equal(5f, y, 4);
        Step(2f);
        Assert.Equal(10f, y);
        Assert.Equal(5f, x, 4);
    }

    [Fact]
    public void An_endless_child_plays_once()
    {
        // An endless child would make the sequence's length infinite, so it counts as a single
        // loop of 1 s.
        var seq = Tweens.Sequence().Append(MoveX(10f, 1f).SetLoops(-1));

        Assert.Equal(1f, seq.Duration);
        Step(1f);
        Assert.False(seq.IsActive);
        Assert.Equal(10f, x);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_where_they_are()
    {
        int childKills = 0, childCompletes = 0;
        var child = MoveX(10f, 1f).OnKill(() => childKills++).OnComplete(() => childCompletes++);
        var seq = Tweens.Sequence().Append(child);
        Step(0.5f);

        seq.Kill();
        Step(1f);

        Assert.False(child.IsActive);
        Assert.Equal(1, childKills);
        Assert.Equal(0, childCompletes);
        Assert.Equal(5f, x, 4);
    }

    [Fact]
    public void Completing_a_sequence_jumps_every_child_to_its_end_without_the_callbacks_between()
    {
        int inner = 0, done = 0;
        var seq = Tweens.Sequence()
            .Append(MoveX(10f, 1f).OnComplete(() => inner++))
            .AppendCallback(() => inner++)
            .Append(MoveY(3f, 1f).SetRelative())
            .OnComplete(() => done++);
        // Set after building and before the y move begins, so the jump must read the start at that
        // point: 1 + 3 = 4.
        y = 1f;
        Step(0.5f);

        seq.Kill(complete: true);

        Assert.Equal(10f, x);
        Assert.Equal(4f, y);
        // Neither the child's OnComplete nor the timeline callback may run during the jump. Only
        // the sequence's own OnComplete does.
        Assert.Equal(0, inner);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Misuse_is_refused()
    {
        var running = MoveX(1f, 1f);
        Step(0.1f);
        var seq = Tweens.Sequence();
        var owned = MoveY(1f, 1f);
        seq.Append(owned);

        // Refused in turn: a tween that has already started, one the sequence already owns, the
        // sequence itself, and one owned by another sequence.
        Assert.Throws<InvalidOperationException>(() => seq.Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.Append(owned));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(owned));

        // The sequence's first update fixes its timeline, so later additions must throw.
        Step(0.1f);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
