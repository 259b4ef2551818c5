namespace Gemwarden.Engine.UI;

public enum TextOverflow
{
    /// <summary>Lines past the bottom of the rect are still drawn.</summary>
    Overflow,
    /// <summary>Lines that do not fit the rect's height are dropped.</summary>
    Truncate,
}
