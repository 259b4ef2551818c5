/*
 * Sets the icon and number of one progress point, ignoring calls for parts that are not assigned.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>One point of the step progress bar: an icon and an optional step number.</summary>
public sealed class ProgressPointUI : Behaviour
{
    public Image? iconImage;
    public Image? subIconImage;
    public Label? numberText;

    public void SetIcon(Sprite? sprite)
    {
        if (iconImage != null) iconImage.Sprite = sprite;
    }

    public void SetText(int number, Color color)
    {
        if (numberText == null) return;
        // The label is switched on first because SetActiveText(false) may have hidden it, and text
        // set on a hidden label would not show.
        SetActiveText(true);
        numberText.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        numberText.Color = color;
    }

    public void SetActiveText(bool set)
    {
        if (numberText != null) numberText.SceneObject.SetActive(set);
    }
}
