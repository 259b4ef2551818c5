/*
 * Checks the PlayerData constructor that takes the service's answer: eight rows in a fixed order,
 * whose columns are mostly text. Rows builds a complete answer, and each test changes a column or
 * drops a row before handing it over. The tests separate columns that may be empty from those that
 * must parse, and cover the errors logged before a bad list column fails. The clock is fixed and a
 * log sink fills errors, both static hooks, so Dispose takes the sink out again.
 */
using System.Text.Json.Nodes;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class PlayerDataServerTests : IDisposable
{
    /// <summary>
    /// The time that a save time which cannot be read falls back to.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 1, 15, 30, 0);
    private readonly HeadlessHost host;
    private readonly List<string> errors = new();

    public PlayerDataServerTests()
    {
        host = new HeadlessHost();
        WallClock.Set(() => Now);
        Log.AddSink(Capture);
    }

    public void Dispose()
    {
        // The sink is registered in a static log and would keep this instance alive and
        // collecting. It goes first, so nothing logged while the host shuts down is added.
        Log.RemoveSink(Capture);
        host.Dispose();
    }

    private void Capture(LogLevel level, string line)
    {
        // Other levels are dropped, so the tests can count exactly how many errors a bad column
        // causes.
        if (level == LogLevel.Error) errors.Add(line);
    }

    // The eight rows as the service returns them: every column as text, the lists in their stored forms.
    private static JsonArray Rows(Action<JsonObject[]>? change = null)
    {
        // The position of a row decides how it is read, since rows carry no name. Fresh nodes are
        // made on each call because a JSON node can belong to one parent only.
        var rows = new[]
        {
            new JsonObject
            {
                // Lists appear here as JSON text inside a string, while starCountList below is a
                // real array, so both forms are covered.
                ["uid"] = "ab12cd34", ["level"] = "12", ["currentExp"] = "7", ["abilityPoint"] = "3", ["stamina"] = "4",
                ["itemUids"] = "[\"w1\",null]", ["runeUids"] = "[null,\"r1\"]", ["lastSaveTime"] = "2026-02-27 09:05:07",
                ["inDate"] = "row-1", ["owner_inDate"] = "owner",
            },
            new JsonObject { ["gold"] = "1200", ["diamond"] = "35" },
            new JsonObject { ["itemList"] = "[{\"uid\":\"w1\",\"id\":2000,\"itemType\":4,\"amount\":1,\"itemLevel\":2,\"itemAbilities\":[{\"abilityType\":0,\"ID\":8,\"value\":7}]}]" },
            new JsonObject
            {
                ["deckInfoList"] = "[{\"summons\":[\"s1\",\"\",\"\",\"\"]},{\"summons\":[\"\",\"\",\"\",\"\"]}]",
                ["summonList"] = "[{\"uid\":\"s1\",\"uniqueKey\":101,\"star\":2,\"level\":5}]",
            },
            new JsonObject
            {
                ["currentDifficulty"] = "1", ["currentStageLevel"] = "2", ["currentStageSubLevel"] = "5",
                ["starCountList"] = new JsonArray(3, 2, 1), ["starRewardClaimList"] = "[0, 1]",
            },
            new JsonObject
            {
                ["abilityPoint_HP"] = "1", ["abilityPoint_AP"] = "2", ["abilityPoint_Defence"] = "3",
                ["abilityPoint_CriticalChance"] = "4", ["abilityPoint_CriticalDamage"] = "5",
                ["abilityPoint_PotionRecoveryRate"] = "6", ["abilityPoint_ElementPower"] = "7", ["abilityPoint_ElementAmp"] = "8",
            },
            new JsonObject { ["questList"] = "[{\"qName\":\"daily_kill\",\"qState\":1,\"value\":2}]" },
            new JsonObject
            {
                ["freeGold"] = "True", ["purchaseBasicBoxCount"] = "2", ["purchaseAdvancedBoxCount"] = "1",
                ["purchaseSpecialBoxCount"] = "17",
            },
        };
        // Changes are made by row index, for example r[4] for the stage columns, before the rows
        // go into the array.
        change?.Invoke(rows);
        var array = new JsonArray();
        foreach (var row in rows) array.Add(row);
        return array;
    }

    [Fact]
    public void Every_column_goes_to_its_field()
    {
        var p = new PlayerData(Rows());
        Assert.Equal(("ab12cd34", 12, 7, 3, 4), (p.uid, p.level, p.currentExp, p.abilityPoint, p.stamina));
        Assert.Equal(new string?[] { "w1", null }, p.itemUids);
        Assert.Equal(new string?[] { null, "r1" }, p.runeUids);
        Assert.Equal(new DateTime(2026, 2, 27, 9, 5, 7), p.lastSaveTime);
        // The login day is the day of the year of the save time, not of the clock: 27 February is
        // 31 + 27 = 58.
        Assert.Equal(58, p.loginDay);
        Assert.Equal((1200, 35), (p.gold, p.diamond));
        Assert.Equal(("w1", 2, 7f), (p.itemList[0].uid, p.itemList[0].itemLevel, p.itemList[0].itemAbilities[0].value));
        Assert.Equal(2, p.deckInfoList!.Count);
        Assert.Equal("s1", p.SelectedDeckInfo.summons[0]);
        // The stored summon has no uniqueSkill, so it keeps its default of -1.
        Assert.Equal((101, 2, 5, -1), (p.summonList[0].uniqueKey, p.summonList[0].star, p.summonList[0].level, p.summonList[0].uniqueSkill));
        Assert.Equal((StageDifficulty.Normal, 2, 5), (p.currentDifficulty, p.currentStageLevel, p.currentStageSubLevel));
        Assert.Equal(new[] { 3, 2, 1 }, p.starCountList);
        Assert.Equal(new[] { 0, 1 }, p.starRewardClaimList);
        // Eight different numbers, so two swapped stat columns would show.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new[]
        {
            p.abilityPoint_HP, p.abilityPoint_AP, p.abilityPoint_Defence, p.abilityPoint_CriticalChance,
            p.abilityPoint_CriticalDamage, p.abilityPoint_PotionRecoveryRate, p.abilityPoint_ElementPower, p.abilityPoint_ElementAmp,
        });
        Assert.Equal(("daily_kill", QuestState.Running, 2), (p.questList[0].qName, p.questList[0].qState, p.questList[0].value));
        Assert.Equal((true, 2, 1, 17), (p.freeGold, p.purchaseBasicBoxCount, p.purchaseAdvancedBoxCount, p.purchaseSpecialBoxCount));
        // Loading does not count as a change, so nothing is flagged for saving.
        Assert.Equal(PlayerDataFlag.None, p.PlayerDataFlag);
    }

    [Fact]
    public void Local_only_values_are_not_generated_and_empty_columns_leave_the_new_player_values()
    {
        var p = new PlayerData(Rows(r =>
        {
            r[0]["lastSaveTime"] = "";
            r[0]["itemUids"] = "";
            r[3]["deckInfoList"] = "";
            r[6]["questList"] = "";
            r[7]["freeGold"] = "";
        }));
        // Unlike a record read by FromJson, which makes up a display name when none is stored,
        // this one leaves it empty.
        Assert.Null(p.createDate);
        Assert.Equal("", p.displayName);
        Assert.Null(p.deckInfoList);
        Assert.Equal(default, p.lastSaveTime);
        // An empty save time stays at the default date, 1 January of year 1, whose day of the year
        // is 1.
        Assert.Equal(1, p.loginDay);
        Assert.Equal(new string?[] { null, null }, p.itemUids);
        Assert.Empty(p.questList);
        Assert.False(p.freeGold);
        // The decks appear when first asked for.
        Assert.Equal(new[] { "", "", "", "" }, p.SelectedDeckInfo.summons);
        // Must come after SelectedDeckInfo is read: that access creates the five decks, and the
        // list was still null above.
        Assert.Equal(5, p.deckInfoList!.Count);
    }

    [Fact]
    public void A_save_time_that_does_not_parse_is_taken_as_now()
    {
        // Text that is there but unreadable gives the current time, while an empty column gives
        // the default date.
        var p = new PlayerData(Rows(r => r[0]["lastSaveTime"] = "yesterday-ish"));
        Assert.Equal(Now, p.lastSaveTime);
        Assert.Equal(Now.DayOfYear, p.loginDay);
    }

    public static TheoryData<JsonNode?, int[]> StarLists => new()
    {
        { new JsonArray(3, 2, 1), new[] { 3, 2, 1 } },
        { JsonValue.Create("[3, 2, 1]"), new[] { 3, 2, 1 } },
        { new JsonArray(), Array.Empty<int>() },
        { JsonValue.Create("[]"), Array.Empty<int>() },
        { JsonValue.Create(""), Array.Empty<int>() },
        { null, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(StarLists))]
    public void Star_lists_read_from_a_number_list_or_its_json_text(JsonNode? column, int[] expected)
    {
        var p = new PlayerData(Rows(r =>
        {
            // Both columns get the same value, and a node that already has a parent cannot be
            // added to another object, so each gets a clone. A null column stays null.
            r[4]["starCountList"] = column?.DeepClone();
            r[4]["starRewardClaimList"] = column?.DeepClone();
        }));
        Assert.Equal(expected, p.starCountList);
        Assert.Equal(expected, p.starRewardClaimList);
    }

    [Theory]
    [InlineData(0, "itemUids", "{not json", "itemUids {not json")]
    [InlineData(2, "itemList", "[{\"id\": \"x\"", "ItemList [{\"id\": \"x\"")]
    [InlineData(3, "summonList", "{}", "summonListData {}")]
    [InlineData(4, "starCountList", "[1, two]", "starCountListData [1, two]")]
    [InlineData(6, "questList", "[1]", "questListData [1]")]
    public void A_bad_list_column_logs_its_label_and_text_then_fails(int row, string column, string text, string logged)
    {
        Assert.ThrowsAny<Exception>(() => new PlayerData(Rows(r => r[row][column] = text)));
        // Two errors are logged before the exception leaves the constructor. The first holds a
        // label and the raw text, and the label is not always the column's name: summonList is
        // logged as summonListData.
        Assert.Equal(2, errors.Count);
        Assert.Equal(logged, errors[0]);
    }

    /// <summary>
    /// An empty gold fails, whereas an empty freeGold is read as false in the test above. The
    /// number 1.5 fails because the stat is a whole number.
    /// </summary>
    [Theory]
    [InlineData(0, "level", "twelve")]
    [InlineData(1, "gold", "")]
    [InlineData(5, "abilityPoint_AP", "1.5")]
    [InlineData(7, "freeGold", "yes")]
    public void A_value_column_that_does_not_parse_fails(int row, string column, string text)
    {
        Assert.Throws<FormatException>(() => new PlayerData(Rows(r => r[row][column] = text)));
    }

    [Fact]
    public void Fewer_than_eight_rows_fail()
    {
        var rows = Rows();
        rows.RemoveAt(7);
        // The exact type is required, so an ArgumentOutOfRangeException from indexing a missing
        // row would not pass.
        Assert.Throws<ArgumentException>(() => new PlayerData(rows));
    }
}
