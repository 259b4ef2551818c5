using BenchmarkDotNet.Attributes;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Bench;

/// <summary>Cost of one frame of the lobby with the persistent managers running.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        EventBridge.EnsureRegistered();
        host = new HeadlessHost();
        GameSetup.Start();
        host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, 2000);
        host.RunFor(2f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void LobbyFrame() => host.Step();
}
