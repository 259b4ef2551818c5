namespace Gemwarden.Backend.Server;

/// <summary>
/// Creates or migrates the schema when the service starts, before the first request is served, then runs the
/// store's upkeep about once a second until the service stops.
/// </summary>
public sealed class StoreInitializer(IBackendStore store, ILogger<StoreInitializer> logger) : IHostedService, IDisposable
{
    public static readonly TimeSpan UpkeepInterval = TimeSpan.FromSeconds(1);

    private readonly CancellationTokenSource stopping = new();
    private Task? upkeep;

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await store.InitializeAsync(cancellationToken);
        logger.LogInformation("Store ready ({Kind})", (store as SqlBackendStore)?.Kind ?? store.GetType().Name);
        if (store is SqlBackendStore sql) upkeep = Upkeep(sql, stopping.Token);
    }

    private async Task Upkeep(SqlBackendStore sql, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(UpkeepInterval, ct);
                await sql.MaintainAsync(ct);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException)
            {
                logger.LogWarning("Store upkeep failed: {Message}", e.Message);
            }
        }
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        try
        {
            await stopping.CancelAsync();
        }
        catch (ObjectDisposedException)
        {
            // Disposed first (a host torn down while stopping): the upkeep was cancelled then.
            return;
        }
        if (upkeep != null) await upkeep.WaitAsync(cancellationToken).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    public void Dispose()
    {
        // Cancel before disposing, so an upkeep loop never outlives its token.
        if (!stopping.IsCancellationRequested) stopping.Cancel();
        stopping.Dispose();
    }
}
