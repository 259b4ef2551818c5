namespace Gemwarden.Battle;

/// <summary>The kinds of interface particles that fly to a point on the screen.</summary>
public enum UIEffectType
{
    Nature = 0,
    Water = 1,
    Stone = 2,
    Fire = 3,
    Gold = 4,
    Diamond = 5,
    Star = 6,
    Item = 7,
    Monster = 8,
}
