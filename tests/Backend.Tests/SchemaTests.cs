/*
 * Drives SqlBackendStore against a SQLite database in a temporary folder, where each call to
 * Store() builds a new store over the same folder and so stands in for a restart of the service.
 */
using Gemwarden.Backend.Server;
using Microsoft.Data.Sqlite;

namespace Gemwarden.Backend.Tests;

/// <summary>The schema is made on the first start, kept on later ones, and a store from a newer service is not touched.</summary>
public sealed class SchemaTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gemwarden-schema-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed. On Windows the
        // delete would then fail, and the catch below would leave the folder behind.
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private SqlBackendStore Store()
    {
        Directory.CreateDirectory(folder);
        return new SqlBackendStore(SqlDialect.From(new BackendOptions { DataFolder = folder }), TimeProvider.System);
    }

    [Fact]
    public async Task A_second_start_keeps_the_data_and_a_newer_schema_is_refused()
    {
        var store = Store();
        await store.InitializeAsync();
        var account = await store.CreateAccountAsync("guest", "someone-0123456789", "hash");
        await Store().InitializeAsync();
        // The same owner read through a third store shows that the second InitializeAsync kept the
        // row.
        Assert.Equal(account.OwnerInDate, (await Store().FindAccountAsync("guest", "someone-0123456789"))!.OwnerInDate);

        using (var connection = new SqliteConnection(new BackendOptions { DataFolder = folder }.SqliteConnection))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Adds a version above the store's own, so the next InitializeAsync has to throw.
            command.CommandText = "INSERT INTO schema_info (version) VALUES (99)";
            command.ExecuteNonQuery();
        }
        await Assert.ThrowsAsync<InvalidOperationException>(() => Store().InitializeAsync());
    }
}
