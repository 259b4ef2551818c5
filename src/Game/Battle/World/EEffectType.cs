namespace Gemwarden.Battle;

/// <summary>The kinds of pooled 3D effects; a skill's buff kind is also one of these.</summary>
public enum EEffectType
{
    None = 0,
    BossMagicCircle = 1,
    MonsterDead = 2,
    GlobalAttack_Warrior = 3,
    Hit = 4,
    CriticalHit = 5,
    ElementHit = 6,
    ElementBuff_Nature = 7,
    ElementBuff_Water = 8,
    ElementBuff_Stone = 9,
    ElementBuff_Fire = 10,
    /// <summary>A summon rising from the ground.</summary>
    Spawn = 11,
    Heal = 1000,
    Shield = 1001,
    AttackUp = 1002,
    Taunt = 1003,
    Bleeding = 1004,
    Burn = 1005,
    Poison = 1006,
    Stun = 1007,
    Fascination = 1008,
    AttackDown = 1009,
    Nature_ForestEnergy = 1102,
    Water_LifeFountain = 1202,
}
