namespace Gemwarden.Data;

/// <summary>
/// The game's numeric rules. All non-integer arithmetic is single precision in the order written; Round is
/// half to even, Floor and Ceiling round down and up before converting, a plain cast truncates toward zero.
/// </summary>
public static partial class GameCalculator
{
    public static int GetTargetExp(int level) => level * (level - 1) + 50;

    /// <summary>The highest level whose experience target still fits the record's numbers; no play reaches it.</summary>
    public const int MaxPlayerLevel = 46340;

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static int Floor(float value) => (int)MathF.Floor(value);

    private static int Ceil(float value) => (int)MathF.Ceiling(value);
}
