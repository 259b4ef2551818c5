using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>What a duplicate card does: which copy stays, the skill step due, and whether it dissolves by itself.</summary>
public sealed record DuplicatePlan(SummonData Target, SummonData Source, bool SwapDecks, bool NeedUpgradeSkill, bool NeedChangeSkill)
{
    /// <summary>The stronger copy by stars stays; on equal stars the owned one.</summary>
    public static DuplicatePlan For(SummonData existing, SummonData copy, int starCount)
    {
        bool ownedStays = existing.star >= starCount;
        var target = ownedStays ? existing : copy;
        var source = ownedStays ? copy : existing;
        bool upgrade = false, change = false;
        if (source.uniqueSkill >= 0)
        {
            if (source.uniqueSkill != target.uniqueSkill) change = true;
            else if (target.uniqueSkillLevel < GameCalculator.GetUpgradeSkillMaxLevel(target.star)) upgrade = true;
        }
        return new DuplicatePlan(target, source, !ownedStays, upgrade, change);
    }

    public bool TargetAtMaxLevel => Target.level >= GameCalculator.GetMonsterUpgradeMaxLevel(Target.star);

    /// <summary>Nothing left to give: the target is at its cap with the same skill at its maximum level.</summary>
    public bool DissolvesAutomatically =>
        TargetAtMaxLevel && Source.uniqueSkill == Target.uniqueSkill && Target.uniqueSkillLevel >= GameCalculator.GetUpgradeSkillMaxLevel(Target.star);
}
