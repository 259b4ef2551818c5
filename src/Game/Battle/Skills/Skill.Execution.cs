namespace Gemwarden.Battle;

public sealed partial class Skill
{
    /// <summary>
    /// Uses the skill from <paramref name="user"/> on <paramref name="target"/>.
    /// </summary>
    /// <remarks>Stand-in until the skills' effects exist: it only starts the cooldown.</remarks>
    public static void ExecuteSkill(Skill skill, Unit user, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(skill);
        skill.StartCoolTime();
    }

    /// <summary>Plays the skill's use effect.</summary>
    /// <remarks>Stand-in until the skills' effects exist: it shows nothing.</remarks>
    public static void PlaySkillEffect(Skill skill, Unit user, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(skill);
    }
}
