/*
 * Loads the repository's own table files through TableDatabase.LoadFolder, or skips the test when
 * there are none to load.
 */
using Gemwarden.Services.Tables;

namespace Gemwarden.Services.Tests.Tables;

/// <summary>Runs only when the repository ships table files.</summary>
public sealed class CommittedTablesFactAttribute : FactAttribute
{
    public CommittedTablesFactAttribute()
    {
        // Skip is set while the attribute is constructed, before the test body runs, so the body
        // can rely on Folder not being null.
        if (CommittedTablesTests.Folder is not { } folder || !Directory.EnumerateFiles(folder, "*.json").Any())
            Skip = "no assets/tables/*.json in this checkout";
    }
}

public class CommittedTablesTests
{
    public static string? Folder => RepoPaths.Assets is { } assets ? Path.Combine(assets, "tables") : null;

    [CommittedTablesFact]
    public void Shipped_tables_load_and_resolve()
    {
        var database = new TableDatabase();

        database.LoadFolder(Folder!);

        Assert.Equal(Directory.GetFiles(Folder!, "*.json").Length, database.Tables.Count);
    }
}
