/*
 * Starts the backend inside the test process with its own data folder, a known admin key, a small
 * body limit and a clock that tests move. The host is built on first use, such as CreateClient,
 * and ConfigureWebHost supplies the settings then.
 */
using Gemwarden.Backend.Server;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Gemwarden.Backend.Tests;

/// <summary>
/// The real service in-process on a fresh temporary SQLite file, or on PostgreSQL when
/// GEMWARDEN_TEST_POSTGRES holds a connection string (each factory then works in a schema of its own).
/// </summary>
public sealed class BackendFactory : WebApplicationFactory<Program>
{
    public const string PostgresVariable = "GEMWARDEN_TEST_POSTGRES";
    public const string AdminKey = "test-admin-key-0123456789";

    /// <summary>
    /// The GUID gives each factory its own folder, so tests running in parallel share no database
    /// file.
    /// </summary>
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "gemwarden-backend-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A fixed start keeps results independent of the day the tests run.
    /// </summary>
    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    public string? Postgres { get; } = PostgresConnection();

    public static string? PostgresConnection()
    {
        string? cs = Environment.GetEnvironmentVariable(PostgresVariable);
        // A blank variable counts as unset and selects SQLite.
        return string.IsNullOrWhiteSpace(cs) ? null : cs;
    }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        Directory.CreateDirectory(DataFolder);
        builder.UseSetting("Backend:DataFolder", DataFolder);
        builder.UseSetting("Backend:AdminKey", AdminKey);
        // The oversized body test relies on this being below 100 KiB.
        builder.UseSetting("Backend:MaxBodyBytes", (64 * 1024).ToString());
        if (Postgres != null) builder.UseSetting("Backend:PostgresConnection", PostgresSchema.Fresh(Postgres));
        builder.ConfigureServices(s =>
        {
            // Removes the service's own clock first, so that Clock is the only one registered.
            s.RemoveAll<TimeProvider>();
            s.AddSingleton<TimeProvider>(Clock);
        });
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        // Pooled SQLite connections can keep the file open and block the delete, so they are
        // cleared after the host stops. A folder that is still locked or already gone is ignored.
        try
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
