using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Lobby;

/// <summary>The crew screens' colours for elements and grades where no sprite is set.</summary>
public static class CardColors
{
    private static readonly Color[] Elements =
    [
        Color.FromHex("#3A3F52"), Color.FromHex("#2F6B3A"), Color.FromHex("#2B5C8F"), Color.FromHex("#7A6243"), Color.FromHex("#8F3A2B"),
    ];

    public static Color ElementBackground(ElementType element)
    {
        int index = (int)element;
        return (uint)index < (uint)Elements.Length ? Elements[index] : Elements[0];
    }
}
