using Gemwarden.Services.Assets;

namespace Gemwarden.Services.Tests.Assets;

/// <summary>Runs only when the repository ships assets/catalog.json.</summary>
public sealed class CommittedCatalogFactAttribute : FactAttribute
{
    public CommittedCatalogFactAttribute()
    {
        if (CommittedCatalogTests.CatalogPath is not { } path || !File.Exists(path))
            Skip = "no assets/catalog.json in this checkout";
    }
}

public class CommittedCatalogTests
{
    public static string? CatalogPath => RepoPaths.Assets is { } assets ? Path.Combine(assets, AssetCatalog.FileName) : null;

    // Content changes must come with a rebuilt catalog: dotnet run --project tools/CatalogTool -- assets
    [CommittedCatalogFact]
    public void Shipped_catalog_matches_the_shipped_files()
    {
        var catalog = AssetCatalog.Load(CatalogPath!);

        Assert.Empty(catalog.Verify(RepoPaths.Assets!));
    }
}
