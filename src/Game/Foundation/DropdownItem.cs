using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>One row of a <see cref="DropdownUIHandler"/> list: a button with a text and maybe an image.</summary>
public sealed class DropdownItem : Behaviour
{
    public Button? itemButton;
    public Label? infoText;
    public Image? infoImage;

    public Button? ItemButton => itemButton;
    public string AssignedText => infoText?.Text ?? "";

    public void SetInfoText(string? text)
    {
        if (text == null || infoText == null) return;
        infoText.Text = text;
    }

    public void SetInfoImage(Sprite? sprite)
    {
        if (infoImage == null) return;
        infoImage.Sprite = sprite;
    }

    public void SetInteractable(bool set)
    {
        if (itemButton != null) itemButton.Interactable = set;
    }
}
