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
    Heal = 1000,
    Nature_ForestEnergy = 1102,
    Water_LifeFountain = 1202,
}
