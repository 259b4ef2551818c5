using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Gemwarden.Bench;

/// <summary>
/// The Crew menu's first drawing of 500 monsters in a fresh lobby, when the pool is still empty and every storage
/// card is made from the template: one measurement per process.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class CrewFirstOpenBenchmarks
{
    private readonly CrewBenchmarks lobby = new();

    [GlobalSetup]
    public void Setup() => lobby.StartLobbyWithCrew();

    [GlobalCleanup]
    public void Cleanup() => lobby.Cleanup();

    [Benchmark]
    public void FirstDrawOfTheStorage() => lobby.FirstRedraw();
}
