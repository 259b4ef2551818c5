/*
 * Tests the loading and caching side of ResourceManager against a small assets folder on disk. The
 * constructor writes the files and the catalog, then starts a headless host and a manager with no
 * labels to patch and an empty preload label, so startup loads nothing. Tests request assets by
 * key or label and step the host to let the loads complete. The texture hooks are static, and
 * Dispose puts them back after each test.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Services.Assets;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public sealed class ResourceManagerCacheTests : IDisposable
{
    private readonly AssetFixture content = new();
    private readonly HeadlessHost host;
    private readonly ResourceManager manager;

    public ResourceManagerCacheTests()
    {
        // Each Label call gives its keys to the files added just before it, so the order of this
        // chain matters. The "empty" label has no keys and serves as the preload label.
        content.Png("local/a.png", 4, 2).Label("icons", "Icon/A")
            .Png("local/c.png", 7, 7).Label("sprites", "Icon/C.sprite")
            .Add("local/broken.png", "not a picture"u8.ToArray()).Label("broken", "Icon/Broken")
            .Add("local/colors.json", "{}"u8.ToArray()).Label("data", "ColorData_LobbyBackground")
            .Label("empty");
        // Has to follow the last Add and come before the service is created, which works from this
        // catalog.
        content.WriteCatalog();
        host = new HeadlessHost(frameStep: 0.05f, dataFolder: Path.Combine(content.Root, "data"));
        manager = new SceneObject("ResourceManager").AddComponent<ResourceManager>();
        // Set before the first frame, so the manager's startup already uses this folder.
        manager.UseAssetService(ResourceManager.CreateAssetService(content.AssetsRoot, AssetService.CacheFolderIn(host.DataFolder)));
        manager.allAddressableLabels = [];
        manager.preloadLabel = "empty";
    }

    public void Dispose()
    {
        // A hook left in place would go on writing into the list of a finished test.
        ResourceManager.TexturePrefetch = null;
        ResourceManager.TextureFactory = PngTexture.ReadSizeOnly;
        // The host goes first because its data folder lies inside the folder that content deletes.
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void A_load_completes_on_a_later_frame_and_a_cached_key_answers_inside_the_call()
    {
        Sprite? first = null;
        manager.LoadAsync<Sprite>("Icon/A", s => first = s);
        // Nothing is delivered inside the call for an uncached key; the callback waits for the
        // next step.
        Assert.Null(first);
        host.Step();
        Assert.NotNull(first);
        Assert.True(manager.IsCached("Icon/A"));

        Sprite? second = null;
        // No step follows, so the sprite can only have come from the cache during the call.
        manager.LoadAsync<Sprite>("Icon/A", s => second = s);
        Assert.Same(first, second);
    }

    [Fact]
    public void A_failed_load_gives_null_is_not_cached_and_a_later_request_tries_again()
    {
        var results = new List<Sprite?>();
        manager.LoadAsync<Sprite>("Icon/Broken", results.Add);
        host.Step();
        Assert.Equal([null], results);
        Assert.False(manager.IsCached("Icon/Broken"));

        // Replaces the bad bytes with a readable header. The second request succeeds because the
        // failure was not remembered.
        content.Png("local/broken.png", 3, 3);
        manager.LoadAsync<Sprite>("Icon/Broken", results.Add);
        host.Step();
        Assert.NotNull(results[1]);
        Assert.Same(results[1], manager.Load<Sprite>("Icon/Broken"));
    }

    [Fact]
    public void Load_all_reports_each_load_with_its_key_and_the_total()
    {
        // The catalog is already written, so this file does not join "icons" and the total stays
        // 1.
        content.Png("local/b.png", 1, 1);
        var reports = new List<(string, int, int)>();

        int total = manager.LoadAllAsync<Sprite>("icons", (key, loaded, count) => reports.Add((key, loaded, count)));
        host.Step();

        Assert.Equal(1, total);
        Assert.Equal([("Icon/A", 1, 1)], reports);
        // The asset under "data" is not a Sprite and is left out of the count; an unknown label
        // gives 0 and does not throw.
        Assert.Equal(0, manager.LoadAllAsync<Sprite>("data", (_, _, _) => { }));
        Assert.Equal(0, manager.LoadAllAsync<object>("no such label", (_, _, _) => { }));
    }

    [Fact]
    public void A_label_load_hands_its_uncached_pictures_to_the_prefetch_before_the_factory_reads_them()
    {
        var order = new List<string>();
        // Both hooks write to one list, which makes their relative order visible.
        ResourceManager.TexturePrefetch = paths => order.AddRange(paths.Select(p => "prefetch " + Path.GetFileName(p)));
        ResourceManager.TextureFactory = path =>
        {
            order.Add("load " + Path.GetFileName(path));
            return PngTexture.ReadSizeOnly(path);
        };
        // Puts Icon/C in the cache first and clears the log, so the "sprites" label has nothing
        // left to read.
        manager.LoadAsync<Sprite>("Icon/C.sprite", null);
        host.Step();
        order.Clear();

        // Only pictures go ahead, and nothing already cached (Icon/C) is read twice.
        manager.LoadAllAsync<object>("sprites", null);
        manager.LoadAllAsync<object>("data", null);
        manager.LoadAllAsync<object>("icons", null);
        host.Step();

        Assert.Equal(["prefetch a.png", "load a.png"], order);
    }

    /// <summary>
    /// The suffix is only ever added, not removed: "Icon/C" finds "Icon/C.sprite", but a key with
    /// the suffix twice finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Icon/C", true)]
    [InlineData("Icon/C.sprite", true)]
    [InlineData("Icon/C.sprite.sprite", false)]
    [InlineData("Icon/Missing", false)]
    public void A_sprite_key_without_the_sprite_suffix_also_finds_the_suffixed_asset(string key, bool found)
    {
        manager.LoadAsync<Sprite>("Icon/C.sprite", null);
        host.Step();

        Assert.Equal(found, manager.Load<Sprite>(key) != null);
    }

    [Fact]
    public void GetResource_gives_null_for_a_missing_key_and_refuses_an_asset_of_another_type()
    {
        // Requested as object but stored as a string, so the type is first checked when
        // GetResource reads it.
        manager.LoadAsync<object>("ColorData_LobbyBackground", null);
        host.Step();

        Assert.Equal("{}", manager.GetResource<string>("ColorData_LobbyBackground"));
        Assert.Null(manager.GetResource<string>("Missing"));
        Assert.Throws<InvalidCastException>(() => manager.GetResource<Sprite>("ColorData_LobbyBackground"));
    }

    [Fact]
    public void An_empty_preload_label_completes_at_once()
    {
        var preload = new List<(int, int)>();
        bool complete = false;
        manager.OnUpdatePreloadProgress += (loaded, total) => preload.Add((loaded, total));
        manager.OnCompletePreload += () => complete = true;

        host.Step(3);

        // A single report of 0 out of 0 comes before completion, so a listener must cope with a
        // total of zero.
        Assert.Equal([(0, 0)], preload);
        Assert.True(complete);
        Assert.True(manager.IsCompletePreload);
    }

    [Fact]
    public void Clear_empties_the_cache_and_a_missing_template_is_reported()
    {
        var errors = new List<string>();
        Log.AddSink((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        manager.LoadAsync<Sprite>("Icon/A", null);
        host.Step();

        manager.Clear();

        Assert.False(manager.IsCached("Icon/A"));
        // A missing template yields null and an error line; it does not throw.
        Assert.Null(manager.Instantiate("Prefab/Missing", null, pooling: false));
        Assert.Contains("Failed to load prefab : Prefab/Missing", errors);
    }

    [Fact]
    public void The_cache_is_a_storable_dictionary_of_assets_by_key()
    {
        // Looks the private field up by name, so renaming _resources breaks this test at run time
        // and not at compile time.
        var field = typeof(ResourceManager).GetField("_resources", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        Assert.Equal(typeof(SerializableDictionary<string, object>), field.FieldType);

        manager.LoadAsync<Sprite>("Icon/A", null);
        host.Step();
        var cache = (SerializableDictionary<string, object>)field.GetValue(manager)!;
        // Single also proves that one load makes one entry; its value is the very object that Load
        // returns.
        Assert.Same(manager.Load<Sprite>("Icon/A"), Assert.Single(cache).Value);
    }
}
