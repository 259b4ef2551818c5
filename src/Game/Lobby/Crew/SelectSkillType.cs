namespace Gemwarden.Lobby;

/// <summary>The skill choice after a duplicate: keep the target's skill or take the source's.</summary>
public enum SelectSkillType
{
    CurrentSkills = 0,
    NewSkills = 1,
}
