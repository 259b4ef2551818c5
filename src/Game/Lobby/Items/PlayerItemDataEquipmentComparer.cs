using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>
/// More abilities first; with equal, non-zero counts and the same first ability, the larger first value first;
/// otherwise equal.
/// </summary>
public sealed class PlayerItemDataEquipmentComparer : IComparer<PlayerItemData>
{
    public static readonly PlayerItemDataEquipmentComparer Instance = new();

    public int Compare(PlayerItemData? x, PlayerItemData? y)
    {
        if (x == null || y == null) return 0;
        int a = x.itemAbilities.Count, b = y.itemAbilities.Count;
        if (a != b) return b.CompareTo(a);
        if (a == 0 || x.itemAbilities[0].abilityType != y.itemAbilities[0].abilityType) return 0;
        return y.itemAbilities[0].value.CompareTo(x.itemAbilities[0].value);
    }
}
