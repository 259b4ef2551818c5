namespace Gemwarden.Battle;

/// <summary>Whose turn it is in a battle.</summary>
public enum TurnInfo
{
    None = 0,
    Player = 1,
    SummonMonster = 2,
    EnemyMonster = 3,
}
