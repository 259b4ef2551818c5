/*
 * Checks how AssetCatalog parses, rebuilds and verifies catalog.json. The parsing tests hand JSON
 * text straight to Parse, together with a file name that must come back at the front of the error
 * messages. The rebuild tests work on real files in a temporary folder: Rebuild measures the
 * assets and saves the catalog, Load reads it back, and Verify compares it with the files as they
 * are at that moment.
 */
using Gemwarden.Services.Assets;

namespace Gemwarden.Services.Tests.Assets;

public class AssetCatalogTests
{
    [Fact]
    public void Parse_reads_labels_in_order_and_entries()
    {
        var catalog = AssetCatalog.Parse("""
            { "labels": { "preload": ["B", "A", "B"], "stage": [] },
              "entries": { "A": { "file": "remote/preload/a.png", "size": 12, "sha256": "ab" },
                           "B": { "file": "local/b.txt" } } }
            """, "catalog.json");

        // The second "B" is dropped and the first keeps its place, so the result follows the order
        // of the JSON and is not sorted. An empty label is still a known label and gives an empty
        // list.
        Assert.Equal(["B", "A"], catalog.GetLabelKeys("preload"));
        Assert.Empty(catalog.GetLabelKeys("stage"));
        Assert.Equal(new CatalogEntry("remote/preload/a.png", 12, "ab"), catalog.GetEntry("A"));
        Assert.True(catalog.GetEntry("A").IsRemote);
        Assert.False(catalog.GetEntry("B").IsRemote);
    }

    [Theory]
    [InlineData("""{ "labels": { "preload": ["Missing"] }, "entries": {} }""", "label 'preload' lists 'Missing', which has no entry")]
    [InlineData("""{ "entries": { "A": { "file": "../outside.png" } } }""", "entry 'A': file must be a '/'-separated path inside the assets folder")]
    [InlineData("""{ "entries": { "A": { "file": "a.png", "bytes": 3 } } }""", "entry 'A': unexpected or ill-typed property 'bytes'")]
    [InlineData("""{ "entries": { "A": { "file": "a.png", "size": -1 } } }""", "entry 'A': unexpected or ill-typed property 'size'")]
    [InlineData("""{ "entries": { "A": { "size": 3 } } }""", "entry 'A' has no \"file\"")]
    [InlineData("""{ "label": {} }""", "unexpected top-level property 'label'")]
    public void Parse_rejects_inconsistent_catalogs_naming_the_file(string json, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => AssetCatalog.Parse(json, "catalog.json"));

        // The whole message is compared, so rewording an error in AssetCatalog means changing its
        // row here too.
        Assert.Equal("catalog.json: " + problem, error.Message);
    }

    [Fact]
    public void Rebuild_writes_sizes_and_hashes_that_verify_and_a_changed_file_is_reported()
    {
        using var folder = new TempFolder();
        folder.Write("assets/remote/stage/a.bin", [1, 2, 3]);
        folder.Write("assets/catalog.json", """
            { "labels": { "stage": ["A"] }, "entries": { "A": { "file": "remote/stage/a.bin", "size": 99, "sha256": "00" } } }
            """);
        string assets = folder.Combine("assets");

        // The catalog starts with a wrong size (99) and hash, so the values read back below can
        // only come from the file itself. The result is 1 for the one entry corrected, and 0 on
        // the second run, when the catalog already matches.
        Assert.Equal(1, AssetCatalog.Rebuild(assets));

        var catalog = AssetCatalog.Load(Path.Combine(assets, AssetCatalog.FileName));
        Assert.Equal(3, catalog.GetEntry("A").Size);
        // This is the SHA-256 of the bytes 1, 2, 3 in lower-case hex, written out so that the
        // check does not lean on the hashing code under test.
        Assert.Equal("039058c6f2c0cb492c533b0a4d14ef77cc0f78abccced5287d84a1a2011cfb81", catalog.GetEntry("A").Sha256);
        Assert.Equal(["A"], catalog.GetLabelKeys("stage"));
        Assert.Empty(catalog.Verify(assets));
        Assert.Equal(0, AssetCatalog.Rebuild(assets));

        // Still three bytes long, so the size check passes and the hash alone gives the change
        // away.
        folder.Write("assets/remote/stage/a.bin", [1, 2, 4]);
        Assert.Equal(["A: remote/stage/a.bin does not match the catalog's sha256"], catalog.Verify(assets));
        // With a different length only the size problem is reported, although the hash no longer
        // matches either.
        folder.Write("assets/remote/stage/a.bin", [1]);
        Assert.Equal(["A: remote/stage/a.bin is 1 bytes, catalog says 3"], catalog.Verify(assets));
    }

    [Fact]
    public void Rebuild_fails_when_an_entry_has_no_file()
    {
        using var folder = new TempFolder();
        // Size and hash may be left out of an entry, so parsing succeeds and the failure comes
        // from looking for the file.
        folder.Write("assets/catalog.json", """{ "entries": { "A": { "file": "remote/gone.bin" } } }""");

        var error = Assert.Throws<FileNotFoundException>(() => AssetCatalog.Rebuild(folder.Combine("assets")));

        Assert.Contains("'A'", error.Message);
    }
}
