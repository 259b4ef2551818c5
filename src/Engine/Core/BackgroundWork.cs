namespace Gemwarden.Engine.Core;

/// <summary>
/// Work that runs off the main thread (downloads, say), started through here so that the host knows of it. A
/// window host lets it run alongside the frames; the headless host settles it at each frame boundary, so a test
/// counts frames against the game's own waits and never races a worker thread on a busy machine.
/// </summary>
public static class BackgroundWork
{
    private static readonly object Gate = new();
    private static readonly List<Task> Running = new();

    public static Task Run(Action work) => Track(Task.Run(work));

    public static Task Run(Func<Task> work) => Track(Task.Run(work));

    public static Task Track(Task task)
    {
        lock (Gate) Running.Add(task);
        return task;
    }

    /// <summary>Waits until no tracked work runs; false when some still ran after <paramref name="timeout"/>.</summary>
    public static bool WaitForRunning(TimeSpan timeout)
    {
        Task[] snapshot;
        lock (Gate)
        {
            Running.RemoveAll(static t => t.IsCompleted);
            if (Running.Count == 0) return true;
            snapshot = Running.ToArray();
        }
        bool done;
        try
        {
            done = Task.WaitAll(snapshot, timeout);
        }
        catch (AggregateException)
        {
            // A failed task reports through its own caller; here it only counts as finished.
            done = true;
        }
        lock (Gate) Running.RemoveAll(static t => t.IsCompleted);
        return done;
    }

    internal static void Reset()
    {
        lock (Gate) Running.Clear();
    }
}
