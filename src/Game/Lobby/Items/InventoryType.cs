namespace Gemwarden.Lobby;

/// <summary>The inventory's filters; also an equipment slot's kind.</summary>
public enum InventoryType
{
    All = 0,
    Default = 1,
    Rune = 2,
    Weapon = 3,
    Equipment = 4,
    MultiSell = 5,
}
