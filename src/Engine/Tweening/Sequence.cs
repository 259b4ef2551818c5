namespace Gemwarden.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens added to it belong to it: the sequence drives
/// them (they no longer run on their own) and killing it kills them. Build it completely before it starts;
/// configure each tween (duration, delay, loops) before adding it, since its length is taken when it is added.
/// Its default ease is linear so that the times given when building it hold.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = new();
    private float lastInsertTime;

    internal Sequence() : base(0f, Ease.Linear) { }

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => items.Count;

    /// <summary>Adds the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds the tween at the start time of the last tween appended, joined or inserted.</summary>
    public Sequence Join(Tween tween) => Insert(lastInsertTime, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        EnsureEditable();
        float span = Adopt(tween);
        float at = Math.Max(atTime, 0f);
        Add(new SequenceItem(at + tween.delay, span, tween, null));
        lastInsertTime = at;
        Duration = Math.Max(Duration, at + tween.delay + span);
        return this;
    }

    /// <summary>Adds the tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        EnsureEditable();
        float span = Adopt(tween);
        float length = tween.delay + span;
        Shift(length);
        items.Insert(0, new SequenceItem(tween.delay, span, tween, null));
        lastInsertTime = 0f;
        Duration += length;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += Math.Max(seconds, 0f);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        float length = Math.Max(seconds, 0f);
        Shift(length);
        lastInsertTime += length;
        Duration += length;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls back when the play head passes <paramref name="atTime"/> (in either direction, for yoyo loops).</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        float at = Math.Max(atTime, 0f);
        Add(new SequenceItem(at, 0f, null, callback));
        Duration = Math.Max(Duration, at);
        return this;
    }

    private protected override void Apply(float from, float to, int loop, bool includeFrom, bool silent)
    {
        float a = Warp(from);
        float b = Warp(to);
        if (b >= a)
        {
            for (int i = 0; i < items.Count; i++)
                if (!Visit(items[i], a, b, forward: true, includeFrom, silent)) return;
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
                if (!Visit(items[i], a, b, forward: false, includeFrom, silent)) return;
        }
    }

    private protected override void OnKilled(bool silent)
    {
        foreach (var item in items)
        {
            if (item.Tween == null) continue;
            if (silent) item.Tween.KillSilently();
            else item.Tween.Kill();
        }
    }

    /// <summary>Plays one entry between timeline times a and b; false when a callback killed the sequence.</summary>
    private bool Visit(SequenceItem item, float a, float b, bool forward, bool includeFrom, bool silent)
    {
        if (item.Callback != null)
        {
            if (silent) return true;
            float t = item.Time;
            bool passed = forward ? (a < t && t <= b) || (includeFrom && t == a) : b <= t && t < a;
            if (passed) item.Callback();
            return IsActive;
        }

        var child = item.Tween!;
        if (!child.IsActive) return true;
        if (!child.HasStarted && b < item.Time) return true;
        if (child.IsTargetDead)
        {
            child.KillSilently();
            return true;
        }
        child.Seek(Math.Clamp(b - item.Time, 0f, item.Span), silent);
        return IsActive;
    }

    // The sequence's ease bends its own timeline.
    private float Warp(float local) => Duration <= 0f ? 0f : Math.Clamp(EasedProgress(local), 0f, 1f) * Duration;

    private void Add(SequenceItem item)
    {
        int index = items.Count;
        while (index > 0 && items[index - 1].Time > item.Time) index--;
        items.Insert(index, item);
    }

    private void Shift(float seconds)
    {
        if (seconds <= 0f) return;
        for (int i = 0; i < items.Count; i++)
            items[i] = items[i] with { Time = items[i].Time + seconds };
    }

    private void EnsureEditable()
    {
        if (!IsActive) throw new InvalidOperationException("The sequence was killed.");
        if (HasStarted) throw new InvalidOperationException("A sequence can't change once it has started.");
        if (Parent != null) throw new InvalidOperationException("A sequence can't change once it is inside another sequence.");
    }

    private float Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new InvalidOperationException("A sequence can't contain itself.");
        if (tween.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (!tween.IsActive) throw new InvalidOperationException("The tween was killed.");
        if (tween.HasStarted) throw new InvalidOperationException("The tween has already started on its own.");
        // An endless tween would never let the sequence end.
        if (tween.IsInfiniteLoop) tween.loops = 1;
        tween.Parent = this;
        return tween.FullDuration;
    }
}
