namespace Gemwarden.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each loop jumps back to the start and plays forward again.</summary>
    Restart,
    /// <summary>Loops alternate forward and backward.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the previous one ended (value tweens only; sequences restart).</summary>
    Incremental,
}
