namespace Gemwarden.Battle;

/// <summary>
/// One effect object of a skill asset. Only the data that the tables and formulas read lives here so far; the
/// effects themselves come with the battle's skills.
/// </summary>
public abstract class MSkillBase
{
    /// <summary>Picks the per-level bonus rate of a pack.</summary>
    public SkillType skilltype;
}
