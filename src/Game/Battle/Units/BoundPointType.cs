namespace Gemwarden.Battle;

/// <summary>Where on a unit's body a point is taken (effects, numbers).</summary>
public enum BoundPointType
{
    Floor = 0,
    Center = 1,
    Top = 2,
    Random = 3,
}
