/*
 * Separates three shop box kinds by explicit numbers, which reordering the names leaves unchanged.
 */
namespace Gemwarden.Data;

public enum ShopBoxType
{
    Basic = 0,
    Advanced = 1,
    Special = 2,
}
