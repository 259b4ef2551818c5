using BenchmarkDotNet.Attributes;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Lobby;
using Gemwarden.Scenes;

namespace Gemwarden.Bench;

/// <summary>
/// Cost of one steady frame of the lobby, drawn headless: the persistent managers, the stage menu with the boss
/// posed by its animator on its map under the camera, the status bar and the tabs.
/// </summary>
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
        var menu = LobbyManager.Instance?.lobbyUIController?.stageMenuHandler;
        if (menu?.currentMonster == null || menu.currentMapObject == null)
            throw new InvalidOperationException("the lobby has no boss preview or map to draw");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void LobbyFrame() => host.Step();
}
