using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemwarden.IconGen;

/// <summary>PNG files through raylib's image export (8-bit RGBA), the same encoder the game's platform reads with.</summary>
public static unsafe class Png
{
    private static readonly object Gate = new();

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("pixel buffer size does not match the image size", nameof(rgba));
        // raylib keeps no state for this, but its allocator is not documented as thread-safe.
        lock (Gate)
        {
            fixed (byte* pixels = rgba)
            {
                var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                int size = 0;
                sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
                byte* data = RL.ExportImageToMemory(image, type, &size);
                if (data == null || size <= 0) throw new InvalidOperationException("raylib could not encode the PNG");
                try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
                finally { RL.MemFree(data); }
            }
        }
    }

    /// <summary>The RGBA pixels of a PNG file's bytes, decoded by raylib.</summary>
    public static byte[] Decode(byte[] png, out int width, out int height)
    {
        lock (Gate)
        {
            var image = RL.LoadImageFromMemory(".png", png);
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                width = image.Width;
                height = image.Height;
                return new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            }
            finally { RL.UnloadImage(image); }
        }
    }
}
