namespace Gemwarden.Engine.Core;

/// <summary>Handle of a running routine. Once ended it stays ended; it is never reused for another routine.</summary>
public sealed class Coroutine
{
    internal readonly IEnumerator<Wait?> body;
    internal Wait? current;
    internal bool waitingFirstFrame;
    internal int yieldedFrame;
    /// <summary>Routines waiting for this one to end (<see cref="Wait.For(Coroutine)"/>).</summary>
    internal List<Coroutine>? waiters;

    internal Coroutine(Behaviour owner, IEnumerator<Wait?> body)
    {
        Owner = owner;
        this.body = body;
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.ForgetCoroutine(this);
        try { body.Dispose(); }
        catch (Exception e) { Log.Error($"Coroutine dispose failed on '{Owner.Name}': {e}"); }
    }
}

/// <summary>The scheduler that resumes routines in their phase of the frame.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> Running = new();
    private static Coroutine[] buffer = new Coroutine[64];

    internal static int Count => Running.Count;

    internal static void Start(Coroutine co)
    {
        Running.Add(co);
        Advance(co);
    }

    /// <summary>Resumes every routine whose wait belongs to <paramref name="phase"/> and is ready.</summary>
    internal static void Tick(Wait.Phase phase)
    {
        int n = Running.Count;
        if (n == 0) return;
        if (buffer.Length < n) buffer = new Coroutine[Math.Max(n, buffer.Length * 2)];
        Running.CopyTo(buffer);
        for (int i = 0; i < n; i++)
        {
            var co = buffer[i];
            buffer[i] = null!;
            if (!co.IsRunning) continue;
            // A wait yielded in this frame is first checked in a later frame, except end-of-frame waits.
            var phaseOf = co.current?.ResumePhase ?? Wait.Phase.Update;
            if (phaseOf != phase) continue;
            if (phase == Wait.Phase.Update && co.yieldedFrame == Time.FrameCount) continue;
            if (co.current != null && !co.current.IsReady()) continue;
            Advance(co);
        }
        Running.RemoveAll(static c => !c.IsRunning);
    }

    private static void Advance(Coroutine co)
    {
        var owner = co.Owner;
        if (!EngineObject.Alive(owner) || !EngineObject.Alive(owner.SceneObject))
        {
            co.Finish();
            return;
        }
        bool more;
        try
        {
            more = co.body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Coroutine on '{owner.Name}' ({owner.GetType().Name}) failed: {e}");
            co.Finish();
            return;
        }
        if (!co.IsRunning) return; // stopped from inside its own body
        if (!more)
        {
            co.Finish();
            ResumeWaiters(co);
            return;
        }
        co.current = co.body.Current;
        co.yieldedFrame = Time.FrameCount;
        co.current?.Begin();
        if (co.current is Wait.RoutineWait { Target: { IsRunning: true } target }) (target.waiters ??= new()).Add(co);
    }

    /// <summary>A routine that ran to its end lets those waiting for it go on at once, as a nested call would.</summary>
    private static void ResumeWaiters(Coroutine ended)
    {
        var waiters = ended.waiters;
        if (waiters == null) return;
        ended.waiters = null;
        foreach (var waiter in waiters)
            if (waiter.IsRunning && waiter.current is Wait.RoutineWait w && w.Target == ended) Advance(waiter);
    }

    internal static void Reset()
    {
        foreach (var co in Running.ToArray()) co.Finish();
        Running.Clear();
    }
}
