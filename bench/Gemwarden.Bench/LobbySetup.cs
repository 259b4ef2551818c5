using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;
using Gemwarden.Services.Assets;

namespace Gemwarden.Bench;

/// <summary>The real game started headless on its own data folder and brought to the lobby.</summary>
public static class LobbySetup
{
    /// <summary>
    /// A host in a fresh folder whose asset cache leaves nothing to patch (a patch waits for the player's tap),
    /// stepped until the lobby runs and its opening tweens are done.
    /// </summary>
    public static HeadlessHost StartLobby()
    {
        Log.ToConsole = false;
        EventBridge.EnsureRegistered();
        var folder = Path.Combine(Path.GetTempPath(), "gemwarden-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        SeedAssetCache(folder);
        var host = new HeadlessHost(dataFolder: folder);
        GameSetup.Start();
        if (!host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, 3000))
            throw new InvalidOperationException("the game did not reach the lobby");
        host.RunFor(2f);
        return host;
    }

    /// <summary>Ends the host and removes its folder.</summary>
    public static void Stop(HeadlessHost host)
    {
        var folder = host.DataFolder;
        SafeFileWriter.Flush(TimeSpan.FromSeconds(5));
        host.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public static void SeedAssetCache(string folder)
    {
        var assets = new AssetService(AssetsRoot.Path, AssetService.CacheFolderIn(folder));
        foreach (var label in assets.Catalog.Labels.Keys)
        {
            var download = assets.Download(label);
            if (!download.Completion.Wait(TimeSpan.FromMinutes(1)) || !download.Succeeded)
                throw new InvalidOperationException($"seeding the asset cache failed for '{label}': {download.Error}");
        }
    }
}
