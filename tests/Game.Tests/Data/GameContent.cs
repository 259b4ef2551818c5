using Gemwarden.Foundation;
using Gemwarden.Services.Assets;

namespace Gemwarden.Game.Tests.Data;

/// <summary>The shipped content for tests that start the game.</summary>
public static class GameContent
{
    /// <summary>
    /// Downloads the shipped labels into a data folder's asset cache before the game starts, so that start-up
    /// finds nothing to patch and runs in a fixed number of frames (a download runs on a worker in real time).
    /// </summary>
    public static void SeedAssetCache(string dataFolder)
    {
        var assets = new AssetService(AssetsRoot.Path, AssetService.CacheFolderIn(dataFolder));
        foreach (var label in assets.Catalog.Labels.Keys)
        {
            var download = assets.Download(label);
            if (!download.Completion.Wait(TimeSpan.FromMinutes(1)) || !download.Succeeded)
                throw new InvalidOperationException($"seeding the asset cache failed for '{label}': {download.Error}");
        }
    }

    /// <summary>Blocks until the patch downloads under way have ended (they run on workers in real time).</summary>
    public static void WaitForDownloads(ResourceManager resources)
    {
        foreach (var download in resources.ActiveDownloads.ToList())
            if (!download.Completion.Wait(TimeSpan.FromMinutes(1)))
                throw new TimeoutException($"the download of '{download.Label}' did not end");
    }
}
