/*
 * Fills the row from a skill and passes the level and bonus on to skillLevelUIHandler, without
 * which both are dropped silently.
 */
using Gemwarden.Battle;
using Gemwarden.Data;

namespace Gemwarden.Foundation;

/// <summary>A summon's skill row: icon, name and skill level.</summary>
public sealed class SummonSkillInfoSlotHandler : InfoUIBase
{
    public SummonSkillLevelUIHandler? skillLevelUIHandler;

    public SummonSkillLevelUIHandler? SkillLevelUIHandler => skillLevelUIHandler;

    public void SetMonsterSkill(Skill skill)
    {
        SetIcon(skill.icon);
        SetValueText(skill.name);
    }

    public void SetSkillLevel(int starCount, int skillLevel) => skillLevelUIHandler?.SetLevel(starCount, skillLevel);

    public void SetBonusLevel(int bonus) => skillLevelUIHandler?.SetBonusLevel(bonus);

    /// <summary>
    /// The level must go first, because SetLevel replaces the label's text and SetBonusLevel
    /// appends to it.
    /// </summary>
    public void SetSkillLevel(SummonData summon)
    {
        SetSkillLevel(summon.star, summon.uniqueSkillLevel);
        if (summon.bonusSkillLevel > 0) SetBonusLevel(summon.bonusSkillLevel);
    }
}
