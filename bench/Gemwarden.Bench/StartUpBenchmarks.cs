using BenchmarkDotNet.Attributes;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;
using Gemwarden.Services.Tables;

namespace Gemwarden.Bench;

/// <summary>
/// Start-up from the sign-in scene until the data manager has the tables and the player record, with an asset
/// cache that leaves nothing to patch (a download would run on a worker in real time); and reading all tables.
/// The shipped tables are read once per process, so start-up after the first iteration does not include them.
/// </summary>
[MemoryDiagnoser]
public class StartUpBenchmarks
{
    private string dataFolder = "";
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        EventBridge.EnsureRegistered();
        dataFolder = Path.Combine(Path.GetTempPath(), "gemwarden-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        LobbySetup.SeedAssetCache(dataFolder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // The host resets all engine state; kept out of the measurement. The save of an earlier start stays, so
    // every start after the first is that of a returning player.
    [IterationSetup(Target = nameof(StartUntilDataLoaded))]
    public void CreateHost() => host = new HeadlessHost(frameStep: 0.05f, dataFolder: dataFolder);

    [IterationCleanup(Target = nameof(StartUntilDataLoaded))]
    public void DisposeHost()
    {
        // The record may still be on its way to disk; the next start must find it whole.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(5));
        host?.Dispose();
        host = null;
    }

    [Benchmark]
    public bool StartUntilDataLoaded()
    {
        GameSetup.Start();
        if (!host!.RunUntil(() => DataManager.Instance?.IsCompleteLoadData == true, 2000))
            throw new InvalidOperationException("the data did not finish loading");
        return true;
    }

    [Benchmark]
    public int LoadAllTables()
    {
        var tables = new TableDatabase();
        tables.LoadFolder(AssetsRoot.Tables);
        return tables.Tables.Count;
    }
}
