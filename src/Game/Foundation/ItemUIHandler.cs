/*
 * Passes an item's sprite and amount to an image and a label, skipping whichever is not assigned.
 */
using System.Globalization;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>An item icon with its amount.</summary>
public sealed class ItemUIHandler : Behaviour
{
    public Image? iconImage;
    public Label? itemAmountText;

    public void SetIcon(Sprite? sprite)
    {
        // A null sprite is assigned too, and the image's Enabled flag is left alone.
        if (iconImage != null) iconImage.Sprite = sprite;
    }

    public void SetAmount(int amount)
    {
        if (itemAmountText != null) itemAmountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetActive(bool set) => SceneObject.SetActive(set);
}
