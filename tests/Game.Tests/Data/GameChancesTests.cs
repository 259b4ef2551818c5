/*
 * Checks the chances and skill rolls of GameChances against a small item table. The constructor
 * sets up the host, the table, the component and a fixed random seed, in that order. Random
 * results are drawn many times and compared as shares or as complete sets of values, while plain
 * lookups are compared directly.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class GameChancesTests : IDisposable
{
    /// <summary>
    /// Has one row for each grade the chance test needs. Id 99999 is absent and gets 0.3, the same
    /// chance as the Common row.
    /// </summary>
    private const string ItemTable = """
        {"name": "Item", "fields": {"ItemID": "int", "Grade": "enum"}, "keys": ["ItemID"],
         "rows": [{"ItemID": 101, "Grade": "Common"}, {"ItemID": 1003, "Grade": "Epic"}, {"ItemID": 1005, "Grade": "Legendary"}]}
        """;

    private readonly HeadlessHost host;
    private readonly GameChances chances;

    public GameChancesTests()
    {
        host = new HeadlessHost();
        var tables = new TableDatabase();
        tables.LoadFromJson("Item.json", ItemTable);
        tables.ResolveReferences();
        GameDatabase.Use(tables);
        chances = new SceneObject("GameChances").AddComponent<GameChances>();
        // xUnit runs the constructor for every data row, so each row starts from the same seed
        // whatever ran before it.
        GameRandom.InitState(21);
    }

    public void Dispose() => host.Dispose();

    private static MonsterData Monster(Grade grade, ElementType element = ElementType.Fire) =>
        new(7, "m", element, grade, null, 2, 1.5f, 3);

    /// <summary>
    /// Returns the share of potions among the draws, and adds each kind drawn to the caller's set
    /// so that one run serves both checks.
    /// </summary>
    private float PotionShare(float health, int draws, HashSet<int> kinds)
    {
        int potions = 0;
        for (int i = 0; i < draws; i++)
        {
            int kind = chances.GetDotTypeValue(health);
            kinds.Add(kind);
            if (kind == GameChances.PotionDotType) potions++;
        }
        return potions / (float)draws;
    }

    /// <summary>
    /// At half health the share jumps from 0.10 to 0.15, then climbs evenly by 0.10 for each
    /// further quarter lost, up to 0.35 at zero. The row at 0.51 shows that the bonus is still off
    /// just above the limit. A margin of 0.02 leaves room for the scatter of 6000 draws.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.10f)]
    [InlineData(0.51f, 0.10f)]
    [InlineData(0.5f, 0.15f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0.35f)]
    public void Potions_get_likelier_below_half_health(float health, float expected)
    {
        var kinds = new HashSet<int>();
        Assert.InRange(PotionShare(health, 6000, kinds), expected - 0.02f, expected + 0.02f);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, kinds.Order());
    }

    [Fact]
    public void Without_chances_no_potion_falls_and_stars_never_do()
    {
        chances.dropPotionChance.chanceValue = [0f];
        chances.maxBonusPotionChance.chanceValue = [0.05f];
        var kinds = new HashSet<int>();
        // Health 0.9 lies above the half where the bonus begins, so a base chance of 0 must give
        // no potion at all.
        Assert.Equal(0f, PotionShare(0.9f, 2000, kinds));
        Assert.Equal(new[] { 1, 2, 3, 4 }, kinds.Order());
    }

    [Theory]
    [InlineData(101, 0.3f)]
    [InlineData(1003, 0.04f)]
    [InlineData(1005, 0.01f)]
    [InlineData(99999, 0.3f)]
    public void Item_chance_is_the_chance_of_the_items_grade(int id, float expected) =>
        Assert.Equal(expected, chances.GetItemChance(id), 6);

    /// <summary>
    /// For grade 2, the 0.03 at one star falls to 0.6 of that at two stars, 0.018, and to 0.3 of it
    /// at three, 0.009.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0.03f)]
    [InlineData(2, 2, 0.018f)]
    [InlineData(2, 3, 0.009f)]
    [InlineData(0, 4, 0.1f)]
    public void Monster_chance_falls_with_the_stars(int grade, int stars, float expected) =>
        Assert.Equal(expected, chances.GetMonsterChance(grade, stars), 6);

    /// <summary>
    /// The result -1 stands for no skill. Excluding -1 gives none even for Legendary, and Common
    /// and Magic get none once a real skill is excluded.
    /// </summary>
    [Theory]
    [InlineData(Grade.Legendary, -1)]
    [InlineData(Grade.Common, 0)]
    [InlineData(Grade.Magic, 3)]
    public void No_skill_when_asked_to_avoid_none_or_for_a_low_grade_second_skill(Grade grade, int except) =>
        Assert.Equal(-1, GameChances.GetMonsterSkill(Monster(grade), except));

    /// <summary>
    /// Each row holds a grade, the excluded skill and the full set that may come up. int.MinValue
    /// matches no skill and is not -1, so it leaves the whole pool open.
    /// </summary>
    public static TheoryData<Grade, int, int[]> SkillRolls => new()
    {
        { Grade.Common, int.MinValue, new[] { 0, 1 } },
        { Grade.Magic, int.MinValue, new[] { 0, 1, 2, 3, 4 } },
        { Grade.Rare, int.MinValue, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 400 } },
        { Grade.Rare, 4, new[] { 0, 1, 2, 3, 5, 6, 7, 8, 9, 400 } },
        { Grade.Epic, int.MinValue, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 400, 401 } },
        { Grade.Legendary, 400, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 401, 402, 403 } },
    };

    [Theory]
    [MemberData(nameof(SkillRolls))]
    public void Unique_skills_come_from_the_grade_pool_and_never_repeat_the_excluded_one(Grade grade, int except, int[] pool)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 3000; i++) seen.Add(GameChances.GetMonsterSkill(Monster(grade), except));
        // An exact match proves two things at once: the excluded skill never came up in 3000
        // rolls, and every other skill in the pool did.
        Assert.Equal(pool, seen.Order());
    }

    /// <summary>
    /// Ids start at 100 for Nature, 200 for Water and 300 for Stone. Rare has just the first, Epic
    /// adds a second and Unique a third.
    /// </summary>
    [Theory]
    [InlineData(Grade.Rare, ElementType.Water, new[] { 200 })]
    [InlineData(Grade.Epic, ElementType.Nature, new[] { 100, 101 })]
    [InlineData(Grade.Unique, ElementType.Stone, new[] { 300, 301, 302 })]
    public void Element_skills_have_variants_from_Epic_up(Grade grade, ElementType element, int[] expected)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++) seen.Add(GameChances.GetElementSkill(Monster(grade, element)));
        Assert.Equal(expected, seen.Order());
    }
}
