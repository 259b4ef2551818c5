using Gemwarden.Backend;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests;

/// <summary>What a player does in the sign-in scene on a fresh folder without a back-end: accept the download, then wait for the lobby.</summary>
public static class SignInSteps
{
    public static void AcceptDownloadAndRunToLobby(HeadlessHost host, int maxFrames = 600)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (SceneManager.ActiveScene.BuildIndex == 1) return;
            var patch = SceneObject.FindFirstObjectByType<PatchPopupHandler>();
            if (patch is { IsShowing: true } && patch.PatchInfoPanel is { ActiveSelf: true })
            {
                host.Click("DownloadButton");
                Data.GameContent.WaitForDownloads(ResourceManager.Instance!);
            }
            host.Step();
        }
        throw new TimeoutException($"the lobby did not open within {maxFrames} frames");
    }
}
