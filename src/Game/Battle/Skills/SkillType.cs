/*
 * Sorts skills and their single effects into attack, buff or debuff.
 */
namespace Gemwarden.Battle;

public enum SkillType
{
    Attack = 0,
    Buff = 1,
    Debuff = 2,
}
