using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>The crew's sort orders: every key from high to low, ties kept in the crew list's order.</summary>
public static class CrewSorting
{
    public static List<SummonData> GetSortedList(IEnumerable<SummonData> summons, SummonSort mode, Func<int, MonsterData?> rowOf)
    {
        int Grade(SummonData s) => (int)(rowOf(s.uniqueKey)?.monsterGrade ?? Data.Grade.Common);
        int Element(SummonData s) => (int)(rowOf(s.uniqueKey)?.elementType ?? ElementType.None);
        // LINQ's ordering is stable, so equal monsters keep their order in the list.
        var sorted = mode switch
        {
            SummonSort.Grade => summons.OrderByDescending(Grade).ThenByDescending(s => s.star).ThenByDescending(s => s.level)
                .ThenByDescending(s => s.exp).ThenByDescending(Element),
            SummonSort.Star => summons.OrderByDescending(s => s.star).ThenByDescending(Grade).ThenByDescending(s => s.level)
                .ThenByDescending(s => s.exp).ThenByDescending(Element),
            SummonSort.Level => summons.OrderByDescending(s => s.level).ThenByDescending(s => s.exp).ThenByDescending(s => s.star)
                .ThenByDescending(Grade).ThenByDescending(Element),
            _ => summons.OrderByDescending(Element).ThenByDescending(s => s.star).ThenByDescending(s => s.level).ThenByDescending(Grade),
        };
        return sorted.ToList();
    }

    /// <summary>Merge partners of <paramref name="first"/>: same stars, at their stars' maximum level, another kind.</summary>
    public static IEnumerable<SummonData> MergePartners(IEnumerable<SummonData> summons, SummonData first) =>
        summons.Where(s => s.star == first.star && s.level >= GameCalculator.GetMonsterUpgradeMaxLevel(s.star) && s.uniqueKey != first.uniqueKey);
}
