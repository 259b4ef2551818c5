namespace Gemwarden.Battle;

/// <summary>The animator's "AnimIndex" values shared by every battle character.</summary>
public enum AnimationIndex
{
    BattleIdle = 0,
    Taunting = 1,
    NormalAttack = 2,
    SpecialAttack = 3,
    GetHit = 4,
    Dizzling = 5,
    Victory = 6,
    Die = 7,
    GetUp = 8,
}
