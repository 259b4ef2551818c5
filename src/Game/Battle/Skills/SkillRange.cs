namespace Gemwarden.Battle;

public enum SkillRange
{
    /// <summary>The user's target.</summary>
    Solo = 0,
    /// <summary>Every monster of the step (a summon's skill).</summary>
    Global = 1,
}
