namespace Gemwarden.Backend.Server;

/// <summary>Creates or migrates the schema when the service starts, before the first request is served.</summary>
public sealed class StoreInitializer(IBackendStore store, ILogger<StoreInitializer> logger) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await store.InitializeAsync(cancellationToken);
        logger.LogInformation("Store ready ({Kind})", (store as SqlBackendStore)?.Kind ?? store.GetType().Name);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
