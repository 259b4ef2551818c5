/*
 * Holds sprites by position; single entries may be null, unlike the array.
 */
using Gemwarden.Engine.UI;

namespace Gemwarden.Data;

public sealed class SOSpriteData
{
    public Sprite?[] sprites = [];
}
