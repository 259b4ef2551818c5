/*
 * Tests how ResourceManager finds, downloads and preloads remote assets. AssetFixture lays out the
 * source files and catalog, Start runs a manager on them up to the size report or the finished
 * preload, and PatchRecorder notes what the manager's events report. A test that stops at the size
 * report calls DownloadPatchFiles itself and then FinishDownloads. Downloads run on workers in
 * real time while game time moves only by host steps, so both have to be waited for in turn.
 */
using System.Buffers.Binary;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Services.Assets;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public sealed class ResourceManagerPatchTests : IDisposable
{
    private readonly AssetFixture content = new();
    /// <summary>
    /// Made in Start, and so still null in Dispose after the percent test, which needs no host.
    /// </summary>
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
        content.Dispose();
    }

    [Fact]
    public void With_nothing_to_download_the_size_report_is_zero_and_the_preload_follows_without_patch_events()
    {
        content.Png("remote/icons/a.png", 12, 34).Png("remote/icons/b.png", 5, 6).Label("icons", "Icon/A", "Icon/B");
        // Every label is downloaded beforehand, so the manager finds nothing missing and goes on
        // to the preload unasked.
        var recorder = Start(seedCache: true, labels: ["icons"], preload: "icons");

        Assert.Equal([0L], recorder.Sizes);
        Assert.Empty(recorder.Percents);
        Assert.Equal(0, recorder.PatchCompletions);
        Assert.Equal([(1, 2), (2, 2)], recorder.Preload);
        Assert.True(recorder.Manager.IsCompletePreload);
        Assert.Equal(1, recorder.PreloadCompletions);
        var sprite = recorder.Manager.Load<Sprite>("Icon/A");
        Assert.NotNull(sprite);
        Assert.Equal((12f, 34f), (sprite!.Size.X, sprite.Size.Y));
    }

    [Fact]
    public void Two_labels_report_their_summed_size_download_with_rising_progress_and_preload_a_second_later()
    {
        content.Blob("remote/low/a.bin", 3_000_000).Label("low", "Low/A")
            .Blob("remote/high/b.bin", 5_000_000).Label("high", "High/B")
            .Png("remote/icons/c.png", 8, 8).Label("icons", "Icon/C");
        // The picture file is 64 bytes, so the size to be reported is 8,000,064.
        var recorder = Start(seedCache: false, labels: ["low", "high", "icons"], preload: "icons", untilSizeReport: true);
        var manager = recorder.Manager;

        Assert.Equal([3_000_000L + 5_000_000L + content.SizeOf("remote/icons/c.png")], recorder.Sizes);
        // One entry for each label with something to fetch, in the order of the labels.
        Assert.Equal(["low", "high", "icons"], manager.patchMap.Select(p => p.patchLabel));
        // With files missing, the manager waits here until DownloadPatchFiles is called.
        Assert.Empty(recorder.Preload);

        manager.DownloadPatchFiles();
        FinishDownloads(manager);

        Assert.Equal(1, recorder.PatchCompletions);
        Assert.Equal(100, recorder.Percents[^1]);
        // Equal to its own sorted copy, so progress never falls; repeated values are allowed.
        Assert.Equal(recorder.Percents.Order(), recorder.Percents);
        Assert.Empty(manager.patchMap);
        Assert.Empty(recorder.Preload);

        host!.RunUntilOrFail(() => manager.IsCompletePreload, "the preload", maxFrames: 120);
        // The lower bound gives way by 0.0001 for float rounding, and the upper one leaves two
        // frames of 0.05 s.
        Assert.InRange(recorder.FirstPreloadAt - recorder.PatchCompletedAt, 1f - 1e-4f, 1.1f);
        Assert.Equal(1, recorder.PatchCompletions);
        // The cache keeps the path below "remote": remote/high/b.bin ends up as high/b.bin.
        Assert.Equal(content.Read("remote/high/b.bin"), File.ReadAllBytes(Path.Combine(host.DataFolder, "AssetCache", "high", "b.bin")));
    }

    [Fact]
    public void A_half_copied_file_in_the_cache_counts_as_missing_and_is_fetched_again()
    {
        content.Blob("remote/pack/a.bin", 40_000).Blob("remote/pack/b.bin", 60_000).Label("pack", "Pack/A", "Pack/B");
        Seed("pack");
        string cached = Path.Combine(CacheFolder, "pack", "b.bin");
        // Cuts the cached copy to 30,000 of its 60,000 bytes, as an interrupted copy would leave
        // it.
        File.WriteAllBytes(cached, content.Read("remote/pack/b.bin")[..30_000]);

        var recorder = Start(seedCache: false, labels: ["pack"], preload: "pack", untilSizeReport: true);

        // The whole 60,000 bytes are due again, not the missing half; the intact a.bin adds
        // nothing.
        Assert.Equal([60_000L], recorder.Sizes);
        recorder.Manager.DownloadPatchFiles();
        FinishDownloads(recorder.Manager);
        Assert.Equal(1, recorder.PatchCompletions);
        Assert.Equal(content.Read("remote/pack/b.bin"), File.ReadAllBytes(cached));
        host!.RunUntilOrFail(() => recorder.Manager.IsCompletePreload, "the preload", maxFrames: 120);
    }

    [Fact]
    public void A_failed_download_is_reported_without_completing_and_a_retry_finishes_it()
    {
        content.Blob("remote/pack/a.bin", 10_000).Blob("remote/pack/b.bin", 20_000).Label("pack", "Pack/A", "Pack/B");
        // Written while b.bin still exists, so the catalog knows its size and hash. The call in
        // Start then does nothing, because a fixture writes its catalog only once.
        content.WriteCatalog();
        byte[] b = content.Read("remote/pack/b.bin");
        content.Delete("remote/pack/b.bin");
        var recorder = Start(seedCache: false, labels: ["pack"], preload: "pack", untilSizeReport: true);
        var manager = recorder.Manager;

        manager.DownloadPatchFiles();
        FinishDownloads(manager);

        Assert.Single(recorder.Failures);
        Assert.Contains("pack", recorder.Failures[0]);
        Assert.Equal(0, recorder.PatchCompletions);
        Assert.False(manager.IsDownloading);
        // The failed label stays in patchMap, which is what the retry works from.
        Assert.Single(manager.patchMap);
        // Six seconds of game time, far beyond the one-second delay, so a preload wrongly started
        // would show.
        host!.Step(120);
        Assert.Empty(recorder.Preload);

        // The same bytes as before, so they match the catalog entry.
        content.Write("remote/pack/b.bin", b);
        manager.DownloadPatchFiles();
        FinishDownloads(manager);

        Assert.Single(recorder.Failures);
        Assert.Equal(1, recorder.PatchCompletions);
        Assert.Equal(100, recorder.Percents[^1]);
        host.RunUntilOrFail(() => manager.IsCompletePreload, "the preload", maxFrames: 120);
    }

    /// <summary>
    /// For example, 3,999,999 of 8,000,000 is 49.99 percent and gives 49. Truncating keeps 100 for
    /// the moment the last byte is in, and a total of zero has to be answered without a division.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L, 100)]
    [InlineData(0L, 8_000_000L, 0)]
    [InlineData(3_999_999L, 8_000_000L, 49)]
    [InlineData(7_999_999L, 8_000_000L, 99)]
    [InlineData(8_000_000L, 8_000_000L, 100)]
    public void Percent_is_truncated_and_a_zero_total_counts_as_done(long downloaded, long total, int percent)
    {
        Assert.Equal(percent, ResourceManager.GetPercent(downloaded, total));
    }

    private string CacheFolder => AssetService.CacheFolderIn(DataFolder);

    /// <summary>
    /// Shared by Seed and Start, so the manager finds in its cache what Seed has put there.
    /// </summary>
    private string DataFolder => dataFolder ??= Path.Combine(content.Root, "data");
    private string? dataFolder;

    /// <summary>
    /// Downloads a label with a service of its own, before there is a host, and blocks until it is
    /// done. The catalog must exist first, hence the call to WriteCatalog.
    /// </summary>
    private void Seed(string label)
    {
        content.WriteCatalog();
        var download = new AssetService(content.AssetsRoot, CacheFolder).Download(label);
        download.Completion.Wait(TimeSpan.FromSeconds(30));
        Assert.True(download.Succeeded, download.Error);
    }

    /// <summary>
    /// Runs the manager until its size report, or until the preload is complete. The first suits
    /// tests with files to fetch, since the manager would otherwise wait for DownloadPatchFiles and
    /// the preload would never come.
    /// </summary>
    private PatchRecorder Start(bool seedCache, string[] labels, string preload, bool untilSizeReport = false)
    {
        content.WriteCatalog();
        if (seedCache) foreach (var label in labels) Seed(label);
        host = new HeadlessHost(frameStep: 0.05f, dataFolder: DataFolder);
        var manager = new SceneObject("ResourceManager").AddComponent<ResourceManager>();
        manager.UseAssetService(ResourceManager.CreateAssetService(content.AssetsRoot, CacheFolder));
        manager.allAddressableLabels = labels;
        manager.preloadLabel = preload;
        // Subscribes before the first frame runs, so no event is missed.
        var recorder = new PatchRecorder(manager);
        if (untilSizeReport) host.RunUntilOrFail(() => recorder.Sizes.Count > 0, "the size report", maxFrames: 10);
        else host.RunUntilOrFail(() => manager.IsCompletePreload, "the preload", maxFrames: 120);
        return recorder;
    }

    /// <summary>Waits for the download workers, then lets the routines see their end.</summary>
    private void FinishDownloads(ResourceManager manager)
    {
        // Iterates over a copy of the list, so a change to ActiveDownloads does not disturb the
        // loop.
        foreach (var download in manager.ActiveDownloads.ToList())
            Assert.True(download.Completion.Wait(TimeSpan.FromSeconds(30)), "a download did not end");
        // At most ten frames, or 0.5 s of game time, which is less than the delay before the
        // preload. Callers can therefore still assert that no preload has been reported.
        host!.RunUntilOrFail(() => !manager.IsDownloading, "the end of the patch", maxFrames: 10);
    }
}

/// <summary>Everything a resource manager reports, with the game time of the patch's end and the preload's start.</summary>
internal sealed class PatchRecorder
{
    public PatchRecorder(ResourceManager manager)
    {
        Manager = manager;
        manager.OnGetPatchFileSize += size => Sizes.Add(size);
        manager.OnUpdatePatchProgress += (_, percent) => Percents.Add(percent);
        manager.OnCompletePatch += () =>
        {
            PatchCompletions++;
            PatchCompletedAt = Time.TimeSinceStart;
        };
        manager.OnFailedPatch += error => Failures.Add(error);
        manager.OnUpdatePreloadProgress += (loaded, total) =>
        {
            // Only the first report sets the time; later ones would move it away from the
            // preload's start.
            if (Preload.Count == 0) FirstPreloadAt = Time.TimeSinceStart;
            Preload.Add((loaded, total));
        };
        manager.OnCompletePreload += () => PreloadCompletions++;
    }

    public ResourceManager Manager { get; }
    public List<long> Sizes { get; } = new();
    public List<int> Percents { get; } = new();
    public List<string> Failures { get; } = new();
    public List<(int, int)> Preload { get; } = new();
    public int PatchCompletions { get; private set; }
    public int PreloadCompletions { get; private set; }
    /// <summary>
    /// This and FirstPreloadAt are in game seconds and stay 0 until their event, so their
    /// difference means something only after both.
    /// </summary>
    public float PatchCompletedAt { get; private set; }
    public float FirstPreloadAt { get; private set; }
}

/// <summary>A small assets folder with its own catalog, in a temporary folder.</summary>
internal sealed class AssetFixture : IDisposable
{
    /// <summary>
    /// Labels with their keys in the order they were added. The files dictionary beside it maps a
    /// path below AssetsRoot to its address key, with "" for a file not yet named.
    /// </summary>
    private readonly List<(string Label, string[] Keys)> labels = new();
    private readonly Dictionary<string, string> files = new();

    public AssetFixture()
    {
        // A new folder for each fixture, so tests and runs do not meet in the same files.
        Root = Path.Combine(Path.GetTempPath(), "gemwarden-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(AssetsRoot);
    }

    public string Root { get; }
    public string AssetsRoot => Path.Combine(Root, "assets");

    /// <summary>A PNG header of that size, which is all the headless texture factory reads.</summary>
    public AssetFixture Png(string file, int width, int height)
    {
        // Width goes to byte 16 and height to byte 20, both big-endian as PNG has them. The file
        // is 64 bytes whatever the picture's size.
        var bytes = new byte[64];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return Add(file, bytes);
    }

    public AssetFixture Blob(string file, int size)
    {
        var bytes = new byte[size];
        // Seeded with the size, so a blob has the same content in each run; two blobs of equal
        // size are identical.
        new Random(size).NextBytes(bytes);
        return Add(file, bytes);
    }

    /// <summary>A label of address keys; each key names the next file added before it without a key.</summary>
    public AssetFixture Label(string label, params string[] keys)
    {
        // After two files a and b, Label("pack", "Pack/A", "Pack/B") names a "Pack/A" and b
        // "Pack/B". Files named earlier are skipped, and surplus keys stay in the label without
        // naming a file.
        var unnamed = files.Where(f => f.Value == "").Select(f => f.Key).ToList();
        for (int i = 0; i < keys.Length && i < unnamed.Count; i++) files[unnamed[i]] = keys[i];
        labels.Add((label, keys));
        return this;
    }

    public AssetFixture Add(string file, byte[] bytes)
    {
        Write(file, bytes);
        // Adding a path again clears its key, so a file should be replaced with Write if the
        // catalog is still to be written.
        files[file] = "";
        return this;
    }

    /// <summary>
    /// Touches only the disk, not the list of files, so tests can use it to restore a file after
    /// the catalog is written.
    /// </summary>
    public void Write(string file, byte[] bytes)
    {
        string path = Path.Combine(AssetsRoot, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public byte[] Read(string file) => File.ReadAllBytes(Path.Combine(AssetsRoot, file));

    public long SizeOf(string file) => new FileInfo(Path.Combine(AssetsRoot, file)).Length;

    public void Delete(string file) => File.Delete(Path.Combine(AssetsRoot, file));

    private bool catalogWritten;

    /// <summary>Writes catalog.json once, with the sizes and hashes of the files as they are then.</summary>
    public void WriteCatalog()
    {
        if (catalogWritten) return;
        catalogWritten = true;
        // Entries start with size 0 and no hash. Rebuild, which needs the saved catalog, fills
        // both in from the files on disk, so a file must not be deleted before this has run.
        var entries = files.Select(f => new KeyValuePair<string, CatalogEntry>(f.Value, new CatalogEntry(f.Key, 0, "")));
        var labelLists = labels.Select(l => new KeyValuePair<string, IReadOnlyList<string>>(l.Label, l.Keys));
        new AssetCatalog(labelLists, entries).Save(Path.Combine(AssetsRoot, AssetCatalog.FileName));
        AssetCatalog.Rebuild(AssetsRoot);
    }

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed; the folder then stays behind
        // in the temporary directory.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
