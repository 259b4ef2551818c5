namespace Gemwarden.Battle;

/// <summary>The pointer events a <see cref="PointerEventTrigger"/> can pass on.</summary>
public enum PointerEventKind
{
    PointerEnter,
    PointerExit,
}
