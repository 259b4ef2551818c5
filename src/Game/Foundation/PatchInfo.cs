namespace Gemwarden.Foundation;

/// <summary>One label that has bytes to download: its size when the download started and the bytes fetched so far.</summary>
public sealed class PatchInfo
{
    public string patchLabel;
    public long patchSize;
    public long currentSize;

    public PatchInfo(string label)
    {
        patchLabel = label;
    }
}
