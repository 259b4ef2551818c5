using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>An icon in a frame that can fill up in steps of 1 / <see cref="maxFillAmount"/> and reports clicks.</summary>
public class IconUIHandler : Behaviour, IPointerClickHandler
{
    public Image? image_Frame;
    public Image? image_Icon;
    public int maxFillAmount;

    public event Action? OnClicked;

    public virtual void OnPointerClick(PointerEventData eventData) => OnClicked?.Invoke();

    /// <summary>Sets the icon, a missing one too; without a sprite the icon image is hidden.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (image_Icon == null) return;
        image_Icon.Enabled = sprite != null;
        image_Icon.Sprite = sprite;
    }

    public void SetFrameColor(Color color)
    {
        if (image_Frame != null) image_Frame.Color = color;
    }

    public void SetIconColor(Color color)
    {
        if (image_Icon != null) image_Icon.Color = color;
    }

    public void SetMaxFillAmount(int value) => maxFillAmount = value;

    public void InitFillAmount()
    {
        if (image_Icon != null) image_Icon.FillAmount = 0f;
    }

    public void SetFillAmount(int value)
    {
        if (image_Icon == null) return;
        // Without a maximum there are no steps: anything above nothing is full.
        image_Icon.FillAmount = maxFillAmount > 0 ? value / (float)maxFillAmount : value > 0 ? 1f : 0f;
    }

    public void SetActive(bool set) => SceneObject.SetActive(set);
}
