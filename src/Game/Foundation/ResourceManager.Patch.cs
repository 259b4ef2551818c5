using Gemwarden.Engine.Core;
using Gemwarden.Services.Assets;

namespace Gemwarden.Foundation;

public sealed partial class ResourceManager
{
    private bool isDownloading;
    private int runningDownloads;
    private string? patchFailure;
    private bool patchDiskFull;
    private readonly List<DownloadOperation> activeDownloads = new();

    /// <summary>The label downloads under way (a headless test waits on them instead of on the clock).</summary>
    internal IReadOnlyList<DownloadOperation> ActiveDownloads => activeDownloads;

    public bool IsDownloading => isDownloading;

    /// <summary>
    /// The last patch download failed because the disk is full: offering it again cannot help until the player
    /// frees some space. A network or source failure leaves this false and may simply be tried again.
    /// </summary>
    public bool IsDiskFull => patchDiskFull;

    /// <summary>Asks the download size of every label; labels with bytes missing go into <see cref="patchMap"/>.</summary>
    public IEnumerator<Wait?> CheckUpdateFiles()
    {
        Log.Info("ResourceManager::CheckUpdateFiles");
        patchSize = 0;
        // A second check must not list a label twice.
        patchMap.Clear();
        if (!HasCatalog()) yield break;
        foreach (var label in allAddressableLabels)
        {
            long size = 0;
            try
            {
                // Answered at once: it compares the catalog with the cache, whose hashes are remembered.
                size = Assets.GetDownloadSize(label);
            }
            catch (KeyNotFoundException e)
            {
                // A label the game needs is not in the catalog: nothing can be loaded for it.
                ContentError.Stop($"{AssetCatalog.FileName}: {e.Message}");
                yield break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"ResourceManager::CheckUpdateFiles cannot size label '{label}': {e.Message}");
            }
            if (size != 0) patchMap.Add(new PatchInfo(label));
            patchSize += size;
        }
        // Reported on the next frame, once every first-frame listener of the scene has subscribed.
        yield return null;
        OnGetPatchFileSize?.Invoke(patchSize);
    }

    /// <summary>Opens the catalog; one that is missing or unreadable stops the start (nothing can be loaded without it).</summary>
    private bool HasCatalog()
    {
        try
        {
            _ = Assets;
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or FormatException)
        {
            ContentError.Stop(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ContentError.Stop($"{AssetCatalog.FileName}: cannot read the file: {e.Message}");
        }
        return false;
    }

    /// <summary>Downloads every label of <see cref="patchMap"/>, reports progress every frame, then preloads.</summary>
    public void DownloadPatchFiles()
    {
        if (isDownloading)
        {
            Log.Warning("ResourceManager::DownloadPatchFiles a download is already running");
            return;
        }
        Log.Info("ResourceManager::Start download patch files");
        isDownloading = true;
        patchFailure = null;
        patchDiskFull = false;
        patchSize = 0;
        foreach (var info in patchMap) StartCoroutine(DownloadRoutine(info));
        StartCoroutine(PatchProgressRoutine());
    }

    /// <summary>Whole percent of downloaded over total, truncated; a total of zero counts as done.</summary>
    public static int GetPercent(long downloaded, long total)
    {
        if (total <= 0) return 100;
        float percent = (float)downloaded / total * 100f;
        return Math.Clamp((int)percent, 0, 100);
    }

    private IEnumerator<Wait?> DownloadRoutine(PatchInfo info)
    {
        DownloadOperation? operation = null;
        try
        {
            operation = Assets.Download(info.patchLabel);
        }
        catch (Exception e)
        {
            patchFailure ??= $"label '{info.patchLabel}': {e.Message}";
            patchDiskFull |= DiskFull.Is(e);
        }
        if (operation == null) yield break;
        info.patchSize = operation.TotalBytes;
        info.currentSize = 0;
        patchSize += info.patchSize;
        runningDownloads++;
        activeDownloads.Add(operation);
        try
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                if (operation.IsDone) break;
                info.currentSize = operation.DownloadedBytes;
            }
            if (operation.Succeeded) info.currentSize = info.patchSize;
            else
            {
                info.currentSize = operation.DownloadedBytes;
                patchFailure ??= $"label '{info.patchLabel}': {operation.Error}";
                patchDiskFull |= operation.IsDiskFull;
            }
        }
        finally
        {
            runningDownloads--;
            activeDownloads.Remove(operation);
        }
    }

    private IEnumerator<Wait?> PatchProgressRoutine()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            long downloaded = 0;
            foreach (var info in patchMap) downloaded += info.currentSize;
            // Report a failure only once every download has stopped, so that a retry never overlaps one.
            if (patchFailure != null && runningDownloads == 0)
            {
                isDownloading = false;
                Log.Error("ResourceManager::DownloadPatchFiles failed" + (patchDiskFull ? " (the disk is full): " : ": ") + patchFailure);
                OnFailedPatch?.Invoke(patchFailure);
                yield break;
            }
            OnUpdatePatchProgress?.Invoke(downloaded, GetPercent(downloaded, patchSize));
            // The bytes can all be in before the last file is checked and moved into place.
            if (downloaded >= patchSize && runningDownloads == 0 && patchFailure == null) break;
        }
        isDownloading = false;
        OnCompletePatch?.Invoke();
        patchMap.Clear();
        yield return Wait.Seconds(1f);
        LoadPreloadAssets();
    }
}
