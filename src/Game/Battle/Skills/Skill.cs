/*
 * Holds a skill's row values and its cooldown state. ExecuteSkill runs the effects in skillData
 * and then calls StartCoolTime; CountCoolTime moves the counter back up until IsReadyExecuteSkill
 * is true.
 */
using Gemwarden.Data;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>A skill built from a "Skill" row; a new one is ready to use (its cooldown is full).</summary>
public sealed partial class Skill : BaseBuffData
{
    public int uniqueKey;
    public ElementType elementType;
    public SkillType skillType;
    /// <summary>Actions between two uses.</summary>
    public int coolTime;
    public SkillData? skillData;
    /// <summary>
    /// Counts up, not down: with coolTime 3, a use sets it to 0 and three CountCoolTime calls make
    /// the skill ready.
    /// </summary>
    public int remainCoolTime;

    public Skill(int uniqueKey, string name, string description, ElementType elementType, SkillType skillType,
        Sprite? icon, int coolTime, SkillData? skillData)
    {
        this.uniqueKey = uniqueKey;
        this.name = name;
        this.description = description;
        this.elementType = elementType;
        this.skillType = skillType;
        this.icon = icon;
        this.coolTime = coolTime;
        this.skillData = skillData;
        remainCoolTime = coolTime;
    }

    /// <summary>
    /// With coolTime 0 this holds even right after a use.
    /// </summary>
    public bool IsReadyExecuteSkill => remainCoolTime >= coolTime;

    public void CountCoolTime()
    {
        if (remainCoolTime < coolTime) remainCoolTime++;
    }

    public void StartCoolTime() => remainCoolTime = 0;

    public override string ToString() => $"{name} ({uniqueKey})";
}
