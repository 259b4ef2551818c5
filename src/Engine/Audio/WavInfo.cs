/*
 * Walks the chunks of a RIFF/WAVE stream until it reaches the sample data, then reports format and
 * data size without reading the samples. The path overload opens the file and hands it to the
 * stream overload. Failures handled here return false and leave info at its default.
 */
namespace Gemwarden.Engine.Audio;

/// <summary>The format and length of a PCM WAV file, read from its header only.</summary>
public readonly record struct WavInfo(int Channels, int SampleRate, int BitsPerSample, long DataBytes)
{
    /// <summary>
    /// Integer division drops a partial last frame. With 2 channels at 16 bits a frame is 4 bytes,
    /// so 176400 bytes give 44100 frames, or one second at 44100 Hz.
    /// </summary>
    public long FrameCount => Channels <= 0 || BitsPerSample <= 0 ? 0 : DataBytes / (Channels * (BitsPerSample / 8));
    public float Duration => SampleRate <= 0 ? 0f : (float)((double)FrameCount / SampleRate);

    public static bool TryRead(string path, out WavInfo info)
    {
        info = default;
        try
        {
            using var stream = File.OpenRead(path);
            return TryRead(stream, out info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// The stream must be seekable, since Length and Position are used; it stays open for the
    /// caller.
    /// </summary>
    public static bool TryRead(Stream stream, out WavInfo info)
    {
        info = default;
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        try
        {
            if (FourCc(reader) != "RIFF") return false;
            reader.ReadUInt32();
            if (FourCc(reader) != "WAVE") return false;
            int channels = 0, rate = 0, bits = 0;
            bool haveFormat = false;
            while (stream.Position + 8 <= stream.Length)
            {
                string id = FourCc(reader);
                uint size = reader.ReadUInt32();
                // Chunks are padded to an even length: a size of 5 moves on by 6 bytes.
                long next = stream.Position + size + (size & 1);
                if (id == "fmt ")
                {
                    if (size < 16) return false;
                    ushort format = reader.ReadUInt16();
                    channels = reader.ReadUInt16();
                    rate = (int)reader.ReadUInt32();
                    reader.ReadUInt32();
                    reader.ReadUInt16();
                    bits = reader.ReadUInt16();
                    // 1 = integer PCM, 3 = float, 0xFFFE = extensible (PCM inside).
                    if (format != 1 && format != 3 && format != 0xFFFE) return false;
                    haveFormat = true;
                }
                else if (id == "data")
                {
                    // The format chunk has to come before the data chunk.
                    if (!haveFormat || channels <= 0 || rate <= 0 || bits <= 0) return false;
                    // A declared size larger than what is left, as in a truncated file, is cut to
                    // the bytes present.
                    long available = Math.Min(size, stream.Length - stream.Position);
                    info = new WavInfo(channels, rate, bits, available);
                    return true;
                }
                if (next > stream.Length) return false;
                stream.Position = next;
            }
            return false;
        }
        catch (EndOfStreamException)
        {
            return false;
        }
    }

    private static string FourCc(BinaryReader reader)
    {
        var bytes = reader.ReadBytes(4);
        // ReadBytes returns a short array at the end of the stream instead of throwing, so this
        // raises the exception that TryRead turns into false.
        if (bytes.Length < 4) throw new EndOfStreamException();
        return System.Text.Encoding.ASCII.GetString(bytes);
    }
}
