/*
 * Stands in for a file on a disk with a fixed amount of space. Bytes go to a real file until the
 * room is used up; the write that crosses the limit stores the part that fits and then throws, so
 * the partial file stays on disk as it would after a real failure.
 */
namespace Gemwarden.Services.Tests.Assets;

/// <summary>A file that takes the first <c>room</c> bytes and then fails as a full disk does on Linux (ENOSPC).</summary>
internal sealed class FullDiskStream(string path, int room) : Stream
{
    private readonly FileStream file = new(path, FileMode.CreateNew, FileAccess.Write);

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => file.Length;
    public override long Position { get => file.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // With room 10 and 8 bytes already written, a 5-byte write gives fits = 2: two bytes are
        // stored, then the exception follows.
        int fits = (int)Math.Min(count, Math.Max(0, room - file.Length));
        file.Write(buffer, offset, fits);
        if (fits < count) throw new IOException("No space left on device : '" + path + "'", 28);
    }

    public override void Flush() => file.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) file.Dispose();
        base.Dispose(disposing);
    }
}
