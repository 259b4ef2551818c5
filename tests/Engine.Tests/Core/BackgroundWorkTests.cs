/*
 * Checks that a HeadlessHost frame waits for tasks started through BackgroundWork.Run, whether
 * they succeed or fail, so that tests do not depend on timing.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Core;

[Collection("Engine statics")]
public class BackgroundWorkTests
{
    [Fact]
    public void The_headless_host_settles_background_work_before_the_next_frame()
    {
        using var host = new HeadlessHost();
        int finished = 0;
        BackgroundWork.Run(async () =>
        {
            // The real delay is long enough that a Step that did not wait would find finished
            // still 0.
            await Task.Delay(150);
            Interlocked.Exchange(ref finished, 1);
        });
        host.Step();
        // However busy the machine, the frame after the start sees the work done.
        Assert.Equal(1, Volatile.Read(ref finished));
    }

    [Fact]
    public void Failed_work_counts_as_finished_and_does_not_stop_the_frames()
    {
        using var host = new HeadlessHost();
        var failed = BackgroundWork.Run(() => throw new InvalidOperationException("broken download"));
        // Must return normally although the task failed; the error stays on the task, where
        // IsFaulted shows it.
        host.Step();
        Assert.True(failed.IsFaulted);
    }
}
