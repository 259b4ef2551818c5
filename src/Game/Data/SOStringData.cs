/*
 * Holds texts by position in an array that starts out empty.
 */
namespace Gemwarden.Data;

public sealed class SOStringData
{
    public string[] strings = [];
}
