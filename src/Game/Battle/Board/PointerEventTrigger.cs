using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>Passes the pointer entering and leaving its object on to the entries added to it.</summary>
public sealed class PointerEventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    private readonly List<(PointerEventKind kind, Action callback)> entries = new();

    public void AddEntry(PointerEventKind kind, Action callback) => entries.Add((kind, callback));

    public void OnPointerEnter(PointerEventData eventData) => Raise(PointerEventKind.PointerEnter);

    public void OnPointerExit(PointerEventData eventData) => Raise(PointerEventKind.PointerExit);

    private void Raise(PointerEventKind kind)
    {
        foreach (var (k, callback) in entries)
            if (k == kind) callback();
    }
}
