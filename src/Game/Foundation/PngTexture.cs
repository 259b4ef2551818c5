using System.Buffers.Binary;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Foundation;

/// <summary>
/// The texture factory used when no renderer is wired in: it reads a PNG's size from its header and uploads
/// nothing, so layout that depends on sprite sizes is the same with and without a window.
/// </summary>
public static class PngTexture
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static int nextId = 1_000_000;

    public static Texture ReadSizeOnly(string path)
    {
        var (width, height) = ReadSize(path);
        return new Texture(Interlocked.Increment(ref nextId), width, height, path);
    }

    /// <summary>Width and height from the IHDR chunk; a file that is not a PNG is an error.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var file = File.OpenRead(path))
        {
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException($"{path} is too short to be a PNG");
        }
        if (!header[..8].SequenceEqual(Signature) || !header[12..16].SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"{path} is not a PNG");
        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (width <= 0 || height <= 0)
            throw new InvalidDataException($"{path} has an empty image ({width} x {height})");
        return (width, height);
    }
}
