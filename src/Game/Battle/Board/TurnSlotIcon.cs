using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>A turn slot's icon: the sprite when one is set, otherwise the kind drawn as a gem.</summary>
public sealed class TurnSlotIcon : GemIcon
{
    public TurnSlotIcon() => Fill = 0.8f;

    public void SetElementType(Data.ElementType element)
    {
        Kind = element.ToDotType();
        Sprite = null;
        Color = Color.White;
    }

    public void SetIcon(DotType kind, Sprite? sprite, Color color)
    {
        Kind = kind;
        Sprite = sprite;
        Color = color;
    }
}
