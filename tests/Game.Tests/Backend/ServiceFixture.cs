using Gemwarden.Backend.Server;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Gemwarden.Game.Tests.Backend;

/// <summary>The real back-end service in-process on a temporary SQLite file (PostgreSQL when GEMWARDEN_TEST_POSTGRES is set is left to the service tests).</summary>
public sealed class ServiceFixture : WebApplicationFactory<Program>
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "gemwarden-game-service-" + Guid.NewGuid().ToString("N"));

    /// <summary>Set before the first request to run the service on a clock the test moves.</summary>
    public MovableClock? Clock { get; init; }

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        Directory.CreateDirectory(Folder);
        builder.UseSetting("Backend:DataFolder", Folder);
        if (Clock != null)
        {
            builder.ConfigureServices(s =>
            {
                s.RemoveAll<TimeProvider>();
                s.AddSingleton<TimeProvider>(Clock);
            });
        }
    }

    public BackendContext Context => (BackendContext)Services.GetService(typeof(BackendContext))!;

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>The system clock plus an offset the test can move forward.</summary>
public sealed class MovableClock : TimeProvider
{
    private TimeSpan offset;

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + offset;

    public void Advance(TimeSpan by) => offset += by;
}
