using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>The element colours of the turn slots: the monster table's when it is loaded, else the gems' own.</summary>
public static class TurnSlotColors
{
    public static Color ElementColor(DotType kind)
    {
        var monsters = DataManager.Instance?.monsterDataController;
        if (monsters?.elementColorData != null && kind.IsElementGem()) return monsters.GetElementColor(kind.ToElement());
        return GemPalette.Highlight(kind);
    }
}
