namespace Gemwarden.Engine.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    /// <summary>Clockwise from the top.</summary>
    Radial360,
}
