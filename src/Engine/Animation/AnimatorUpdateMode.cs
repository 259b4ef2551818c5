namespace Gemwarden.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops while the game is paused.</summary>
    Normal,
    /// <summary>Real time: also plays while the time scale is 0 (menus over a paused game).</summary>
    UnscaledTime,
}
