using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>An information row: an icon and a value text; a click reports the pointer data.</summary>
public class InfoUIBase : Behaviour, IPointerClickHandler
{
    public Image? iconImage;
    public Label? valueText;

    public event Action<PointerEventData>? OnClicked;

    public virtual void OnPointerClick(PointerEventData eventData) => OnClicked?.Invoke(eventData);

    /// <summary>Sets the icon; without a sprite the icon image is hidden.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (iconImage == null) return;
        iconImage.Enabled = sprite != null;
        if (sprite != null) iconImage.Sprite = sprite;
    }

    public void SetValueText(string text)
    {
        if (valueText != null) valueText.Text = text;
    }

    public void SetActive(bool set) => SceneObject.SetActive(set);
}
