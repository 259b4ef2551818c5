/*
 * Groups item entries in one array, empty rather than null by default.
 */
namespace Gemwarden.Data;

public sealed class SOPlayerItemData
{
    public PlayerItemData[] items = [];
}
