namespace Gemwarden.Battle;

/// <summary>Who holds a skill's buff.</summary>
public enum SkillTarget
{
    Self = 0,
    Opponent = 1,
}
