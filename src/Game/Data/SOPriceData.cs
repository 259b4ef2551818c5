/*
 * Holds a single price as a whole number, zero until set.
 */
namespace Gemwarden.Data;

public sealed class SOPriceData
{
    public int priceValue;
}
