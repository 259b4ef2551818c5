/*
 * Calls the static rule methods behind the crew screens directly with hand-built summons and rows,
 * so no lobby host is needed. Summon and Row supply the data. Expected values are either literals
 * or sums built from GameCalculator, which keeps the tests on how the handlers combine
 * requirements, prices and caps instead of on the balance figures. Several cases sit right at a
 * cap, which is level 10 for one star and 15 for two.
 */
using Gemwarden.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>The crew's pure rules: sort orders, merge partners, detail growth, duplicates, level-up and merge numbers.</summary>
public class CrewRulesTests
{
    /// <summary>
    /// Grade and element differ in each row, and their orders differ from the star and level orders
    /// in the sort test, so a mode that reads the wrong key fails in most cases.
    /// </summary>
    private static readonly Dictionary<int, MonsterData> Rows = new()
    {
        [1] = new MonsterData(1, "Sprout", ElementType.Nature, Grade.Rare, null, 10, 1.5f, 3),
        [2] = new MonsterData(2, "Ember", ElementType.Fire, Grade.Common, null, 10, 1.5f, 3),
        [3] = new MonsterData(3, "Tide", ElementType.Water, Grade.Legendary, null, 10, 1.5f, 3),
    };

    private static SummonData Summon(string uid, int key, int star = 1, int level = 1, int exp = 0) =>
        new() { uid = uid, uniqueKey = key, star = star, level = level, exp = exp };

    /// <summary>
    /// A key without a row gives null, not an exception.
    /// </summary>
    private static MonsterData? Row(int key) => Rows.GetValueOrDefault(key);

    /// <summary>
    /// By grade, Legendary c and d lead, then Rare a and b, then Common e. By element the order is
    /// Fire, Water, Nature, which puts e first and a and b last.
    /// </summary>
    [Theory]
    [InlineData(SummonSort.Grade, "c,d,a,b,e")]
    [InlineData(SummonSort.Star, "e,c,d,a,b")]
    [InlineData(SummonSort.Level, "a,b,e,c,d")]
    [InlineData(SummonSort.Element, "e,c,d,a,b")]
    public void Each_sort_mode_orders_by_its_keys_and_keeps_list_order_on_ties(SummonSort mode, string expected)
    {
        // a and b are equal in every key; c and d too.
        var crew = new List<SummonData>
        {
            Summon("a", 1, star: 1, level: 9), Summon("b", 1, star: 1, level: 9),
            Summon("c", 3, star: 2, level: 2), Summon("d", 3, star: 2, level: 2),
            Summon("e", 2, star: 3, level: 5),
        };
        var sorted = CrewSorting.GetSortedList(crew, mode, Row);
        Assert.Equal(expected, string.Join(",", sorted.Select(s => s.uid)));
    }

    [Fact]
    public void Merge_partners_share_the_stars_are_at_their_cap_and_of_another_kind()
    {
        // Level 15 is the cap for two stars. The list also holds this summon itself, which must
        // not be offered as its own partner.
        var first = Summon("A", 1, star: 2, level: 15);
        var crew = new List<SummonData>
        {
            first,
            Summon("same kind", 1, star: 2, level: 15),
            Summon("below cap", 2, star: 2, level: 14),
            Summon("other stars", 2, star: 3, level: 20),
            Summon("partner", 2, star: 2, level: 15),
        };
        // Each rejected entry breaks one condition: its kind, its level of 14 against the cap of
        // 15, or its star count.
        Assert.Equal(["partner"], CrewSorting.MergePartners(crew, first).Select(s => s.uid));
    }

    /// <summary>
    /// One experience point is short of the 3 needed, so the answer is Feed; 30 covers it, so
    /// LevelUp. At the level cap the answer is Merge even with no experience, and this also holds
    /// at five stars, where a merge adds no further star.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, SummonMonsterInfoHandler.GrowthAction.Feed)]
    [InlineData(1, 1, 30, SummonMonsterInfoHandler.GrowthAction.LevelUp)]
    [InlineData(1, 10, 0, SummonMonsterInfoHandler.GrowthAction.Merge)]
    [InlineData(5, 30, 0, SummonMonsterInfoHandler.GrowthAction.Merge)]
    public void The_detail_offers_one_growth_action(int star, int level, int exp, SummonMonsterInfoHandler.GrowthAction expected)
    {
        // Star 1 level 1 needs round(3.336) = 3 experience; level 10 is the one-star cap.
        Assert.Equal(expected, SummonMonsterInfoHandler.ActionFor(Summon("x", 1, star, level, exp)));
    }

    /// <summary>
    /// The result is the smallest of the missing experience, the step and the stones owned: 10, 5
    /// and 3 give 3, while 2, 5 and 50 give 2.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 3, 3)]   // step 5 with 3 stones: the 3 stones
    [InlineData(10, 1, 0, 0)]   // one point without a stone: nothing
    [InlineData(10, 10, 50, 10)] // capped by the bar's end
    [InlineData(2, 5, 50, 2)]
    public void A_feed_uses_what_the_bar_and_the_stones_allow(int missing, int step, int owned, int expected)
    {
        var summon = Summon("x", 1, star: 2, level: 3);
        // Sets the experience back from the full bar, so the case controls the gap without knowing
        // the requirement for this level.
        summon.exp = GameCalculator.GetMonsterMaxExp(summon) - missing;
        Assert.Equal(expected, SummonMonsterInfoHandler.FeedAmount(summon, step, owned));
    }

    /// <summary>
    /// The rows stand on both sides of each change: cycles 0 to 9 feed 1, 10 to 19 feed 5, and 20
    /// starts the step of 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 5)]
    [InlineData(19, 5)]
    [InlineData(20, 10)]
    public void Holding_feeds_in_steps_of_1_5_and_10(int cycle, int step) => Assert.Equal(step, SummonMonsterInfoHandler.HoldStep(cycle));

    [Fact]
    public void Buying_levels_offers_only_what_the_gold_covers_and_prices_exactly_that()
    {
        var summon = Summon("x", 1, star: 2, level: 4);
        // Levels 4, 5 and 6 are summed because each purchase pays the requirement of the level it
        // leaves; the result is level 7.
        int need = GameCalculator.GetMonsterMaxExp(2, 4) + GameCalculator.GetMonsterMaxExp(2, 5) + GameCalculator.GetMonsterMaxExp(2, 6);
        summon.exp = need; // pays for three levels
        int two = GameCalculator.GetLevelUpCost(2, 4) + GameCalculator.GetLevelUpCost(2, 5);
        int three = two + GameCalculator.GetLevelUpCost(2, 6);

        // Gold that matches the price exactly is enough, so the comparison must include equality.
        Assert.Equal((3, three), SummonMonsterInfoHandler.GetLevelUpCost(summon, three));
        // Gold for two of three: two levels offered at the price of two, so the purchase can go through.
        Assert.Equal((2, two), SummonMonsterInfoHandler.GetLevelUpCost(summon, three - 1));
        // One gold short of the first level gives zero levels at zero cost, even though the
        // experience would pay for three.
        Assert.Equal((0, 0), SummonMonsterInfoHandler.GetLevelUpCost(summon, GameCalculator.GetLevelUpCost(2, 4) - 1));
        // Never beyond the stars' cap.
        var nearCap = Summon("y", 1, star: 2, level: 14, exp: 100000);
        // Experience and gold would allow many more levels, but going from 14 to the cap of 15
        // leaves room for one.
        Assert.Equal(1, SummonMonsterInfoHandler.GetLevelUpCost(nearCap, int.MaxValue).levels);
    }

    [Fact]
    public void A_level_up_spends_each_levels_requirement_from_the_current_one()
    {
        var summon = Summon("x", 1, star: 2, level: 4);
        int expected = GameCalculator.GetMonsterMaxExp(2, 4) + GameCalculator.GetMonsterMaxExp(2, 5) + GameCalculator.GetMonsterMaxExp(2, 6);
        // Three levels gained from level 4 spend the requirements of 4, 5 and 6. Starting the sum
        // at 5 would charge for the wrong levels.
        Assert.Equal(expected, MonsterLevelUpUIHandler.SpentExp(summon, 3));

        var hp = MonsterAbilityUpradeInfoHandler.Values(UnitAbility.HP, summon, Rows[1], 3)!.Value;
        int current = GameCalculator.GetSummonMonsterHP(Grade.Rare, summon);
        // The tuple holds the text before, the text after and the highlight flag. Three levels add
        // 60 HP to this Rare summon, and both sides go through the same formatting as the
        // handler's result.
        Assert.Equal((GameCalculator.ConvertUnitValue(current, 1), GameCalculator.ConvertUnitValue(current + 60, 1), true), hp);
        // Null means that a level-up has no row to show for this ability, unlike a row whose value
        // stays the same.
        Assert.Null(MonsterAbilityUpradeInfoHandler.Values(UnitAbility.Defence, summon, Rows[1], 3));
    }

    /// <summary>
    /// Going from 3 to 4 leaves the chance as it was, while going from 4 to 5 raises it. The row is
    /// returned in both cases and only its highlight differs.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(4, 1, true)]
    public void The_critical_chance_row_lights_only_when_the_chance_changes(int level, int up, bool lit)
    {
        var row = MonsterAbilityUpradeInfoHandler.Values(UnitAbility.CriticalChance, Summon("x", 1, star: 2, level: level), Rows[1], up)!.Value;
        Assert.Equal(lit, row.highlight);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void A_merge_adds_one_star_up_to_five(int stars, int merged) => Assert.Equal(merged, MonsterMergeUIHandler.MergedStars(stars));

    [Fact]
    public void A_duplicate_keeps_the_stronger_copy_and_swaps_decks_only_when_the_new_one_stays()
    {
        var owned2 = Summon("owned", 1, star: 2);
        var new1 = Summon("new", 1, star: 1);
        // Target is the copy that stays and Source the one used up. In these calls the last
        // argument equals the star count of the new copy.
        var keep = DuplicatePlan.For(owned2, new1, 1);
        Assert.Equal(("owned", "new", false), (keep.Target.uid, keep.Source.uid, keep.SwapDecks));

        var owned1 = Summon("owned", 1, star: 1);
        var new3 = Summon("new", 1, star: 3);
        // The three-star newcomer beats the owned one-star copy, so the roles turn round and
        // SwapDecks becomes true.
        var swap = DuplicatePlan.For(owned1, new3, 3);
        Assert.Equal(("new", "owned", true), (swap.Target.uid, swap.Source.uid, swap.SwapDecks));
    }

    /// <summary>
    /// At most one of the two flags is set in these rows. A skill of -1 on the source rules out
    /// both, and equal skills ask for an upgrade only while the target's skill level is below its
    /// cap.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 1, false, false)] // source without a skill: no step
    [InlineData(5, 4, 1, false, true)]   // different skills: the choice
    [InlineData(4, 4, 3, true, false)]   // same skill below the cap (2 stars: 20)
    [InlineData(4, 4, 20, false, false)] // same skill at the cap
    public void The_skill_step_follows_the_two_copies_skills(int sourceSkill, int targetSkill, int targetLevel, bool upgrade, bool change)
    {
        var target = Summon("t", 1, star: 2);
        target.uniqueSkill = targetSkill;
        target.uniqueSkillLevel = targetLevel;
        var source = Summon("s", 1, star: 1);
        source.uniqueSkill = sourceSkill;
        var plan = DuplicatePlan.For(target, source, 1);
        Assert.Equal((upgrade, change), (plan.NeedUpgradeSkill, plan.NeedChangeSkill));
    }

    [Fact]
    public void A_capped_target_with_the_same_skill_at_its_cap_dissolves_the_copy_by_itself()
    {
        // One star caps the level at 10 and the skill level at 10 too, so neither experience nor
        // the skill can gain from the copy.
        var target = Summon("t", 1, star: 1, level: 10);
        target.uniqueSkill = 4;
        target.uniqueSkillLevel = 10;
        var source = Summon("s", 1);
        source.uniqueSkill = 4;
        Assert.True(DuplicatePlan.For(target, source, 1).DissolvesAutomatically);
        // One free skill level is enough to stop the automatic dissolve, since the copy can still
        // raise the skill.
        target.uniqueSkillLevel = 9;
        Assert.False(DuplicatePlan.For(target, source, 1).DissolvesAutomatically);
    }

    [Fact]
    public void A_water_monster_feeds_on_and_dissolves_into_item_102() =>
        Assert.Equal(102, SummonMonsterInfoHandler.StoneId(ElementType.Water));

    [Fact]
    public void A_monster_sells_for_half_its_gem_value_rounded_half_to_even()
    {
        var summon = Summon("x", 1, star: 1, level: 1);
        int gems = GameCalculator.GetSellGemCost(summon, Rows[1]);
        // Half to even matters for odd gem values: 5 gems give 2.5 and sell for 2, while 7 give
        // 3.5 and sell for 4.
        Assert.Equal((int)Math.Round(gems * 0.5, MidpointRounding.ToEven), SellPopupHandler.MonsterSellPrice(summon, Rows[1]));
    }
}
