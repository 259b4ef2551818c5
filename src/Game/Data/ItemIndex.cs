/*
 * Names fixed item ids; GetItemIcon casts an entry straight to the id it looks up.
 */
namespace Gemwarden.Data;

public enum ItemIndex
{
    Exp = 0,
    Gold = 1,
    Diamond = 2,
    Stamina = 3,
    Gem_Nature = 101,
    Gem_Water = 102,
    Gem_Stone = 103,
    Gem_Fire = 104,
    TreasurePouchCommon = 1000,
    TreasurePouchLegendary = 1005,
}
