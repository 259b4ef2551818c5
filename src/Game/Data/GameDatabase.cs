using System.Text.Json;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>
/// The data-table database and the data assets that ship with the game. The shipped tables are read once per
/// process (they never change while it runs); a test may put other tables in their place for one host.
/// </summary>
public static class GameDatabase
{
    private static TableDatabase? shipped;
    private static string? shippedFolder;
    private static TableLoadException? shippedFailure;
    private static TableDatabase? replacement;
    private static DataAssetStore? dataAssets;
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static GameDatabase()
    {
        Runtime.RegisterStaticReset(() =>
        {
            replacement = null;
            dataAssets = null;
            Reported.Clear();
        });
    }

    public static TableDatabase Tables => replacement ?? Shipped();

    /// <summary>The named table; a table that is not there is a content error naming the file it should come from.</summary>
    public static Table GetTable(string name)
    {
        var tables = Tables;
        if (tables.TryGetTable(name, out var table)) return table;
        throw new TableLoadException(name + ".json", name, null, null,
            replacement == null ? $"the table is missing from {AssetsRoot.Tables}" : "the table is missing");
    }

    /// <summary>A table that is loaded already, without loading anything (for describing an error).</summary>
    public static bool TryGetLoadedTable(string name, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out Table table)
    {
        table = null;
        var tables = replacement ?? shipped;
        return tables != null && tables.TryGetTable(name, out table);
    }

    /// <summary>Serves these tables instead of the shipped ones until the host is reset.</summary>
    public static void Use(TableDatabase tables) => replacement = tables;

    public static DataAssetStore DataAssets => dataAssets ??= new DataAssetStore(AssetsRoot.Path,
        new JsonSerializerOptions { IncludeFields = true, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } });

    /// <summary>
    /// The data asset of a key, or null when the key is empty or the asset is missing or unreadable. These are
    /// content errors, not reasons to stop: an unreadable asset is reported once, missing ones once per type.
    /// </summary>
    public static T? LoadDataAsset<T>(string? key) where T : class
    {
        if (string.IsNullOrEmpty(key)) return null;
        var store = DataAssets;
        try
        {
            // A loaded asset is not looked for on disk again (every card's skills ask for theirs).
            if (store.IsLoaded(key) || store.Exists(key)) return store.Load<T>(key);
            // Content that is not made yet: one line per asset type, not one per row.
            Report(typeof(T).Name, $"data asset '{key}' ({typeof(T).Name}) is missing; further missing {typeof(T).Name} assets are not listed");
        }
        catch (Exception e) when (e is DataAssetException or ArgumentException)
        {
            Report(key, e.Message);
        }
        return null;
    }

    private static void Report(string topic, string problem)
    {
        if (Reported.Add(topic)) Log.Warning("GameDatabase: " + problem);
    }

    // The shipped tables never change while the game runs, so they are read once per folder; a folder that
    // cannot be read fails the same way on every later call instead of being read and reported again.
    private static TableDatabase Shipped()
    {
        string folder = AssetsRoot.Tables;
        if (folder != shippedFolder)
        {
            shippedFolder = folder;
            shipped = null;
            shippedFailure = null;
            try
            {
                var tables = new TableDatabase();
                if (!Directory.Exists(folder))
                    throw new TableLoadException("tables", null, null, null, $"the tables folder {folder} is missing");
                tables.LoadFolder(folder);
                shipped = tables;
            }
            catch (TableLoadException e)
            {
                shippedFailure = e;
            }
        }
        if (shippedFailure != null) throw shippedFailure;
        return shipped!;
    }
}
