/*
 * Makes the first patch download fail by replacing CreateCacheFile, then checks the popup's text,
 * buttons and download state. With a full disk the way on is Cancel, which quits; after the other
 * failure a working CreateCacheFile is put back and a second press must finish the preload. Both
 * cases run on a HeadlessHost with a 0.05-second frame and an empty data folder, so there is
 * something to download.
 */
using Gemwarden.Backend;
using Gemwarden.Game.Tests.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Backend;

/// <summary>The sign-in scene's patch popup when the first download fails: a full disk stops, other failures may be tried again.</summary>
[Collection("Game statics")]
public sealed class PatchFailureTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "gemwarden-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_disk_says_so_and_offers_no_new_try_while_other_failures_offer_the_download_again(bool diskFull)
    {
        Directory.CreateDirectory(folder);
        EventBridge.EnsureRegistered();
        using var host = new HeadlessHost(frameStep: 0.05f, dataFolder: folder);
        Scenes.GameSetup.Start();
        var patch = SceneObject.FindFirstObjectByType<PatchPopupHandler>()!;
        var resources = ResourceManager.Instance!;
        host.RunUntilOrFail(() => patch.IsShowing, "the patch popup", maxFrames: 200);
        int failures = 0;
        resources.OnFailedPatch += _ => failures++;
        // Both cases throw an IOException from the same place; just the message and the error code
        // differ, and IsDiskFull has to follow from them.
        resources.Assets.CreateCacheFile = path => throw (diskFull
            ? new IOException($"No space left on device : '{path}'", 28)
            : new IOException("Connection reset by peer", 104));

        host.Click("DownloadButton");
        GameContent.WaitForDownloads(resources);
        host.RunUntilOrFail(() => failures > 0, "the failure", maxFrames: 20);
        // 40 frames are 2 seconds of game time, which gives a repeated failure event the chance to
        // show in the count.
        host.Step(40);

        Assert.Equal(1, failures);
        Assert.Equal(diskFull, resources.IsDiskFull);
        Assert.True(patch.IsShowing);
        Assert.True(patch.PatchInfoPanel!.ActiveSelf);
        Assert.Equal(diskFull ? PatchPopupHandler.DiskFullText : PatchPopupHandler.DownloadFailedText, patch.progressText!.Text);
        Assert.Equal(!diskFull, patch.downloadButton!.SceneObject.ActiveInHierarchy);
        Assert.True(patch.cancelButton!.SceneObject.ActiveInHierarchy);
        Assert.False(resources.IsDownloading);
        Assert.False(resources.IsCompletePreload);
        if (diskFull)
        {
            host.Click("CancelButton");
            host.RunFor(1.1f);
            Assert.True(Application.QuitRequested);
            return;
        }

        // CreateNew throws when the file exists, so the second try also fails if the first one
        // left a file at that path.
        resources.Assets.CreateCacheFile = path => new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        host.Click("DownloadButton");
        GameContent.WaitForDownloads(resources);
        host.RunUntilOrFail(() => resources.IsCompletePreload, "the preload after the second try", maxFrames: 200);
        Assert.Equal(1, failures);
    }
}
