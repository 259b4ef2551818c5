namespace Gemwarden.Data;

/// <summary>What one draw from a treasure pouch gives.</summary>
public enum PackageDrawType
{
    Gold = 0,
    Diamond = 1,
    Gem = 2,
    Items = 3,
}
