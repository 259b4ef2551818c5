/*
 * Exercises SafeFileWriter against a real temporary folder. Both tests drive it through the static
 * BeforeMove hook, which runs once the new text is written but before it replaces the target file.
 * One test throws there to imitate a crash; the other lingers there to count the writes in
 * progress.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class SafeFileWriterTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory().FullName;

    public void Dispose()
    {
        // The hook is static, so one left set would also run for writes made by later tests.
        SafeFileWriter.BeforeMove = null;
        Directory.Delete(dir, true);
    }

    [Fact]
    public async Task A_crash_between_write_and_move_leaves_the_old_file_whole()
    {
        var path = Path.Combine(dir, "Save", "userdata.sav");
        Assert.True(await SafeFileWriter.Write(path, "old text"));
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            SafeFileWriter.BeforeMove = _ => throw new IOException("power cut");
            // The exception from the hook does not reach the caller: Write returns false and logs
            // an error naming the file.
            Assert.False(await SafeFileWriter.Write(path, "new text"));
        }
        finally { Log.RemoveSink(sink); }
        Assert.Equal("old text", File.ReadAllText(path));
        Assert.Contains(errors, e => e.Contains("userdata.sav"));
    }

    [Fact]
    public async Task Writes_to_one_file_never_overlap_and_the_newest_text_wins()
    {
        var path = Path.Combine(dir, "setting.dat");
        int inFlight = 0, maxInFlight = 0;
        SafeFileWriter.BeforeMove = _ =>
        {
            int now = Interlocked.Increment(ref inFlight);
            maxInFlight = Math.Max(maxInFlight, now);
            Task.Delay(5).Wait(); // holds the write open so that an overlapping one would be seen
            Interlocked.Decrement(ref inFlight);
        };
        // ToArray starts the calls in order, 0 to 19, before any is awaited, which makes "text 19"
        // the newest text.
        var writes = Enumerable.Range(0, 20).Select(i => SafeFileWriter.Write(path, "text " + i)).ToArray();
        var results = await Task.WhenAll(writes);
        Assert.All(results, Assert.True);
        Assert.Equal(1, maxInFlight);
        Assert.Equal("text 19", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
