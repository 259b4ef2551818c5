/*
 * Moves a tween's play head and fires its callbacks on the way. Tick uses up the delay of a
 * top-level tween and hands the rest to Seek, while a sequence calls Seek directly on its
 * children. Seek takes the start values on its first run, and MoveAcrossLoops cuts the move into
 * single-loop stretches for the subclass's Apply. Finish is the jump to the end behind Complete
 * and Kill. Callbacks may kill the tween, so killed is checked again after them.
 */
namespace Gemwarden.Engine.Tweening;

public abstract partial class Tween
{
    // Frame deltas summed in floating point fall a hair short of round durations; closer than this counts as the end.
    private const double EndSnap = 1e-5;

    /// <summary>Advances a top-level tween by one frame's delta: the delay first, then the play head.</summary>
    internal void Tick(float deltaTime)
    {
        if (killed || paused || complete) return;
        if (IsTargetDead)
        {
            KillSilently();
            return;
        }
        double step = deltaTime;
        if (delayElapsed < delay)
        {
            delayElapsed += step;
            if (delayElapsed < delay) return;
            // The part of the frame beyond the delay is played at once: delay 0.5, 0.49 waited and
            // a 0.02 step leave 0.01 to play.
            step = delayElapsed - delay;
            delayElapsed = delay;
        }
        Seek(elapsed + step, silent: false);
        // Tested after the callbacks, so an onComplete that calls Restart clears complete and
        // keeps the tween alive.
        if (complete && autoKill && !killed) Kill();
    }

    /// <summary>
    /// Moves the play head to <paramref name="time"/> (seconds after the delay, across loops) in either direction,
    /// firing the callbacks passed on the way unless <paramref name="silent"/>. Completion callbacks fire only forward.
    /// </summary>
    internal void Seek(double time, bool silent)
    {
        if (killed) return;
        bool first = false;
        if (!started)
        {
            started = true;
            first = true;
            OnStarted();
            if (!silent)
            {
                onStart?.Invoke();
                if (killed) return;
            }
        }

        double full = FullDuration;
        if (time < 0d) time = 0d;
        if (time >= full - EndSnap) time = full;
        double prev = elapsed;
        // The first seek goes on even without movement, so the start value gets applied. A
        // zero-length tween after Restart also passes, to complete again.
        if (!first && time == prev && (complete || time < full)) return;
        elapsed = time;

        if (Duration <= 0f) Apply(0f, 0f, 0, includeFrom: true, silent);
        else MoveAcrossLoops(prev, time, first, silent);
        if (killed) return;

        if (!silent)
        {
            onUpdate?.Invoke();
            if (killed) return;
        }
        if (time < full)
        {
            // Moving back off the end lets completion fire again on the next arrival.
            complete = false;
        }
        else if (!complete)
        {
            complete = true;
            if (silent) return;
            onStepComplete?.Invoke();
            if (killed) return;
            OnFinished();
            if (killed) return;
            onComplete?.Invoke();
        }
    }

    private void MoveAcrossLoops(double prev, double time, bool first, bool silent)
    {
        int prevLoop = LoopAt(prev);
        int loop = LoopAt(time);
        float prevLocal = LocalAt(prev, prevLoop);
        float local = LocalAt(time, loop);
        if (loop == prevLoop)
        {
            Apply(prevLocal, local, loop, first, silent);
            return;
        }

        // With Duration 2, going from 1.5 to 4.5 plays 1.5 to 2, then 0 to 2, then 0 to 0.5.
        bool restart = loopType != LoopType.Yoyo;
        if (loop > prevLoop)
        {
            Apply(prevLocal, LoopEnd(prevLoop), prevLoop, first, silent);
            for (int i = prevLoop + 1; i <= loop; i++)
            {
                if (killed) return;
                if (!silent)
                {
                    onStepComplete?.Invoke();
                    if (killed) return;
                }
                // Rewinds a sequence's children without firing their callbacks.
                if (restart) Apply(LoopEnd(i - 1), LoopBegin(i), i, includeFrom: false, silent: true);
                // After a rewind, callbacks at time 0 are due again; at a yoyo turn the previous
                // stretch has already fired them.
                Apply(LoopBegin(i), i == loop ? local : LoopEnd(i), i, includeFrom: restart, silent);
            }
        }
        else
        {
            Apply(prevLocal, LoopBegin(prevLoop), prevLoop, includeFrom: false, silent);
            for (int i = prevLoop - 1; i >= loop; i--)
            {
                if (killed) return;
                if (restart) Apply(LoopBegin(i + 1), LoopEnd(i), i, includeFrom: false, silent: true);
                Apply(LoopEnd(i), i == loop ? local : LoopBegin(i), i, includeFrom: false, silent);
            }
        }
    }

    private void Finish()
    {
        delayElapsed = delay;
        if (IsInfiniteLoop && Duration > 0f)
        {
            // Endless loops have no last frame: finish the loop that is playing.
            if (!started) Seek(0d, silent: true);
            int loop = LoopAt(elapsed);
            Apply(LocalAt(elapsed, loop), LoopEnd(loop), loop, includeFrom: false, silent: true);
        }
        else
        {
            // The silent seek skips the completion callbacks, so they are fired below.
            Seek(FullDuration, silent: true);
        }
        if (killed) return;
        complete = true;
        OnFinished();
        if (killed) return;
        onComplete?.Invoke();
    }

    private int LoopAt(double time)
    {
        if (Duration <= 0f) return 0;
        // Dividing here would give one loop too many: 6 seconds of 3 loops of 2 is the end of loop
        // 2.
        if (!IsInfiniteLoop && time >= FullDuration) return loops - 1;
        return (int)Math.Min(time / Duration, int.MaxValue - 1);
    }

    private float LocalAt(double time, int loop)
    {
        float position = Math.Clamp((float)(time - (double)loop * Duration), 0f, Duration);
        // Backward loops are mirrored: with Duration 2, time 2.5 is 0.5 into loop 1, so local time
        // 1.5.
        return IsForward(loop) ? position : Duration - position;
    }

    private bool IsForward(int loop) => loopType != LoopType.Yoyo || (loop & 1) == 0;
    private float LoopBegin(int loop) => IsForward(loop) ? 0f : Duration;
    private float LoopEnd(int loop) => IsForward(loop) ? Duration : 0f;
}
