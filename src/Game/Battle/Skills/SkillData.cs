namespace Gemwarden.Battle;

/// <summary>
/// The skill asset a "Skill" row points to: whom it reaches, its use effect, its effect packs and the length of its
/// turn buff. The remaining effect fields come with the battle's skills.
/// </summary>
public sealed class SkillData
{
    public SkillTarget skillTarget = SkillTarget.Opponent;
    public SkillRange skillRange = SkillRange.Solo;
    /// <summary>The effect played when the skill is used; also what marks a healing skill.</summary>
    public EEffectType skillEffect = EEffectType.None;
    /// <summary>Turns the buff lasts; 0 or less: no turn buff.</summary>
    public int buffDurationTurn;
    public SkillPack[] skillPacks = [];
    public string effectSound = "";

    public bool IsHealSkill() =>
        skillEffect is EEffectType.Heal or EEffectType.Nature_ForestEnergy or EEffectType.Water_LifeFountain;
}
