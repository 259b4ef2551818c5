namespace Gemwarden.Engine.UI;

public enum SelectionTransition
{
    None,
    /// <summary>Tints the target graphic with the colour of the current state.</summary>
    ColorTint,
}
