/*
 * Covers how AssetService turns files into objects and how long it keeps them. The constructor
 * sets up one remote picture, one local text and one raw file, and registers a loader that stands
 * in for real texture decoding. Remote keys need a finished Download before they load, while local
 * ones load at once. A loaded object is shared by later requests until Release or ReleaseAll drops
 * it.
 */
using Gemwarden.Services.Assets;

namespace Gemwarden.Services.Tests.Assets;

public class AssetLoadingTests : IDisposable
{
    private readonly AssetContent content = new();
    private readonly AssetService service;

    public AssetLoadingTests()
    {
        content
            .Add("Icon/Fire", "remote/preload/fire.png", AssetContent.Bytes(64), "preload")
            .Add("Text/Title", "local/title.txt", "Gemwarden"u8.ToArray(), "preload")
            .Add("Data/Raw", "local/raw.bin", [1, 2, 3])
            .WriteCatalog();
        service = content.Service();
        // The fake texture's size is the file's length, so a test that sees 64 knows the loader
        // read the real file.
        service.RegisterLoader(path => new FakeTexture(File.ReadAllBytes(path).Length), ".png");
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Remembers that it was disposed, which lets a test see whether the service cleaned up what it
    /// held.
    /// </summary>
    public sealed class FakeTexture(int size) : IDisposable
    {
        public int Size { get; } = size;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void A_loaded_asset_is_kept_until_released()
    {
        var first = service.LoadAsset<string>("Text/Title");

        Assert.Equal("Gemwarden", first);
        Assert.Same(first, service.LoadAsset<string>("Text/Title"));
        Assert.True(service.IsLoaded("Text/Title"));

        Assert.True(service.Release("Text/Title"));
        // The second release finds nothing loaded and reports false instead of throwing.
        Assert.False(service.Release("Text/Title"));
        // A different instance with the same text proves that the file was read again.
        Assert.NotSame(first, service.LoadAsset<string>("Text/Title"));
    }

    [Fact]
    public async Task Loading_a_label_uses_the_loader_of_each_file_extension()
    {
        await service.Download("preload").Completion;

        var keys = service.LoadLabel("preload");

        // "Data/Raw" has no label and is therefore missing here, yet it can still be loaded by its
        // key.
        Assert.Equal(["Icon/Fire", "Text/Title"], keys);
        Assert.Equal(64, service.LoadAsset<FakeTexture>("Icon/Fire").Size);
        Assert.Equal("Gemwarden", service.LoadAsset<string>("Text/Title"));
        // No type is requested and no loader was registered for .bin, so the result is the plain
        // bytes.
        Assert.Equal([1, 2, 3], Assert.IsType<byte[]>(service.LoadAsset("Data/Raw")));
    }

    [Fact]
    public async Task Releasing_disposes_assets_that_own_resources()
    {
        await service.Download("preload").Completion;
        // The reference is taken before the release, because asking the service afterwards would
        // load a new texture.
        var texture = service.LoadAsset<FakeTexture>("Icon/Fire");

        service.ReleaseAll();

        Assert.True(texture.Disposed);
        Assert.False(service.IsLoaded("Icon/Fire"));
    }

    [Fact]
    public void A_failed_load_is_not_kept_and_a_later_request_tries_again()
    {
        int calls = 0;
        // Fails on the first call only, so the final count of 2 shows that the second request ran
        // the loader again and did not replay the stored error.
        service.RegisterLoader<List<byte>>(path => ++calls == 1 ? throw new IOException("disk busy") : File.ReadAllBytes(path).ToList());

        var error = Assert.Throws<AssetLoadException>(() => service.LoadAsset<List<byte>>("Data/Raw"));
        Assert.Contains("disk busy", error.Message);
        Assert.Equal("Data/Raw", error.Key);
        Assert.False(service.IsLoaded("Data/Raw"));

        Assert.Equal([1, 2, 3], service.LoadAsset<List<byte>>("Data/Raw"));
        Assert.Equal(2, calls);
    }

    [Fact]
    public async Task A_remote_asset_loads_only_after_its_download()
    {
        // The loader for .png exists already, so the missing download is the sole reason for this
        // failure.
        Assert.Contains("not downloaded", Assert.Throws<AssetLoadException>(() => service.LoadAsset<FakeTexture>("Icon/Fire")).Message);
        Assert.False(service.IsLoaded("Icon/Fire"));

        await service.Download("preload").Completion;

        Assert.Equal(64, service.LoadAsset<FakeTexture>("Icon/Fire").Size);
    }

    [Fact]
    public void Unknown_keys_missing_loaders_and_other_types_are_errors()
    {
        // Must come first: the type conflict in the last check arises only because the key is
        // already held as a string.
        service.LoadAsset<string>("Text/Title");

        Assert.Contains("'Text/Nope'", Assert.Throws<AssetLoadException>(() => service.LoadAsset<string>("Text/Nope")).Message);
        Assert.Contains("no loader registered for Uri", Assert.Throws<AssetLoadException>(() => service.LoadAsset<Uri>("Data/Raw")).Message);
        Assert.Contains("loaded as String, not FakeTexture", Assert.Throws<AssetLoadException>(() => service.LoadAsset<FakeTexture>("Text/Title")).Message);
    }
}
