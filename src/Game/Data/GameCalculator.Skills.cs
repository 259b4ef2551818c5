using Gemwarden.Battle;

namespace Gemwarden.Data;

public static partial class GameCalculator
{
    /// <summary>What a pack gains per skill level above the first, by the kind of its effect.</summary>
    public static float GetSkillValueByLevel(SkillPack pack, int skillLevel)
    {
        float step = pack.skill?.skilltype switch
        {
            SkillType.Attack => 0.05f,
            SkillType.Buff => 0.01f,
            _ => -0.01f,
        };
        return (skillLevel - 1) * step;
    }
}
