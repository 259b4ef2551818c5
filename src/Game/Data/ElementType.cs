/*
 * The values 1 to 4, minus one, index the element damage table.
 */
namespace Gemwarden.Data;

public enum ElementType
{
    None = 0,
    Nature = 1,
    Water = 2,
    Stone = 3,
    Fire = 4,
}
