/*
 * Pins the numbers of GameCalculator's formulas where the inputs are passed in, so no host or
 * table is set up. Exact formulas are checked row by row, with rows placed at the edges of ranges
 * and at rounding ties. Random formulas are seeded through GameRandom.InitState and rolled many
 * times; the test then compares the set of results seen, or their shares. Several formulas build
 * on others, so a change to the stage number or the experience curve shows up in more than one
 * test.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Game.Tests.Data;

/// <summary>
/// GameRandom is shared static state. Another test rolling at the same time would shift the seeded
/// sequences, so the class stays in the collection that runs one class after another.
/// </summary>
[Collection("Game statics")]
public class GameCalculatorTests
{
    private static StageInfoData Stage(StageDifficulty d, int level, int sub) =>
        new() { stageDifficulty = d, stageLevel = level, stageSubLevel = sub };

    /// <summary>
    /// The rows fit 50 + level x (level - 1). Level 10 gives 50 + 90 = 140.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 52)]
    [InlineData(10, 140)]
    public void Target_experience_grows_with_the_level(int level, int expected) =>
        Assert.Equal(expected, GameCalculator.GetTargetExp(level));

    /// <summary>
    /// Counts 50 stages per difficulty and 10 per level. Hard 5-10 is 100 + 40 + 10 = 150, and
    /// Normal 1-1 follows Easy 5-10 directly, as 51 after 50.
    /// </summary>
    [Theory]
    [InlineData(StageDifficulty.Easy, 1, 1, 1)]
    [InlineData(StageDifficulty.Easy, 5, 10, 50)]
    [InlineData(StageDifficulty.Normal, 1, 1, 51)]
    [InlineData(StageDifficulty.Hard, 5, 10, 150)]
    public void Stage_number_counts_from_one(StageDifficulty d, int level, int sub, int expected) =>
        Assert.Equal(expected, GameCalculator.GetStageNumber(Stage(d, level, sub)));

    // Gold rises on an S-curve; below stage 76 the ratio is a float division (an integer one would give 529).
    [Theory]
    [InlineData(StageDifficulty.Easy, 1, 1, 50, 530, 1)]
    [InlineData(StageDifficulty.Normal, 1, 10, 2549, 3729, 42)]
    [InlineData(StageDifficulty.Hard, 5, 10, 4317, 10529, 105)]
    public void Stage_rewards_follow_the_curves(StageDifficulty d, int level, int sub, int exp, int gold, int monsterExp)
    {
        var stage = Stage(d, level, sub);
        Assert.Equal(exp, GameCalculator.GetStageRewardExp(stage));
        Assert.Equal(gold, GameCalculator.GetStageRewardGold(stage));
        // The expected values are 0.7 per stage number, rounded: stage 1 gives 0.7 and so 1, stage
        // 60 gives 42, stage 150 gives 105.
        Assert.Equal(monsterExp, GameCalculator.GetStageRewardMonsterExp(stage));
    }

    /// <summary>
    /// The rows fit 529 + 10000 x s for stage n. Up to stage 75, s is 2 x (n / 150) squared, and
    /// from 76 on it is 1 - 2 x (1 - n / 150) squared. Stage 75 gives s = 0.5 and 5529 gold; stage
    /// 76 gives s = 0.5132 and 5661. Stages 75 and 76 sit on either side of the join, so an error
    /// in one half shows up here.
    /// </summary>
    [Theory]
    [InlineData(60, 3729)]
    [InlineData(75, 5529)]
    [InlineData(76, 5661)]
    [InlineData(100, 8307)]
    [InlineData(149, 10528)]
    public void Stage_gold_joins_its_two_halves_at_stage_76(int stageNumber, int expected) =>
        Assert.Equal(expected, GameCalculator.GetStageRewardGold(stageNumber));

    /// <summary>
    /// Easy 2-5 is stage 15. Its product lies midway between two whole numbers, and the tie goes to
    /// the even 10; rounding away from zero would give 11.
    /// </summary>
    [Fact]
    public void Monster_experience_of_a_stage_rounds_half_to_even()
    {
        // 15 x 0.7 is 10.5 in single precision.
        Assert.Equal(10, GameCalculator.GetStageRewardMonsterExp(Stage(StageDifficulty.Easy, 2, 5)));
    }

    /// <summary>
    /// Stars 2 to 5 add 10, 25, 45 and 70 levels, in steps of 10, 15, 20 and 25. Star 0 adds
    /// nothing, just like star 1.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 7)]
    [InlineData(0, 3, 3)]
    [InlineData(2, 1, 11)]
    [InlineData(3, 1, 26)]
    [InlineData(4, 1, 46)]
    [InlineData(5, 1, 71)]
    public void Meta_level_adds_levels_per_star(int star, int level, int expected) =>
        Assert.Equal(expected, GameCalculator.GetMonsterMetaLevel(star, level));

    /// <summary>
    /// The meta levels behind the rows are 1, 20 and 71, the last being level 1 plus the 70 of five
    /// stars. The result 392 keeps its last digits, while the one in the thousands ends in zeros.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 12)]
    [InlineData(2, 10, 2, 392)]
    [InlineData(2, 1, 5, 4900)]
    public void Monster_attack_power_grows_with_the_meta_level_and_drops_low_digits(int ap, int level, int star, int expected) =>
        Assert.Equal(expected, GameCalculator.GetMonsterAttackPower(ap, level, star));

    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(1, 2, 7)]
    [InlineData(1, 3, 10)]
    [InlineData(2, 5, 63)]
    public void Monster_max_experience(int star, int level, int expected) =>
        Assert.Equal(expected, GameCalculator.GetMonsterMaxExp(star, level));

    [Fact]
    public void Monster_costs_and_prices_build_on_the_experience_curve()
    {
        // Adds up the maximum experience of levels 1 to 3 at one star: 3 + 7 + 10 = 20.
        Assert.Equal(20, GameCalculator.TotalCostExp(1, 3));
        Assert.Equal(10, GameCalculator.GetMonsterPriceValue(Grade.Common, 1, 1));
        Assert.Equal(70, GameCalculator.GetMonsterPriceValue(Grade.Rare, 3, 1));
        // Selling brings half of the price value above, 70 / 2 = 35.
        Assert.Equal(35, GameCalculator.GetSellGemCost(Grade.Rare, 3, 1));
        var summon = new SummonData { level = 3, star = 1 };
        var monster = new MonsterData(7, "m", ElementType.Fire, Grade.Rare, null, 2, 1.5f, 3);
        // This overload takes the level and star from the summon and the grade from the monster,
        // and must agree with the one that is given all three.
        Assert.Equal(35, GameCalculator.GetSellGemCost(summon, monster));
    }

    [Theory]
    [InlineData(1, 1, 118)]
    [InlineData(3, 7, 1400)]
    public void Level_up_cost(int star, int level, int expected) =>
        Assert.Equal(expected, GameCalculator.GetLevelUpCost(star, level));

    /// <summary>
    /// The rows fit 0.02 plus 0.01 for each unit of level / 3 after rounding. Level 5 gives 1.67,
    /// so 2 and 0.04; level 7 gives 2.33, again 2, and the same chance.
    /// </summary>
    [Theory]
    [InlineData(1, 0.02f)]
    [InlineData(2, 0.03f)]
    [InlineData(5, 0.04f)]
    [InlineData(7, 0.04f)]
    public void Summon_critical_chance_rounds_a_third_of_the_level(int level, float expected) =>
        Assert.Equal(expected, GameCalculator.GetSummonMonsterCriticalChance(level), 6);

    [Theory]
    [InlineData(Grade.Common, 0f, 15)]
    [InlineData(Grade.Magic, 0f, 20)]
    [InlineData(Grade.Rare, 0.2f, 25)]
    [InlineData(Grade.Epic, 0.3f, 30)]
    [InlineData(Grade.Unique, 0.4f, 35)]
    [InlineData(Grade.Legendary, 0.5f, 40)]
    public void Grade_values_of_summons(Grade grade, float runeSlotChance, int elementValue)
    {
        // The last argument is a number of decimals. Both sides are rounded to it before they are
        // compared, so small float errors don't fail the test.
        Assert.Equal(runeSlotChance, GameCalculator.GetRuneSlotChance(grade), 6);
        Assert.Equal(elementValue, GameCalculator.GetSummonElementValue(grade));
    }

    [Fact]
    public void Summon_limits_and_health()
    {
        var summon = new SummonData { level = 4, star = 3 };
        Assert.Equal(20, GameCalculator.GetMonsterUpgradeMaxLevel(3));
        Assert.Equal(30, GameCalculator.GetUpgradeSkillMaxLevel(summon));
        // Written as its parts: 1000 for Rare, 100 for each of 3 stars and 20 for each of 4
        // levels.
        Assert.Equal(1000 + 300 + 80, GameCalculator.GetSummonMonsterHP(Grade.Rare, summon));
        Assert.Equal(1, GameCalculator.GetExpUpCost(summon));
    }

    /// <summary>
    /// Grades count from Common = 0 to Legendary = 5. Epic and Legendary average 4, so the result
    /// is 4 or 5. Common and Magic average 0.5, rounded up to 1, with 2 as the lucky result. Two
    /// Legendaries stay at 5, as there is no higher grade.
    /// </summary>
    [Theory]
    [InlineData(Grade.Legendary, Grade.Legendary, 5, 5)]
    [InlineData(Grade.Epic, Grade.Legendary, 4, 5)]
    [InlineData(Grade.Common, Grade.Common, 0, 1)]
    [InlineData(Grade.Common, Grade.Magic, 1, 2)]
    public void Merge_grade_is_the_rounded_up_mean_and_sometimes_one_more(Grade a, Grade b, int low, int high)
    {
        GameRandom.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add((int)GameCalculator.GetMergeGrade(a, b));
        // The sets must match exactly: a grade outside the pair fails, and so does one that 200
        // rolls never reach. A HashSet has no fixed order, hence the sorting.
        Assert.Equal(low == high ? new[] { low } : new[] { low, high }, seen.Order());
    }

    /// <summary>
    /// Gives the skill pack an effect that carries a skilltype. Execute can stay empty because the
    /// test only asks for the level value.
    /// </summary>
    private sealed class Effect : Gemwarden.Battle.MSkillBase
    {
        public override void Execute(Gemwarden.Battle.Skill skill, Gemwarden.Battle.SkillPack skillPack, Gemwarden.Battle.Unit executor, Gemwarden.Battle.Unit target)
        {
        }
    }

    /// <summary>
    /// Growth starts after level 1, which adds 0. With the skill value of 0.5 used here, each
    /// further level adds 0.05 for Attack, adds 0.01 for Buff and takes away 0.01 for Debuff.
    /// Attack at level 5 is 4 x 0.05 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(Gemwarden.Battle.SkillType.Attack, 1, 0f)]
    [InlineData(Gemwarden.Battle.SkillType.Attack, 5, 0.2f)]
    [InlineData(Gemwarden.Battle.SkillType.Buff, 11, 0.1f)]
    [InlineData(Gemwarden.Battle.SkillType.Debuff, 3, -0.02f)]
    public void Skill_value_grows_per_level_by_the_kind_of_effect(Gemwarden.Battle.SkillType type, int level, float expected)
    {
        var pack = new Gemwarden.Battle.SkillPack { skill = new Effect { skilltype = type }, skillValue = 0.5f };
        Assert.Equal(expected, GameCalculator.GetSkillValueByLevel(pack, level), 6);
    }

    /// <summary>
    /// Prices 10 and 30 give the ties 4.5 and 13.5. They go to the even neighbours 4 and 14, one
    /// down and one up.
    /// </summary>
    [Theory]
    [InlineData(100, 45)]
    [InlineData(10, 4)]
    [InlineData(30, 14)]
    public void Sell_price_is_45_percent_rounded_half_to_even(int price, int expected) =>
        Assert.Equal(expected, GameCalculator.GetItemSellPrice(price));

    [Theory]
    [InlineData(Grade.Common, 0)]
    [InlineData(Grade.Magic, 5)]
    [InlineData(Grade.Rare, 20)]
    [InlineData(Grade.Epic, 50)]
    [InlineData(Grade.Unique, 70)]
    [InlineData(Grade.Legendary, 100)]
    public void Required_level_by_grade(Grade grade, int expected) =>
        Assert.Equal(expected, GameCalculator.GetRequiresLevel(grade));

    /// <summary>
    /// Each row is a fixed step times the level, for instance 5 x 3 for AP, 0.5 x 3 for Defence and
    /// 0.05 x 2 for CriticalChance.
    /// </summary>
    [Theory]
    [InlineData(UnitAbility.AP, 3, 15f)]
    [InlineData(UnitAbility.Defence, 3, 1.5f)]
    [InlineData(UnitAbility.HP, 2, 20f)]
    [InlineData(UnitAbility.PotionRecoveryRate, 2, 4f)]
    [InlineData(UnitAbility.CriticalChance, 2, 0.1f)]
    [InlineData(UnitAbility.CriticalDamage, 1, 5f)]
    [InlineData(UnitAbility.ElementPower, 4, 0.4f)]
    [InlineData(UnitAbility.ElementAmp, 4, 0.4f)]
    public void Item_level_value_per_ability(UnitAbility ability, int level, float expected) =>
        Assert.Equal(expected, GameCalculator.GetItemLevelValue(ability, level), 5);

    [Theory]
    [InlineData(3, Grade.Common, 2500)]
    [InlineData(1, Grade.Magic, 2100)]
    [InlineData(3, Grade.Rare, 5600)]
    public void Item_upgrade_cost(int itemLevel, Grade grade, int expected) =>
        Assert.Equal(expected, GameCalculator.GetItemUpgradeCost(itemLevel, grade));

    [Theory]
    [InlineData(Grade.Common, 1, 1)]
    [InlineData(Grade.Magic, 1, 2)]
    [InlineData(Grade.Rare, 1, 2)]
    [InlineData(Grade.Epic, 1, 3)]
    [InlineData(Grade.Unique, 2, 3)]
    [InlineData(Grade.Legendary, 2, 3)]
    public void Ability_count_rolls_within_the_grade_range(Grade grade, int low, int high)
    {
        GameRandom.InitState(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++) seen.Add(GameCalculator.GetAbilityCount(grade));
        // Enumerable.Range takes a count as its second argument, so both ends of the grade's range
        // are included. The exact match also demands that every count in it turns up within the
        // 300 rolls.
        Assert.Equal(Enumerable.Range(low, high - low + 1), seen.Order());
    }

    // A range of one value makes the roll exact, leaving only the rounding.
    [Theory]
    [InlineData(UnitAbility.AP, 3.5f, 4f)]
    [InlineData(UnitAbility.HP, 2.5f, 2f)]
    [InlineData(UnitAbility.Defence, 0.25f, 0.2f)]
    [InlineData(UnitAbility.CriticalChance, 0.37f, 0.4f)]
    [InlineData(UnitAbility.ElementAmp, 1.7f, 1.5f)]
    [InlineData(UnitAbility.ElementAmp, 2.0f, 2.5f)]
    [InlineData((UnitAbility)99, 1.23f, 1.23f)]
    public void Ability_value_rounds_to_the_step_of_the_ability(UnitAbility ability, float v, float expected) =>
        Assert.Equal(expected, GameCalculator.GetAbilityValue(ability, v, v), 5);

    [Fact]
    public void Ability_value_stays_inside_the_range()
    {
        GameRandom.InitState(11);
        for (int i = 0; i < 200; i++)
        {
            float v = GameCalculator.GetAbilityValue(UnitAbility.AP, 3f, 6f);
            Assert.InRange(v, 3f, 6f);
            // AP is rounded to whole numbers. The ends 3 and 6 are whole as well, so rounding
            // can't push a roll out of the range.
            Assert.Equal(MathF.Round(v), v);
        }
    }

    [Theory]
    [InlineData(ShopBoxType.Basic, Grade.Common, Grade.Epic)]
    [InlineData(ShopBoxType.Advanced, Grade.Common, Grade.Unique)]
    [InlineData(ShopBoxType.Special, Grade.Common, Grade.Legendary)]
    public void Box_grade_ranges(ShopBoxType box, Grade min, Grade max)
    {
        Assert.Equal(new GradeRange(min, max), GameCalculator.GetDrawItemGradeRange(box));
        // The effect grade is Epic for each of the three boxes, whatever their top grade.
        Assert.Equal(Grade.Epic, GameCalculator.GetEffectGrade(box));
    }

    /// <summary>
    /// The first three rows reach one grade down and one up, cut off at Common. Legendary reaches
    /// two down, to Epic, and so has the same range as Unique.
    /// </summary>
    [Theory]
    [InlineData(Grade.Common, Grade.Common, Grade.Magic)]
    [InlineData(Grade.Rare, Grade.Magic, Grade.Epic)]
    [InlineData(Grade.Unique, Grade.Epic, Grade.Legendary)]
    [InlineData(Grade.Legendary, Grade.Epic, Grade.Legendary)]
    public void Pouch_grade_ranges(Grade pouch, Grade min, Grade max) =>
        Assert.Equal(new GradeRange(min, max), GameCalculator.GetPackageGradeRange(pouch));

    /// <summary>
    /// The bands are centred on 5, 5, 15 and 75 percent, and on 30 percent for weapons. They are
    /// wide enough for the scatter of 4000 draws. Both rolls use the same random sequence, so an
    /// extra roll in either one changes the exact counts but should stay within the bands.
    /// </summary>
    [Fact]
    public void Draw_rolls_follow_their_shares()
    {
        GameRandom.InitState(5);
        const int n = 4000;
        var kinds = new Dictionary<PackageDrawType, int>();
        int weapons = 0;
        for (int i = 0; i < n; i++)
        {
            var k = GameCalculator.GetPackageDrawType();
            // A kind that is never drawn gets no entry, and the lookups below would then throw.
            kinds[k] = kinds.GetValueOrDefault(k) + 1;
            if (GameCalculator.GetDrawItemType() == ItemType.Weapon) weapons++;
        }
        Assert.InRange(kinds[PackageDrawType.Diamond] / (float)n, 0.035f, 0.065f);
        Assert.InRange(kinds[PackageDrawType.Items] / (float)n, 0.035f, 0.065f);
        Assert.InRange(kinds[PackageDrawType.Gem] / (float)n, 0.13f, 0.17f);
        Assert.InRange(kinds[PackageDrawType.Gold] / (float)n, 0.72f, 0.78f);
        Assert.InRange(weapons / (float)n, 0.27f, 0.33f);
    }

    /// <summary>
    /// The last row casts a number beyond the named grades and expects exactly 1 of each. In the
    /// other rows both ends of the range can be rolled, and 500 rolls have to show every value
    /// between them.
    /// </summary>
    [Theory]
    [InlineData(Grade.Common, 1, 2, 1, 5)]
    [InlineData(Grade.Magic, 3, 5, 5, 10)]
    [InlineData(Grade.Rare, 5, 8, 10, 15)]
    [InlineData(Grade.Epic, 7, 10, 20, 30)]
    [InlineData(Grade.Unique, 8, 12, 30, 40)]
    [InlineData(Grade.Legendary, 10, 15, 40, 50)]
    [InlineData((Grade)9, 1, 1, 1, 1)]
    public void Pouch_diamonds_and_gems_roll_in_the_grade_range(Grade grade, int dLow, int dHigh, int gLow, int gHigh)
    {
        GameRandom.InitState(9);
        var diamonds = new HashSet<int>();
        var gems = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            diamonds.Add(GameCalculator.GetPackageDiamondAmount(grade));
            gems.Add(GameCalculator.GetPackageGemAmount(grade));
        }
        Assert.Equal(Enumerable.Range(dLow, dHigh - dLow + 1), diamonds.Order());
        Assert.Equal(Enumerable.Range(gLow, gHigh - gLow + 1), gems.Order());
    }

    /// <summary>
    /// Stage 1 gives 530 gold. Common takes a tenth, 53, and Legendary 35 percent: 185.5, rounded
    /// to 186.
    /// </summary>
    [Theory]
    [InlineData(Grade.Common, StageDifficulty.Easy, 1, 1, 53)]
    [InlineData(Grade.Legendary, StageDifficulty.Easy, 1, 1, 186)]
    [InlineData(Grade.Common, StageDifficulty.Hard, 5, 10, 1053)]
    public void Pouch_gold_is_a_share_of_the_progress_stage_gold(Grade grade, StageDifficulty d, int level, int sub, int expected)
    {
        var player = new PlayerData { currentDifficulty = d, currentStageLevel = level, currentStageSubLevel = sub };
        Assert.Equal(expected, GameCalculator.GetPackageGoldAmount(grade, player));
    }

    /// <summary>
    /// The base amounts rise with index / 5 in whole numbers, and indexes 5 and 11, the sixth and
    /// twelfth tiers, get half as much again. Index 5 has 15 diamonds x 1.5 = 22.5, rounded up to
    /// 23, and 400 gold x 1.5 = 600. Index 4 still pays the same as index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 101, 5, 200)]
    [InlineData(4, 10, 101, 5, 200)]
    [InlineData(5, 23, 102, 15, 600)]
    [InlineData(11, 30, 104, 23, 900)]
    public void Star_rewards_grow_every_five_tiers_and_by_half_on_every_sixth(int index, int diamonds, int gemId, int gems, int gold)
    {
        var list = GameCalculator.GetStarRewardDataList(index);
        Assert.Equal(3, list.Count);
        Assert.All(list, r => Assert.Equal(DropType.Amount, r.dropType));
        Assert.Equal((RewardType.Status, 2, diamonds), (list[0].rewardType, list[0].id, list[0].value));
        Assert.Equal((RewardType.Item, gemId, gems), (list[1].rewardType, list[1].id, list[1].value));
        Assert.Equal((RewardType.Status, 1, gold), (list[2].rewardType, list[2].id, list[2].value));
    }

    /// <summary>
    /// The columns of each array are the defenders in the order of the test's name; 1 is an
    /// advantage and -1 a drawback. The table mirrors itself: Nature has 1 against Water, so Water
    /// has -1 against Nature. A change to one entry needs its counterpart changed too.
    /// </summary>
    [Theory]
    [InlineData(ElementType.Nature, new[] { 0, 1, 0, -1 })]
    [InlineData(ElementType.Water, new[] { -1, 0, 1, 1 })]
    [InlineData(ElementType.Stone, new[] { 0, -1, 0, 1 })]
    [InlineData(ElementType.Fire, new[] { 1, -1, -1, 0 })]
    [InlineData(ElementType.None, new[] { 0, 0, 0, 0 })]
    public void Element_advantage_against_Nature_Water_Stone_Fire(ElementType attacker, int[] expected)
    {
        var row = new[] { ElementType.Nature, ElementType.Water, ElementType.Stone, ElementType.Fire }
            .Select(d => GameCalculator.GetElementEffectDamage(attacker, d));
        Assert.Equal(expected, row);
        Assert.Equal(0, GameCalculator.GetElementEffectDamage(ElementType.Fire, ElementType.None));
    }

    /// <summary>
    /// These lists can't be worked out from the damage table. Nature lists Stone as strong here,
    /// while its damage effect against Stone is 0. None also gets an entry, Fire.
    /// </summary>
    [Fact]
    public void Shown_strong_and_weak_elements_are_their_own_lists()
    {
        Assert.Equal(new[] { ElementType.Water, ElementType.Stone }, GameCalculator.GetStrongType(ElementType.Nature));
        Assert.Equal(new[] { ElementType.Nature }, GameCalculator.GetStrongType(ElementType.Fire));
        Assert.Equal(new[] { ElementType.Fire }, GameCalculator.GetStrongType(ElementType.None));
        Assert.Equal(new[] { ElementType.Water, ElementType.Stone }, GameCalculator.GetWeakType(ElementType.Fire));
        Assert.Equal(new[] { ElementType.Nature, ElementType.Water }, GameCalculator.GetWeakType(ElementType.Stone));
    }

    /// <summary>
    /// A defence of 0.1 either blocks the whole hit or cuts up to a tenth of it, so 100 damage
    /// becomes 0 or something from 90 to 99. Zero defence must let the full 100 through on every
    /// roll, and a defence above 1 leaves nothing.
    /// </summary>
    [Fact]
    public void Defence_blocks_or_cuts_the_damage()
    {
        GameRandom.InitState(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            Assert.Equal(100, GameCalculator.CalculateDefenseDamage(100, 0f));
            seen.Add(GameCalculator.CalculateDefenseDamage(100, 0.1f));
        }
        Assert.Contains(0, seen);
        Assert.All(seen.Where(v => v != 0), v => Assert.InRange(v, 90, 99));
        Assert.Contains(90, seen);
        Assert.Equal(0, GameCalculator.CalculateDefenseDamage(50, 1.5f));
    }

    /// <summary>
    /// From 1000 on, everything below the hundreds is dropped; from a million on, everything below
    /// the hundred thousands. The digits are cut and not rounded, so 999,999 becomes 999,900 and
    /// never reaches the million.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1000, 1000)]
    [InlineData(1001, 1000)]
    [InlineData(1234, 1200)]
    [InlineData(999_999, 999_900)]
    [InlineData(1_000_001, 1_000_000)]
    [InlineData(2_345_678, 2_300_000)]
    public void Omit_number_drops_low_digits(int n, int expected) =>
        Assert.Equal(expected, GameCalculator.CalculateOmitNumber(n));

    /// <summary>
    /// The rows keep at most three significant digits and drop trailing zeros: 12345 is 12.345
    /// thousand and shows as 12.3K, 1550 as 1.55K and 2000 as 2K. Values below 1000 get no suffix.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1550, "1.55K")]
    [InlineData(12345, "12.3K")]
    [InlineData(2000, "2K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_250_000, "1.25M")]
    [InlineData(1_500_000, "1.5M")]
    [InlineData(12_500_000, "12.5M")]
    public void Unit_text_of_large_numbers(int value, string expected) =>
        Assert.Equal(expected, GameCalculator.ConvertUnitValue(value, 1));
}
