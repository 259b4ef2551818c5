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
        host = LobbySetup.StartLobby();
        var menu = LobbyManager.Instance?.lobbyUIController?.stageMenuHandler;
        if (menu?.currentMonster == null || menu.currentMapObject == null)
            throw new InvalidOperationException("the lobby has no boss preview or map to draw");
    }

    [GlobalCleanup]
    public void Cleanup() => LobbySetup.Stop(host);

    [Benchmark]
    public void LobbyFrame() => host.Step();
}
