/*
 * Ranks items and monsters; range checks compare the numbers and colour lookups index by them.
 */
namespace Gemwarden.Data;

public enum Grade
{
    Common = 0,
    Magic = 1,
    Rare = 2,
    Epic = 3,
    Unique = 4,
    Legendary = 5,
}
