/*
 * Derives a monster's attack, health, critical chance, experience needs, prices and merge grade
 * from its star, level and grade. The rules work on plain numbers, and the SummonData and
 * MonsterData overloads mostly just unpack fields for them. Merging rolls GameRandom, and health
 * without a given grade looks it up in the "Monster" table; the rest is plain arithmetic.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public static partial class GameCalculator
{
    /// <summary>The level a monster counts as: each star from the second adds 10, 15, 20, 25 more levels.</summary>
    public static int GetMonsterMetaLevel(int star, int level)
    {
        if (star < 2) return level;
        // Star 2 adds 10 levels, star 3 adds 25, star 4 adds 45 and star 5 adds 70.
        return level + 15 * star + 5 * ((star - 2) * (star - 3) / 2) - 20;
    }

    public static int GetMonsterAttackPower(int defaultAP, int level, int star)
    {
        int m = GetMonsterMetaLevel(star, level);
        // Growth is quadratic in the meta level, and results above 1,000 drop to the hundred
        // below: base 50 at star 3, level 10 has m = 35, so 1250 becomes 1200.
        return CalculateOmitNumber(defaultAP + m * (m - 1) + 10);
    }

    public static int GetMonsterAttackPower(int defaultAP, SummonData summon) =>
        GetMonsterAttackPower(defaultAP, summon.level, summon.star);

    /// <summary>Experience a monster needs for its next level.</summary>
    public static int GetMonsterMaxExp(int star, int level) => Round(star * 1.2f * (level * 2.78f)) + 30 * star - 30;

    public static int GetMonsterMaxExp(SummonData summon) => GetMonsterMaxExp(summon.star, summon.level);

    /// <summary>
    /// Sums the needs of levels 1 to the given level inclusive; one star at level 2 gives 3 + 7 =
    /// 10, and level 0 gives 0.
    /// </summary>
    public static int TotalCostExp(int star, int level)
    {
        int total = 0;
        for (int l = 1; l <= level; l++) total += GetMonsterMaxExp(star, l);
        return total;
    }

    /// <summary>
    /// At level 1 the experience term is multiplied by zero, so a one-star Common is worth 10; at
    /// level 2 it is 10 + 1 * 10 = 20.
    /// </summary>
    public static int GetMonsterPriceValue(Grade grade, int level, int star) =>
        40 * star + 10 * (int)grade + (level - 1) * TotalCostExp(star, level) - 30;

    public static int GetMonsterPriceValue(Grade grade, SummonData summon) =>
        GetMonsterPriceValue(grade, summon.level, summon.star);

    public static int GetSellGemCost(Grade grade, int level, int star) => Round(GetMonsterPriceValue(grade, level, star) * 0.5f);

    public static int GetSellGemCost(SummonData summon, MonsterData monster) =>
        GetSellGemCost(monster.monsterGrade, summon.level, summon.star);

    /// <summary>
    /// Star 1, level 1 costs 18 + 0 + 100 = 118; each further star adds a flat 500 besides
    /// steepening the level part.
    /// </summary>
    public static int GetLevelUpCost(int star, int level) =>
        CalculateOmitNumber(Floor(star * 0.12f * (level * 150) + (star * 500 - 500)) + 100);

    public static int GetLevelUpCost(SummonData summon) => GetLevelUpCost(summon.star, summon.level);

    public static int GetExpUpCost(SummonData summon) => 1;

    /// <summary>A summon's health, by the grade of its "Monster" row.</summary>
    public static int GetSummonMonsterHP(SummonData summon) => GetSummonMonsterHP(GetMonsterGrade(summon.uniqueKey), summon);

    public static int GetSummonMonsterHP(Grade grade, SummonData summon) =>
        (int)grade * 500 + summon.star * 100 + summon.level * 20;

    /// <summary>
    /// Starts at 2 % and gains a point at levels 2, 5, 8 and so on, because level / 3 is rounded to
    /// the nearest whole.
    /// </summary>
    public static float GetSummonMonsterCriticalChance(int level) => MathF.Round(level / 3f) * 0.01f + 0.02f;

    public static int GetSummonElementValue(Grade grade) => (int)grade * 5 + 15;

    public static int GetSummonElementValue(MonsterData monster) => GetSummonElementValue(monster.monsterGrade);

    public static int GetMonsterUpgradeMaxLevel(int star) => star * 5 + 5;

    public static int GetUpgradeSkillMaxLevel(int star) => star * 10;

    public static int GetUpgradeSkillMaxLevel(SummonData summon) => GetUpgradeSkillMaxLevel(summon.star);

    /// <summary>The chance that a new monster of the grade comes with a rune slot.</summary>
    public static float GetRuneSlotChance(Grade grade)
    {
        if (grade < Grade.Rare) return 0f;
        // Rare gives 20 %, Epic 30 %, Unique 40 % and Legendary 50 %.
        return ((int)grade - 2) * 0.1f + 0.2f;
    }

    public static float GetRuneSlotChance(MonsterData monster, SummonData? summon) => GetRuneSlotChance(monster.monsterGrade);

    private static Grade GetMonsterGrade(int uniqueKey)
    {
        var table = GameDatabase.GetTable("Monster");
        // An id without a row counts as Common, so its health gets no grade share instead of
        // failing.
        var row = table.TryGetKeyIndex("MonsterID", out var keys) ? keys.Find(uniqueKey) : null;
        return row?.GetEnum<Grade>("Grade") ?? Grade.Common;
    }

    /// <summary>The grade of a merge: the rounded-up mean, one higher with a 20 % chance below Legendary.</summary>
    public static Grade GetMergeGrade(Grade gradeA, Grade gradeB)
    {
        int g = Ceil(((int)gradeA + (int)gradeB) * 0.5f);
        // The g <= 4 test comes first, so a Legendary result is never raised past the last grade
        // and uses up no roll.
        if (g <= 4 && GameRandom.Value < 0.2f) return (Grade)(g + 1);
        return (Grade)g;
    }
}
