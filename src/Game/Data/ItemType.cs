/*
 * Sorts items by kind; Rune, Equipment and Weapon are the equipable ones that can carry abilities.
 */
namespace Gemwarden.Data;

public enum ItemType
{
    Status = 0,
    Default = 1,
    Rune = 2,
    Equipment = 3,
    Weapon = 4,
}
