using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Backend;

/// <summary>The preload progress popup of the sign-in scene: a bar that hides itself when the last asset is loaded.</summary>
public sealed class AssetLoadProgressHandler : UIPopupBase
{
    public Slider? progressSlider;

    private ResourceManager? resources;

    protected override void Awake()
    {
        resources = ResourceManager.Instance;
        if (resources != null) resources.OnUpdatePreloadProgress += UpdateProgress;
    }

    protected override void OnDestroy()
    {
        if (resources != null) resources.OnUpdatePreloadProgress -= UpdateProgress;
    }

    public void UpdateProgress(int current, int total)
    {
        if (progressSlider != null)
        {
            progressSlider.MaxValue = Math.Max(total, 1);
            progressSlider.Value = current;
        }
        if (current == total) SetPopup(false, 0f, 0f);
    }
}
