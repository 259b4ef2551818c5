/*
 * Pins down which errors DiskFull.Is takes for a full disk, first with hand-made exceptions and
 * then with one raised by a real write. An error code, a message text or an inner exception can
 * each be enough, but the same text in an InvalidDataException is not, since that is no
 * IOException.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Tests.Core;

public class DiskFullTests
{
    /// <summary>
    /// Each row holds a label shown on failure, the error and the expected verdict. The cast needs
    /// unchecked because 0x80070070 is above int.MaxValue.
    /// </summary>
    public static TheoryData<string, Exception?, bool> Errors => new()
    {
        { "ENOSPC", new IOException("whatever the text", 28), true },
        { "EDQUOT", new IOException("whatever the text", 122), true },
        { "Windows disk full", new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), true },
        { "text only", new IOException("No space left on device : '/d/x.part'"), true },
        { "wrapped", new InvalidOperationException("copy failed", new IOException("", 28)), true },
        { "connection reset", new IOException("Connection reset by peer", 104), false },
        { "missing source", new FileNotFoundException("asset 'A': source file /a is missing"), false },
        { "not input/output", new InvalidDataException("No space left on device"), false },
        { "none", null, false },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_full_disk_is_told_from_other_failures(string what, Exception? error, bool full)
    {
        Assert.True(DiskFull.Is(error) == full, what);
    }

    [Fact]
    public void The_error_of_a_real_write_to_a_full_device_is_recognised()
    {
        // Linux's /dev/full fails every write with ENOSPC, as a full disk does.
        if (!File.Exists("/dev/full")) return;
        var error = Record.Exception(() =>
        {
            // A buffer size of 1 turns buffering off, so the write itself reaches the device
            // instead of waiting for a flush.
            using var stream = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
            stream.Write(new byte[4096]);
            stream.Flush();
        });
        Assert.IsAssignableFrom<IOException>(error);
        Assert.True(DiskFull.Is(error), $"{error!.GetType().Name} {error.HResult}: {error.Message}");
    }
}
