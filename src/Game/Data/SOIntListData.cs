/*
 * Wraps whole numbers in an array that is empty until filled.
 */
namespace Gemwarden.Data;

public sealed class SOIntListData
{
    public int[] values = [];
}
