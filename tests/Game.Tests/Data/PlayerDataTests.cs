/*
 * Checks the player record's starting values, saving flags, stat formulas and display texts
 * against exact numbers. The constructor gives each test case a headless host, a fixed clock and a
 * one-table database, and Dispose shuts the host down after the case. Most tests build a
 * PlayerData in memory, change it through its methods and read back both the values and the
 * accumulated PlayerDataFlag. The item tests also depend on the loaded ability table, because an
 * item's ability entry is looked up there by row index.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Data;

/// <summary>
/// Replacing the clock and the game database changes static state. xUnit doesn't run classes of one
/// collection in parallel, so another class in this collection can't swap them halfway through a
/// test.
/// </summary>
[Collection("Game statics")]
public class PlayerDataTests : IDisposable
{
    // Rows 0..7 hold one ability each, in UnitAbility order.
    private const string AbilityTable = """
        {"name": "ItemAbilities", "fields": {"Abilities": "enum", "AbilityGrade": "enum", "AbilityValues": "string"},
         "rows": [
          {"Abilities": "AP", "AbilityGrade": "Common", "AbilityValues": "3~6"},
          {"Abilities": "Defence", "AbilityGrade": "Common", "AbilityValues": "1~2"},
          {"Abilities": "HP", "AbilityGrade": "Common", "AbilityValues": "10~20"},
          {"Abilities": "PotionRecoveryRate", "AbilityGrade": "Common", "AbilityValues": "2~4"},
          {"Abilities": "CriticalChance", "AbilityGrade": "Common", "AbilityValues": "1~2"},
          {"Abilities": "CriticalDamage", "AbilityGrade": "Common", "AbilityValues": "3~6"},
          {"Abilities": "ElementPower", "AbilityGrade": "Common", "AbilityValues": "0.1~0.2"},
          {"Abilities": "ElementAmp", "AbilityGrade": "Common", "AbilityValues": "1~2"}
         ]}
        """;

    private readonly HeadlessHost host;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this setup runs again for every
    /// InlineData row. The table is loaded and its references resolved before Use makes it the
    /// database that the game code reads.
    /// </summary>
    public PlayerDataTests()
    {
        host = new HeadlessHost();
        // The fixed time makes the date checks exact: 1 March 2026 is day 31 + 28 + 1 = 60 of its
        // year, the loginDay a new player must show.
        WallClock.Set(() => new DateTime(2026, 3, 1, 15, 30, 0));
        var tables = new TableDatabase();
        tables.LoadFromJson("ItemAbilities.json", AbilityTable);
        tables.ResolveReferences();
        GameDatabase.Use(tables);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Uses the enum's number as the table row index, which is right only while the table rows keep
    /// the order of UnitAbility. Reordering either one makes entries count for another stat.
    /// </summary>
    private static ItemAbilityData Ability(UnitAbility a, float value) => new(a, (int)a, value);

    /// <summary>
    /// The last argument leaves the item's own equipped mark off. For the stat sums an item counts
    /// as equipped once its uid stands in itemUids or runeUids, so tests equip by writing the uid
    /// there.
    /// </summary>
    private static PlayerItemData Item(ItemType type, int level, params ItemAbilityData[] abilities)
    {
        var item = new PlayerItemData(2000, type, 1, level, false);
        foreach (var a in abilities) item.AddAbility(a);
        return item;
    }

    [Fact]
    public void A_new_player_starts_at_level_one_with_full_stamina_five_empty_decks_and_Easy_1_1()
    {
        var p = new PlayerData();
        // The target follows from the level: level 1 needs 50 experience, and the level-up test
        // expects 52 for level 2.
        p.SetTargetExp();
        Assert.Equal((1, 50, 0, 7), (p.level, p.targetExp, p.currentExp, p.stamina));
        Assert.True(p.IsMaxStamina);
        Assert.Equal(5, p.deckInfoList!.Count);
        Assert.All(p.deckInfoList, d => Assert.Equal(new[] { "", "", "", "" }, d.summons));
        // The selected deck is the same object as the first list entry, not a copy, so an edit
        // through one is visible through the other.
        Assert.Same(p.deckInfoList[0], p.SelectedDeckInfo);
        Assert.Equal((StageDifficulty.Easy, 1, 1), (p.currentDifficulty, p.currentStageLevel, p.currentStageSubLevel));
        Assert.Matches("^User_[0-9a-f]{8}$", p.displayName);
        Assert.Matches("^[0-9a-f]{8}$", p.uid);
        Assert.Equal(60, p.loginDay);
        Assert.Equal("2026-03-01 15:30:00", p.createDate);
        Assert.Equal(new DateTime(2026, 3, 1, 15, 30, 0), p.lastSaveTime);
        // Both uid arrays have exactly two slots, and null marks an empty one.
        Assert.Equal(new string?[] { null, null }, p.itemUids);
        Assert.Equal(new string?[] { null, null }, p.runeUids);
        Assert.Null(p.loginToken);
        Assert.Equal(PlayerDataFlag.None, p.PlayerDataFlag);
    }

    /// <summary>
    /// Seven is the lowest full value, and anything stored beyond it, such as 12, still counts as
    /// full.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(12, true)]
    public void Stamina_is_full_above_six_stored_points(int stamina, bool full) =>
        Assert.Equal(full, new PlayerData { stamina = stamina }.IsMaxStamina);

    /// <summary>
    /// LevelUp doesn't test the experience itself: 30 of 50 points are enough here. It sets the
    /// experience back to 0 instead of carrying the 30 over, so a caller has to decide when a level
    /// is due.
    /// </summary>
    [Fact]
    public void Level_up_gives_the_next_target_five_ability_points_and_its_flags()
    {
        var p = new PlayerData { currentExp = 30 };
        p.SetTargetExp();
        int raised = 0;
        EventBridge.OnPlayerLevelUp += () => raised++;
        p.LevelUp();
        Assert.Equal((2, 52, 0, 5), (p.level, p.targetExp, p.currentExp, p.abilityPoint));
        Assert.Equal(PlayerDataFlag.Level | PlayerDataFlag.AbilityPoint, p.PlayerDataFlag);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Flags_accumulate_and_a_server_save_clears_only_what_it_sent()
    {
        var p = new PlayerData();
        p.AddDataFlag(PlayerDataFlag.Gold | PlayerDataFlag.Level);
        // The snapshot is an enum value, so the Diamond flag added next isn't part of it. Removing
        // the snapshot therefore keeps Diamond pending, whereas ResetDataFlag would drop a change
        // made while the save was under way.
        var sent = p.PlayerDataFlag;
        p.AddDataFlag(PlayerDataFlag.Diamond);
        p.RemoveDataFlag(sent);
        Assert.Equal(PlayerDataFlag.Diamond, p.PlayerDataFlag);
        p.ResetDataFlag();
        Assert.Equal(PlayerDataFlag.None, p.PlayerDataFlag);
    }

    [Theory]
    [InlineData(UnitAbility.HP, PlayerDataFlag.AbilityPoint_HP)]
    [InlineData(UnitAbility.AP, PlayerDataFlag.AbilityPoint_AP)]
    [InlineData(UnitAbility.Defence, PlayerDataFlag.AbilityPoint_Defence)]
    [InlineData(UnitAbility.CriticalChance, PlayerDataFlag.AbilityPoint_CriticalChance)]
    [InlineData(UnitAbility.CriticalDamage, PlayerDataFlag.AbilityPoint_CriticalDamage)]
    [InlineData(UnitAbility.PotionRecoveryRate, PlayerDataFlag.AbilityPoint_PotionRecoveryRate)]
    [InlineData(UnitAbility.ElementPower, PlayerDataFlag.AbilityPoint_ElementPower)]
    [InlineData(UnitAbility.ElementAmp, PlayerDataFlag.AbilityPoint_ElementAmp)]
    public void Spending_ability_points_moves_them_to_the_stat_and_flags_its_column(UnitAbility ability, PlayerDataFlag flag)
    {
        var p = new PlayerData { abilityPoint = 10 };
        p.UseAbilityPoint(ability, 3);
        Assert.Equal(7, p.abilityPoint);
        // The array follows UnitAbility order so that the enum value can index it. The sum check
        // below then proves that the three points went to no other stat.
        var spent = new[]
        {
            p.abilityPoint_AP, p.abilityPoint_Defence, p.abilityPoint_HP, p.abilityPoint_PotionRecoveryRate,
            p.abilityPoint_CriticalChance, p.abilityPoint_CriticalDamage, p.abilityPoint_ElementPower, p.abilityPoint_ElementAmp,
        };
        Assert.Equal(3, spent[(int)ability]);
        Assert.Equal(3, spent.Sum());
        Assert.Equal(PlayerDataFlag.AbilityPoint | flag, p.PlayerDataFlag);
    }

    /// <summary>
    /// InitValues leaves the special box count at 40 and doesn't raise a flag for it. The flags are
    /// read after both calls, so the test doesn't tell which of the two raised QuestList.
    /// </summary>
    [Fact]
    public void Daily_reset_clears_the_daily_counters_and_keeps_the_special_box_count()
    {
        var p = new PlayerData { freeGold = true, purchaseBasicBoxCount = 3, purchaseAdvancedBoxCount = 2, purchaseSpecialBoxCount = 40 };
        p.SetDailyQuestClaimState(true);
        p.InitValues();
        Assert.False(p.IsDailyQuestClaimed);
        Assert.Equal((false, 0, 0, 40), (p.freeGold, p.purchaseBasicBoxCount, p.purchaseAdvancedBoxCount, p.purchaseSpecialBoxCount));
        Assert.Equal(PlayerDataFlag.QuestList | PlayerDataFlag.FreeGold | PlayerDataFlag.PurchaseBasicBoxCount
            | PlayerDataFlag.PurchaseAdvancedBoxCount, p.PlayerDataFlag);
    }

    [Fact]
    public void Local_only_fields_are_carried_into_a_server_record()
    {
        // The collection initializer adds to the list that PlayerData already holds, so
        // checkedMailList must not be null after construction.
        var local = new PlayerData { loginToken = "t", createDate = "2025-01-01 10:00:00", checkedMailList = { "m1" } };
        var server = new PlayerData { createDate = "x" };
        // The server record is the target and the local one the source; the server's own
        // createDate "x" is overwritten.
        server.CopyLocalData(local);
        Assert.Equal(("t", "2025-01-01 10:00:00"), (server.loginToken, server.createDate));
        Assert.Equal(new[] { "m1" }, server.checkedMailList);
    }

    /// <summary>
    /// Per point, HP grows by 5 from 100, attack by 3 from 30, defence by 0.002 from 0, critical
    /// chance by 0.001 from 0.02, critical damage by 0.02 from 1.5, potion recovery by 0.1 from 0,
    /// element power by 0.1 from 0.5 and element amp by 0.005 from 1. With 300 points defence would
    /// be 0.6 and stops at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 30, 0f, 0.02f, 1.5f, 0f, 0.5f, 1f)]
    [InlineData(10, 150, 60, 0.02f, 0.03f, 1.7f, 1f, 1.5f, 1.05f)]
    [InlineData(300, 1600, 930, 0.5f, 0.32f, 7.5f, 30f, 30.5f, 2.5f)]
    public void Stats_without_items_grow_per_point_and_only_defence_is_clamped(int points,
        int hp, int ap, float def, float cc, float cd, float prr, float ep, float ea)
    {
        var p = new PlayerData
        {
            abilityPoint_HP = points, abilityPoint_AP = points, abilityPoint_Defence = points, abilityPoint_CriticalChance = points,
            abilityPoint_CriticalDamage = points, abilityPoint_PotionRecoveryRate = points, abilityPoint_ElementPower = points,
            abilityPoint_ElementAmp = points,
        };
        Assert.Equal(hp, p.GetHP(false));
        Assert.Equal(ap, p.GetAttackPoint(false));
        Assert.Equal(def, p.GetDefenceChance(false), 5);
        Assert.Equal(cc, p.GetCriticalChance(false), 5);
        Assert.Equal(cd, p.GetCriticalDamage(false), 4);
        Assert.Equal(prr, p.GetPotionRecovertyRate(false), 4);
        Assert.Equal(ep, p.GetElementPower(false), 4);
        Assert.Equal(ea, p.GetElementAmpRate(false), 5);
    }

    [Fact]
    public void Equipped_items_add_their_abilities_with_the_level_bonus_and_runes_without_it()
    {
        var p = new PlayerData();
        var weapon = Item(ItemType.Weapon, 3, Ability(UnitAbility.AP, 10), Ability(UnitAbility.AP, 5), Ability(UnitAbility.CriticalChance, 2));
        var rune = Item(ItemType.Rune, 3, Ability(UnitAbility.AP, 10), Ability(UnitAbility.AP, 5));
        var unequipped = Item(ItemType.Weapon, 1, Ability(UnitAbility.AP, 100));
        p.itemList.AddRange(new[] { weapon, rune, unequipped });
        p.itemUids[0] = weapon.uid;
        // A slot whose uid matches no owned item adds nothing and raises no error, and neither
        // does the empty rune slot.
        p.itemUids[1] = "no-such-item";
        // The two AP entries sum to 15 and the level 3 weapon brings 30 more, giving 45. The
        // unequipped item's 100 stays out.
        Assert.Equal(45f, p.GetItemAbilityValue(UnitAbility.AP));
        p.runeUids[1] = rune.uid;
        // The rune is also level 3 but adds only its plain 10 + 5, so 45 becomes 60.
        Assert.Equal(60f, p.GetItemAbilityValue(UnitAbility.AP));
        Assert.Equal(2f + 0.15f, p.GetItemAbilityValue(UnitAbility.CriticalChance), 5);
        // The level bonus goes only to abilities the item has: this weapon has no HP entry, so HP
        // stays 0 despite its level.
        Assert.Equal(0f, p.GetItemAbilityValue(UnitAbility.HP));
        Assert.Equal(30 + 60, p.GetAttackPoint(true));
        // Item values for critical chance are percentages: 2.15 becomes 0.0215 on top of the base
        // 0.02. Attack adds the item sum unscaled, 30 + 60.
        Assert.Equal(0.02f + 0.01f * 2.15f, p.GetCriticalChance(true), 5);
    }

    [Fact]
    public void The_items_row_decides_which_ability_an_entry_adds()
    {
        var p = new PlayerData();
        // Row 2 of the ability table is HP, whatever the entry says.
        var armour = Item(ItemType.Equipment, 0, new ItemAbilityData(UnitAbility.AP, 2, 7f));
        p.itemList.Add(armour);
        p.itemUids[1] = armour.uid;
        Assert.Equal(7f, p.GetItemAbilityValue(UnitAbility.HP));
        Assert.Equal(0f, p.GetItemAbilityValue(UnitAbility.AP));
    }

    /// <summary>
    /// 200 points alone give a defence of 0.4, so the item is what pushes it to the 0.5 limit.
    /// Critical chance reaches 0.32 and is returned unclamped.
    /// </summary>
    [Fact]
    public void Defence_with_items_is_clamped_and_critical_chance_is_not()
    {
        var p = new PlayerData { abilityPoint_Defence = 200, abilityPoint_CriticalChance = 200 };
        var armour = Item(ItemType.Equipment, 0, Ability(UnitAbility.Defence, 30), Ability(UnitAbility.CriticalChance, 10));
        p.itemList.Add(armour);
        p.itemUids[1] = armour.uid;
        Assert.Equal(0.5f, p.GetDefenceChance(true));
        Assert.Equal(0.22f + 0.1f, p.GetCriticalChance(true), 5);
    }

    /// <summary>
    /// The caps follow from the growth per point: defence is full at 250 × 0.002 = 0.5 and critical
    /// chance at 0.02 + 180 × 0.001 = 0.2. That second cap only answers whether the stat is maxed;
    /// the getter still returns more. Attack and element power aren't maxed even at 1000 points.
    /// </summary>
    [Theory]
    [InlineData(UnitAbility.Defence, 249, false)]
    [InlineData(UnitAbility.Defence, 250, true)]
    [InlineData(UnitAbility.CriticalChance, 179, false)]
    [InlineData(UnitAbility.CriticalChance, 180, true)]
    [InlineData(UnitAbility.CriticalDamage, 75, true)]
    [InlineData(UnitAbility.ElementAmp, 200, true)]
    [InlineData(UnitAbility.PotionRecoveryRate, 100, true)]
    [InlineData(UnitAbility.AP, 1000, false)]
    [InlineData(UnitAbility.ElementPower, 1000, false)]
    public void A_stat_is_maxed_when_it_reaches_its_cap(UnitAbility ability, int points, bool maxed)
    {
        var p = new PlayerData { abilityPoint = points };
        p.UseAbilityPoint(ability, points);
        Assert.Equal(maxed, p.IsMaxStatPoint(ability));
    }

    /// <summary>
    /// HP with 400 points is 100 + 5 × 400 = 2100 and is shortened to 2.1K. A value outside the
    /// enum gives an empty text, not an exception.
    /// </summary>
    [Theory]
    [InlineData(UnitAbility.AP, 0, "30")]
    [InlineData(UnitAbility.HP, 400, "2.1K")]
    [InlineData(UnitAbility.Defence, 10, "2.0%")]
    [InlineData(UnitAbility.CriticalChance, 0, "2.0%")]
    [InlineData(UnitAbility.CriticalDamage, 1, "152%")]
    [InlineData(UnitAbility.ElementAmp, 10, "+ 5.0%")]
    [InlineData(UnitAbility.PotionRecoveryRate, 3, "30%")]
    [InlineData(UnitAbility.ElementPower, 2, "0.7 AP <size=90%>/ 1 Gem")]
    [InlineData((UnitAbility)42, 0, "")]
    public void Ability_texts_without_items(UnitAbility ability, int points, string expected)
    {
        var p = new PlayerData { abilityPoint = points };
        // Rows with no points skip the spending call, so the undefined ability 42 reaches only the
        // text method.
        if (points > 0) p.UseAbilityPoint(ability, points);
        Assert.Equal(expected, p.GetAbilityTextValue(ability));
    }

    /// <summary>
    /// The bonus is shown apart from the base and not added into it. Attack cuts the fraction off,
    /// so 12.7 reads +12.
    /// </summary>
    [Theory]
    [InlineData(UnitAbility.AP, 12.7f, "30 <color=#57F33D>(+12)")]
    [InlineData(UnitAbility.Defence, 1.5f, "0.0% <color=#57F33D>(+1.5%)")]
    [InlineData(UnitAbility.CriticalDamage, 4f, "150% <color=#57F33D>(+4.0%)")]
    [InlineData(UnitAbility.ElementAmp, 2f, "+ 0.0% <color=#57F33D>(+2.0%)")]
    [InlineData(UnitAbility.PotionRecoveryRate, 3f, "0% <color=#57F33D>(+3%)")]
    [InlineData(UnitAbility.ElementPower, 0.2f, "0.5 <color=#57F33D>(+0.2%)</color> AP <size=90%>/ 1 Gem")]
    public void Ability_texts_show_the_equipped_bonus(UnitAbility ability, float bonus, string expected)
    {
        var p = new PlayerData();
        // A level 0 rune keeps the level bonus out, so the text shows just the entry's value.
        var rune = Item(ItemType.Rune, 0, Ability(ability, bonus));
        p.itemList.Add(rune);
        p.runeUids[0] = rune.uid;
        Assert.Equal(expected, p.GetAbilityTextValue(ability));
    }
}
