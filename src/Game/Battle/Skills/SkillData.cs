namespace Gemwarden.Battle;

/// <summary>
/// The skill asset a "Skill" row points to: its effect packs and the length of its turn buff. The targeting and
/// effect fields come with the battle's skills.
/// </summary>
public sealed class SkillData
{
    /// <summary>Turns the buff lasts; 0 or less: no turn buff.</summary>
    public int buffDurationTurn;
    public SkillPack[] skillPacks = [];
    public string effectSound = "";
}
