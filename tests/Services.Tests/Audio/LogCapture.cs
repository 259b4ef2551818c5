using Gemwarden.Engine.Core;

namespace Gemwarden.Services.Tests.Audio;

/// <summary>Collects log lines while alive. The log is shared by tests running in parallel, so callers filter.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private readonly object gate = new();

    public LogCapture() => Log.AddSink(OnLine);

    public IReadOnlyList<(LogLevel Level, string Message)> Matching(string text)
    {
        lock (gate) return lines.Where(l => l.Message.Contains(text, StringComparison.Ordinal)).ToList();
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (gate) lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveSink(OnLine);
}
