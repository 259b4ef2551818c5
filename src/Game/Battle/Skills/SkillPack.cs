using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>One effect of a skill with its number (damage factor, heal ratio, stun turns, ...).</summary>
public sealed class SkillPack
{
    public MSkillBase? skill;
    public float skillValue;

    /// <summary>The pack's number at the user's skill level.</summary>
    public float GetValue(Unit executor) => skillValue + GameCalculator.GetSkillValueByLevel(this, GetSkillLevel(executor));

    /// <summary>ceiling((value + level bonus) × the user's attack).</summary>
    public int GetDamagePoint(Unit executor) => MathUtil.CeilToInt(GetValue(executor) * executor.unitData.attackPower);

    /// <summary>A summon's skill level; 1 for any other unit.</summary>
    public static int GetSkillLevel(Unit executor)
    {
        var summon = (executor as Monster)?.summonData;
        var user = DataManager.Instance?.userDataController;
        return user != null ? user.GetSkillLevel(summon) : summon?.uniqueSkillLevel ?? 1;
    }
}
