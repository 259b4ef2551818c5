/*
 * Offers a download and follows it until it completes, fails or is cancelled. LoginManager sets
 * the size text and opens the popup; accepting it swaps the info panel for the progress slider,
 * subscribes to ResourceManager and starts the download. Progress reports then refresh the texts
 * and the slider, while a failure brings the info panel back. Cancelling closes the popup and
 * quits the game after a short delay. LoginManager closes the popup when the patch completes.
 */
using System.Text;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Backend;

/// <summary>The patch popup: the size still to download with download and cancel, then the download's progress.</summary>
public sealed class PatchPopupHandler : UIPopupBase
{
    public const string DownloadFailedText = "Download failed";
    public const string DiskFullText = "The disk is full. Free some space, then start the game again.";

    public SceneObject? PatchInfoPanel;
    public Label? resourceSizeText;
    public Button? downloadButton;
    public Button? cancelButton;
    public Slider? progressSlider;
    public Label? downloadSizeInfoText;
    public Label? progressText;
    public StringBuilder? stringBuilder;
    public string needDownloadSize = "";
    /// <summary>Real seconds between cancel and quitting.</summary>
    public float quitDelay = 1f;

    /// <summary>
    /// Stays null until a download is accepted, so OnDestroy has nothing to remove before that.
    /// </summary>
    private ResourceManager? resources;

    protected override void Awake()
    {
        downloadButton?.OnClick.AddListener(OnClickDownloadButton);
        cancelButton?.OnClick.AddListener(OnClickCancelButton);
        if (progressSlider != null) progressSlider.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (resources != null)
        {
            resources.OnUpdatePatchProgress -= UpdatePatchProgress;
            resources.OnFailedPatch -= OnFailedPatch;
        }
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        // OnClickDownloadButton hides this panel, so each opening has to show it again.
        if (set) PatchInfoPanel?.SetActive(true);
    }

    public void SetPatchSize(string downloadSize)
    {
        needDownloadSize = downloadSize;
        if (resourceSizeText != null) resourceSizeText.Text = "Resource Size : " + downloadSize;
    }

    /// <summary>
    /// Runs from the button, and also from LoginManager in an unattended run.
    /// </summary>
    public void OnClickDownloadButton()
    {
        PatchInfoPanel?.SetActive(false);
        if (progressSlider != null)
        {
            // Progress arrives as a percentage, so 30 fills 30 of 100 and needs no conversion.
            progressSlider.MaxValue = 100f;
            progressSlider.SceneObject.SetActive(true);
        }
        stringBuilder = new StringBuilder();
        needDownloadSize = needDownloadSize.Trim();
        resources = ResourceManager.Instance;
        if (resources == null) return;
        // Removing before adding keeps one subscription per handler when the player retries after
        // a failure. Both are in place before the download starts, so an early report is not lost.
        resources.OnUpdatePatchProgress -= UpdatePatchProgress;
        resources.OnUpdatePatchProgress += UpdatePatchProgress;
        resources.OnFailedPatch -= OnFailedPatch;
        resources.OnFailedPatch += OnFailedPatch;
        resources.DownloadPatchFiles();
    }

    public void UpdatePatchProgress(long downloadSize, int progress)
    {
        // Covers a report that arrives before the button handler has created the builder;
        // afterwards the same one is cleared and reused.
        stringBuilder ??= new StringBuilder();
        stringBuilder.Clear().Append(HUtility.GetFileSize(downloadSize).Trim()).Append(" / ").Append(needDownloadSize);
        if (downloadSizeInfoText != null) downloadSizeInfoText.Text = stringBuilder.ToString();
        if (progressText != null) progressText.Text = $"({progress}%)";
        if (progressSlider != null) progressSlider.Value = progress;
    }

    // A failed download offers the choice again rather than waiting for ever; on a full disk another try
    // would fail the same way, so only the way out is left.
    private void OnFailedPatch(string error)
    {
        bool diskFull = resources is { IsDiskFull: true };
        Log.Warning((diskFull ? "PatchPopupHandler: the disk is full: " : "PatchPopupHandler: the download failed: ") + error);
        if (progressText != null) progressText.Text = diskFull ? DiskFullText : DownloadFailedText;
        // Set both ways, so a later failure of another kind shows the button again. Cancel is left
        // untouched and remains the way out.
        downloadButton?.SceneObject.SetActive(!diskFull);
        PatchInfoPanel?.SetActive(true);
        // Nobody is there to press cancel, so the run ends itself; other failures do not quit
        // here.
        if (diskFull && BackendConnection.Unattended)
        {
            Log.Info("PatchPopupHandler: unattended run: quitting on a full disk");
            OnClickCancelButton();
        }
    }

    public void OnClickCancelButton()
    {
        SetPopup(false, 0f, 0f);
        StartCoroutine(QuitLater());
    }

    private IEnumerator<Wait?> QuitLater()
    {
        // Counts real time, so the quit does not depend on the game's time scale.
        yield return Wait.Realtime(quitDelay);
        Application.Quit();
    }
}
