/*
 * Covers how AssetService brings a label's remote files into its cache folder: what it counts as
 * still to fetch, what it accepts as already cached, and what a failure leaves behind. The
 * constructor builds a small catalog with real files, and xUnit creates the class anew for each
 * test case, so no cache carries over between them. Tests then damage the source, the cache or the
 * stream that writes to it, start Download, await Completion and inspect both the download object
 * and the disk. Failures are read from that object, since Completion itself ends without throwing.
 */
using Gemwarden.Services.Assets;

namespace Gemwarden.Services.Tests.Assets;

public class AssetDownloadTests : IDisposable
{
    private const string Fire = "remote/preload/icons/fire.png";
    private const string Water = "remote/preload/icons/water.png";
    private const string Boss = "remote/stage/boss.bin";
    /// <summary>
    /// The sizes make the expected sums easy to trace: "preload" is 3000 + 5000 = 8000 bytes and
    /// "icons" is 3000 + 200 = 3200. The seeds differ so that one file's bytes cannot pass for
    /// another's.
    /// </summary>
    private readonly byte[] fireBytes = AssetContent.Bytes(3000, 1);
    private readonly byte[] waterBytes = AssetContent.Bytes(5000, 2);
    private readonly AssetContent content = new();

    public AssetDownloadTests()
    {
        // WriteCatalog comes last because it records sizes and hashes of the files as they stand.
        // A source changed after this point no longer matches its entry, which the failure tests
        // rely on.
        content
            .Add("Icon/Element/Fire", Fire, fireBytes, "preload", "icons")
            .Add("Icon/Element/Water", Water, waterBytes, "preload")
            .Add("Stage/Boss", Boss, AssetContent.Bytes(200, 3), "stage", "icons")
            .Add("Text/Title", "local/title.txt", "Gemwarden"u8.ToArray(), "preload")
            .Label("empty")
            .WriteCatalog();
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void Download_size_counts_the_labels_remote_files_not_yet_cached()
    {
        var service = content.Service();

        // The local title file is also in "preload" but adds nothing to the sum.
        Assert.Equal(8000, service.GetDownloadSize("preload"));
        Assert.Equal(3200, service.GetDownloadSize("icons"));
        Assert.Equal(0, service.GetDownloadSize("empty"));

        content.WriteCached(Fire, fireBytes);

        // A new service has only the disk to go by, so the drop from 8000 to 5000 shows that the
        // cached file was recognised.
        Assert.Equal(5000, content.Service().GetDownloadSize("preload"));
        // An unknown label is an error, unlike a known label without keys, which gives 0.
        Assert.Throws<KeyNotFoundException>(() => service.GetDownloadSize("nope"));
    }

    public static TheoryData<string, byte[]> BadCachedCopies => new()
    {
        { "half copied", AssetContent.Bytes(1500, 1) },
        { "same size, other bytes", AssetContent.Bytes(3000, 9) },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(BadCachedCopies))]
    public async Task A_cached_copy_that_does_not_match_is_fetched_again(string copy, byte[] cached)
    {
        string path = content.WriteCached(Fire, cached);
        var service = content.Service();

        // The bad copy counts as absent, so the full 3000 bytes of the icon are still in the sum.
        Assert.Equal(8000, service.GetDownloadSize("preload"));

        var download = service.Download("preload");
        await download.Completion;

        Assert.True(download.Succeeded, $"{copy}: {download.Error}");
        Assert.Equal(fireBytes, File.ReadAllBytes(path));
        Assert.Equal(0, service.GetDownloadSize("preload"));
    }

    [Fact]
    public async Task A_download_copies_into_the_cache_and_reaches_full_progress()
    {
        var service = content.Service();

        var download = service.Download("preload");
        await download.Completion;

        Assert.True(download.IsDone);
        Assert.True(download.Succeeded, download.Error);
        Assert.Null(download.Error);
        Assert.Equal(8000, download.TotalBytes);
        Assert.Equal(8000, download.DownloadedBytes);
        Assert.Equal(1f, download.Progress);
        Assert.Equal(waterBytes, File.ReadAllBytes(service.GetPath("Icon/Element/Water")));
        Assert.StartsWith(service.CacheFolder, service.GetPath("Icon/Element/Fire"));
        // Unfinished copies carry the .part suffix, and none may remain once the download is over.
        Assert.Empty(Directory.GetFiles(service.CacheFolder, "*.part", SearchOption.AllDirectories));
        Assert.Equal(0, content.Service().GetDownloadSize("preload"));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("preload")]
    public async Task A_label_with_nothing_to_fetch_is_done_at_once_with_full_progress(string label)
    {
        // Fills the cache first, so that "preload" has nothing left to fetch. The second service
        // shares only the folder with this one.
        await content.Service().Download("preload").Completion;

        var download = content.Service().Download(label);

        // Completion is not awaited here, so the download must already be done when Download
        // returns. Progress has to be 1 even though the total is 0 bytes.
        Assert.True(download.IsDone);
        Assert.True(download.Succeeded);
        Assert.Equal(0, download.TotalBytes);
        Assert.Equal(1f, download.Progress);
    }

    [Theory]
    [InlineData("source missing")]
    [InlineData("source differs from the catalog")]
    public async Task A_failed_download_reports_why_and_a_retry_succeeds(string fault)
    {
        if (fault == "source missing") content.DeleteSource(Water);
        else content.WriteSource(Water, AssetContent.Bytes(5000, 7));
        var service = content.Service();

        var failed = service.Download("preload");
        await failed.Completion;

        Assert.True(failed.IsDone);
        Assert.False(failed.Succeeded);
        Assert.False(failed.IsDiskFull);
        Assert.Contains("Icon/Element/Water", failed.Error);
        // Only the finished icon counts, which leaves progress at 3000 / 8000 = 0.375.
        Assert.Equal(3000, failed.DownloadedBytes);
        Assert.True(failed.Progress < 1f);
        Assert.False(service.IsAvailable("Icon/Element/Water"));
        Assert.Throws<AssetLoadException>(() => service.GetPath("Icon/Element/Water"));
        Assert.Empty(Directory.GetFiles(service.CacheFolder, "*.part", SearchOption.AllDirectories));

        // The same service is used again, so the earlier failure must not stick to it.
        content.WriteSource(Water, waterBytes);
        var retry = service.Download("preload");
        await retry.Completion;

        Assert.True(retry.Succeeded, retry.Error);
        Assert.Equal(1f, retry.Progress);
        Assert.Equal(waterBytes, service.LoadBytes("Icon/Element/Water"));
    }

    [Fact]
    public async Task A_full_disk_is_told_apart_keeps_nothing_half_written_and_a_retry_after_freeing_space_succeeds()
    {
        var service = content.Service();
        // Room for the first file and part of the second.
        service.CreateCacheFile = path => new FullDiskStream(path, room: path.Contains("water", StringComparison.Ordinal) ? 1000 : int.MaxValue);

        var failed = service.Download("preload");
        await failed.Completion;

        Assert.False(failed.Succeeded);
        Assert.True(failed.IsDiskFull);
        Assert.Contains("No space left on device", failed.Error);
        // The 1000 bytes that did fit are not counted, because their file was never completed.
        Assert.Equal(3000, failed.DownloadedBytes);
        Assert.True(service.IsAvailable("Icon/Element/Fire"));
        Assert.False(service.IsAvailable("Icon/Element/Water"));
        Assert.Empty(Directory.GetFiles(service.CacheFolder, "*.part", SearchOption.AllDirectories));

        // CreateNew throws if the file already exists, so the retry also depends on the failed
        // attempt having removed its partial file.
        service.CreateCacheFile = path => new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        var retry = service.Download("preload");
        await retry.Completion;

        Assert.True(retry.Succeeded, retry.Error);
        Assert.False(retry.IsDiskFull);
        Assert.Equal(waterBytes, service.LoadBytes("Icon/Element/Water"));
    }

    [Fact]
    public void Local_entries_are_read_in_place_and_never_downloaded()
    {
        var service = content.Service();

        // The path points into the assets folder and not the cache, so a local entry is available
        // without any download.
        Assert.Equal(Path.Combine(content.AssetsRoot, "local", "title.txt"), service.GetPath("Text/Title"));
        Assert.True(service.IsAvailable("Text/Title"));
        Assert.False(service.IsAvailable("Icon/Element/Fire"));
        Assert.Equal("Gemwarden"u8.ToArray(), service.LoadBytes("Text/Title"));
    }
}
