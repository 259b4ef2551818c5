using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class GameChances
{
    public const int PotionDotType = 5;

    /// <summary>
    /// The kind of a new gem for the player's health ratio: a potion (5) or one of the four element gems (1..4).
    /// Below half health potions get likelier, up to the bonus chance at zero health. Stars never come from here.
    /// </summary>
    public int GetDotTypeValue(float healthRatio)
    {
        float r = GameRandom.Value;
        float bonus = 0f;
        if (healthRatio <= 0.5f)
        {
            float m = maxBonusPotionChance.FirstValue;
            bonus = m + Math.Clamp(2f * healthRatio, 0f, 1f) * (0.05f - m);
        }
        if (r < bonus + dropPotionChance.FirstValue) return PotionDotType;
        return GameRandom.Range(1, 5);
    }

    /// <summary>The drop chance of an item by the grade of its "Item" row (Common when the id has none).</summary>
    public float GetItemChance(int itemID) => itemChanceData.chanceValue[(int)GameCalculator.GetItemGrade(itemID)];

    public float GetMonsterChance(int monsterGrade, int starCount)
    {
        float scale = starCount switch
        {
            3 => 0.3f,
            2 => 0.6f,
            _ => 1f,
        };
        return monsterChanceData.chanceValue[monsterGrade] * scale;
    }

    /// <summary>
    /// A unique-skill key for the monster other than <paramref name="exceptSkill"/> (-1: none). Pass
    /// int.MinValue when any skill will do. Common and Magic monsters get no second skill.
    /// </summary>
    public static int GetMonsterSkill(MonsterData monster, int exceptSkill)
    {
        if (exceptSkill == -1) return -1;
        var grade = monster.monsterGrade;
        if (exceptSkill >= 0 && grade <= Grade.Magic) return -1;
        int result;
        do
        {
            if (grade >= Grade.Rare)
            {
                result = GameRandom.Value < (int)grade * 0.05f + 0.1f ? GetElementSkill(monster) : GameRandom.Range(0, 10);
            }
            else if (grade == Grade.Magic) result = GameRandom.Range(0, 5);
            else result = GameRandom.Range(0, 2);
        } while (result == exceptSkill);
        return result;
    }

    /// <summary>The element skill key: element x 100, plus a roll among the variants for Epic and above.</summary>
    public static int GetElementSkill(MonsterData monster)
    {
        int key = (int)monster.elementType * 100;
        if (monster.monsterGrade < Grade.Epic) return key;
        return key + GameRandom.Range(0, (int)monster.monsterGrade - 1);
    }
}
