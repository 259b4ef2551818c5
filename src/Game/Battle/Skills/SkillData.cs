namespace Gemwarden.Battle;

/// <summary>The skill asset a "Skill" row points to: whom it reaches, its effects, its packs and its turn buff.</summary>
public sealed class SkillData
{
    /// <summary>Who holds the skill's buff.</summary>
    public SkillTarget skillTarget = SkillTarget.Opponent;
    public SkillRange skillRange = SkillRange.Solo;
    /// <summary>The effect played when the skill is used; also what marks a healing skill.</summary>
    public EEffectType skillEffect = EEffectType.None;
    public BoundPointType skillEffectPointType = BoundPointType.Center;
    /// <summary>The use effect plays at the user's centre.</summary>
    public bool isProjectile;
    /// <summary>The buff's effect and its kind; None: no turn buff.</summary>
    public EEffectType buffEffect = EEffectType.None;
    public BoundPointType buffEffectPointType = BoundPointType.Floor;
    public bool isLoopEffect;
    /// <summary>Turns the buff lasts; 0 or less: no turn buff.</summary>
    public int buffDurationTurn;
    public SkillPack[] skillPacks = [];
    public string effectSound = "";

    public bool IsHealSkill() =>
        skillEffect is EEffectType.Heal or EEffectType.Nature_ForestEnergy or EEffectType.Water_LifeFountain;

    public bool HasTurnBuff => buffEffect != EEffectType.None && buffDurationTurn > 0;

    /// <summary>Every pack's effect, in order.</summary>
    public void ExecuteSkill(Skill skill, Unit executor, Unit target)
    {
        foreach (var pack in skillPacks)
            pack?.skill?.Execute(skill, pack, executor, target);
    }

    public bool HasPack<T>() where T : MSkillBase
    {
        foreach (var pack in skillPacks)
            if (pack?.skill is T) return true;
        return false;
    }
}
