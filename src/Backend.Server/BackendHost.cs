namespace Gemwarden.Backend.Server;

/// <summary>Builds the service: options, store, signers, limits, the loopback address, and the endpoints.</summary>
public static class BackendHost
{
    public const string DefaultUrl = "http://127.0.0.1:5180";

    /// <param name="quiet">Leaves the framework's console logging out (the service then runs inside another program).</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null, bool quiet = false)
    {
        // SQLite's driver does its work synchronously on pool threads: keep enough ready that a burst of
        // requests does not wait for the pool to grow.
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 128), io);
        var builder = WebApplication.CreateBuilder(args);
        configure?.Invoke(builder);
        if (quiet)
        {
            builder.Logging.ClearProviders();
        }
        // Loopback only unless an address is configured (--urls, ASPNETCORE_URLS).
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(DefaultUrl);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = BackendOptions.From(builder.Configuration).MaxBodyBytes;
            k.AddServerHeader = false;
        });
        builder.Services.AddSingleton(TimeProvider.System);
        // Options are read when first needed, so that settings a host adds after this point still count.
        builder.Services.AddSingleton(sp => BackendOptions.From(sp.GetRequiredService<IConfiguration>()));
        builder.Services.AddSingleton<IBackendStore>(sp =>
        {
            var options = sp.GetRequiredService<BackendOptions>();
            Directory.CreateDirectory(options.DataFolder);
            return new SqlBackendStore(SqlDialect.From(options), sp.GetRequiredService<TimeProvider>());
        });
        builder.Services.AddSingleton(sp => new BackendContext(
            sp.GetRequiredService<BackendOptions>(), sp.GetRequiredService<IBackendStore>(), sp.GetRequiredService<TimeProvider>()));
        builder.Services.AddHostedService<StoreInitializer>();

        var app = builder.Build();
        BackendEndpoints.Map(app);
        return app;
    }

    /// <summary>Starts the service inside this process on a free loopback port with its SQLite file in <paramref name="dataFolder"/>.</summary>
    public static async Task<WebApplication> StartLocalAsync(string dataFolder, CancellationToken ct = default)
    {
        var app = Build([], b =>
        {
            b.Configuration["urls"] = "http://127.0.0.1:0";
            b.Configuration[$"{BackendOptions.Section}:DataFolder"] = dataFolder;
        }, quiet: true);
        app.Urls.Clear();
        app.Urls.Add("http://127.0.0.1:0");
        await app.StartAsync(ct);
        return app;
    }
}
