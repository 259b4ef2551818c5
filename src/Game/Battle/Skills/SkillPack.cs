namespace Gemwarden.Battle;

/// <summary>One effect of a skill with its number (damage factor, heal ratio, stun turns, ...).</summary>
public sealed class SkillPack
{
    public MSkillBase? skill;
    public float skillValue;
}
