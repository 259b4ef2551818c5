namespace Gemwarden.Services.Assets;

/// <summary>
/// A label download running on a worker thread. Readable from the main thread every frame:
/// a routine waits until <see cref="IsDone"/> and then reads <see cref="Succeeded"/> or <see cref="Error"/>.
/// </summary>
public sealed class DownloadOperation
{
    private readonly TaskCompletionSource completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long downloaded;
    private volatile string? error;
    private volatile bool done;
    private volatile bool diskFull;

    internal DownloadOperation(string label, long totalBytes, int fileCount)
    {
        Label = label;
        TotalBytes = totalBytes;
        FileCount = fileCount;
    }

    public string Label { get; }
    /// <summary>Bytes this download has to fetch (files already valid in the cache are not counted).</summary>
    public long TotalBytes { get; }
    public int FileCount { get; }
    public long DownloadedBytes => Interlocked.Read(ref downloaded);
    public bool IsDone => done;
    public bool Succeeded => done && error is null;
    /// <summary>Why the download failed; null while running and on success.</summary>
    public string? Error => done ? error : null;
    /// <summary>The download failed because the disk is full: starting it again cannot help until space is freed.</summary>
    public bool IsDiskFull => done && diskFull;
    /// <summary>Completes (never faults) when the download ends, for callers that can await.</summary>
    public Task Completion => completion.Task;

    /// <summary>Share of bytes fetched, 0..1; 1 when there is nothing to fetch or the download succeeded.</summary>
    public float Progress
    {
        get
        {
            if (TotalBytes <= 0 || Succeeded) return 1f;
            return Math.Clamp((float)((double)DownloadedBytes / TotalBytes), 0f, 1f);
        }
    }

    internal void AddBytes(long count) => Interlocked.Add(ref downloaded, count);

    // Written before the done flag so that a reader who sees IsDone also sees the outcome.
    internal void Finish(string? failure, bool outOfSpace = false)
    {
        error = failure;
        diskFull = failure != null && outOfSpace;
        done = true;
        completion.TrySetResult();
    }
}
