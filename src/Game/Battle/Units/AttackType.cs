/*
 * Names the kinds of hit that an AttackInfo record carries.
 */
namespace Gemwarden.Battle;

public enum AttackType
{
    Element = 0,
    MixedElement = 1,
    Poison = 2,
    Bleeding = 3,
    Burning = 4,
}
