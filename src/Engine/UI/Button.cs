namespace Gemwarden.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> on a click while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    // Made when first asked for: most controls of a pooled card never get a listener.
    private UIEvent? onClick;
    public UIEvent OnClick => onClick ??= new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick?.Invoke();
    }
}
