using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>
/// Writes whole text files off the main thread, one write in flight per file: a newer text waits and is written
/// after the running one (texts queued meanwhile collapse to the newest). Each write goes to a temporary file in
/// the same folder that is then moved over the old one, so a crash never leaves a half-written file.
/// </summary>
public static class SafeFileWriter
{
    private static readonly Dictionary<string, FileQueue> Queues = new();

    /// <summary>Test seam: runs between writing the temporary file and moving it into place.</summary>
    internal static Action<string>? BeforeMove;

    /// <summary>Completes with true once this text (or a newer one) is in the file, false when the write failed.</summary>
    public static Task<bool> Write(string path, string text)
    {
        path = Path.GetFullPath(path);
        var request = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        FileQueue queue;
        bool start;
        lock (Queues)
        {
            if (!Queues.TryGetValue(path, out queue!)) Queues[path] = queue = new FileQueue();
            queue.PendingText = text;
            queue.Waiting.Add(request);
            start = !queue.Running;
            queue.Running = true;
        }
        if (start) _ = Task.Run(() => Drain(path, queue));
        return request.Task;
    }

    /// <summary>
    /// Waits until every queued write has ended (used when the program quits). False, with an error in the log
    /// naming the files still being written, when the timeout ran out first.
    /// </summary>
    public static bool Flush(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (Queues)
        {
            // Each queue that runs dry pulses; waking up re-checks them all.
            while (Queues.Values.Any(q => q.Running))
            {
                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    var files = Queues.Where(q => q.Value.Running).Select(q => Path.GetFileName(q.Key));
                    Log.Error($"SaveFile: the writes of {string.Join(", ", files)} did not finish within {timeout.TotalSeconds:0.#} s; they may be lost.");
                    return false;
                }
                Monitor.Wait(Queues, left);
            }
        }
        return true;
    }

    private static void Drain(string path, FileQueue queue)
    {
        while (true)
        {
            string text;
            List<TaskCompletionSource<bool>> waiting;
            lock (Queues)
            {
                if (queue.PendingText == null)
                {
                    queue.Running = false;
                    Monitor.PulseAll(Queues);
                    return;
                }
                text = queue.PendingText;
                queue.PendingText = null;
                waiting = new List<TaskCompletionSource<bool>>(queue.Waiting);
                queue.Waiting.Clear();
            }
            bool ok = WriteNow(path, text);
            foreach (var w in waiting) w.TrySetResult(ok);
        }
    }

    private static bool WriteNow(string path, string text)
    {
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                writer.Write(text);
                writer.Flush();
                fs.Flush(flushToDisk: true);
            }
            BeforeMove?.Invoke(path);
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            // No half-written or empty temporary file is left behind; the old file stays as it was.
            try { File.Delete(tmp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            Log.Error($"SaveFile: could not write '{Path.GetFileName(path)}' ({path}): {e.Message}");
            return false;
        }
    }

    private sealed class FileQueue
    {
        public string? PendingText;
        public bool Running;
        public readonly List<TaskCompletionSource<bool>> Waiting = new();
    }
}
