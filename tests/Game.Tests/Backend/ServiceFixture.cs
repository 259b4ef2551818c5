using Gemwarden.Backend.Server;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;

namespace Gemwarden.Game.Tests.Backend;

/// <summary>The real back-end service in-process on a temporary SQLite file (PostgreSQL when GEMWARDEN_TEST_POSTGRES is set is left to the service tests).</summary>
public sealed class ServiceFixture : WebApplicationFactory<Program>
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "gemwarden-game-service-" + Guid.NewGuid().ToString("N"));

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        Directory.CreateDirectory(Folder);
        builder.UseSetting("Backend:DataFolder", Folder);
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
