using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>The kind of a new or reshuffled dot, rolled by the game's chances.</summary>
public static class DotRoll
{
    /// <summary>
    /// The player's health ratio that makes potions likelier. Until the player's unit is in the scene the board
    /// rolls as at full health.
    /// </summary>
    public static Func<float>? PlayerHealthRatio { get; set; }

    /// <summary>Replaces the roll (tests lay out what the refill brings).</summary>
    internal static Func<DotType>? Override { get; set; }

    static DotRoll() => Runtime.RegisterStaticReset(() =>
    {
        PlayerHealthRatio = null;
        Override = null;
    });

    public static DotType Next()
    {
        if (Override != null) return Override();
        var chances = GameChances.Instance;
        // Without the chance tables (a bare test board) only element gems are rolled.
        if (chances == null) return (DotType)GameRandom.Range(1, 5);
        return (DotType)chances.GetDotTypeValue(PlayerHealthRatio?.Invoke() ?? 1f);
    }

    /// <summary>Whether a refilled element gem comes with the special mark.</summary>
    public static bool RollSpecial()
    {
        var chances = GameChances.Instance;
        return chances != null && GameRandom.Value < chances.dropSpecialElementChance.FirstValue;
    }
}
