/*
 * Pins the JSON form in which a player record travels to and from the server tables, and the
 * parsing of registration replies, nicknames and posts. Sample builds a filled record, Rows turns
 * it into one row per server table in insert or update form, and the round trip test builds a
 * second record from those rows and compares the two. The other tests check a BackendManager
 * function's result directly, with service replies given as JSON literals.
 */
using System.Text.Json.Nodes;
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Game.Tests.Backend;

/// <summary>The eight tables' columns: written by the insert and update builders, read back by the record's server constructor.</summary>
[Collection("Game statics")]
public sealed class TableEncodingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own host and Dispose ends it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The eight ability stats run from 1 to 8, so two swapped columns would show up in a
    /// comparison. The uid lists hold a null beside a real uid to cover empty slots. The deck line
    /// relies on a new PlayerData already having a first deck with at least one summon slot.
    /// </summary>
    private static PlayerData Sample()
    {
        var p = new PlayerData
        {
            level = 12, currentExp = 7, abilityPoint = 3, stamina = 4, gold = 1200, diamond = 35,
            currentDifficulty = StageDifficulty.Normal, currentStageLevel = 2, currentStageSubLevel = 5,
            abilityPoint_HP = 1, abilityPoint_AP = 2, abilityPoint_Defence = 3, abilityPoint_CriticalChance = 4,
            abilityPoint_CriticalDamage = 5, abilityPoint_PotionRecoveryRate = 6, abilityPoint_ElementPower = 7, abilityPoint_ElementAmp = 8,
            freeGold = true, purchaseBasicBoxCount = 2, purchaseAdvancedBoxCount = 1, purchaseSpecialBoxCount = 9,
            lastSaveTime = new DateTime(2026, 3, 1, 15, 30, 5),
        };
        p.itemUids = ["w1", null];
        p.runeUids = [null, "r1"];
        p.itemList = [new PlayerItemData(2000, ItemType.Weapon, 1, 2, false) { uid = "w1" }];
        p.summonList = [new SummonData { uid = "s1", uniqueKey = 101, star = 2, level = 5 }];
        p.deckInfoList![0].summons[0] = "s1";
        p.starCountList = [3, 2, 1];
        p.starRewardClaimList = [0, 1];
        p.questList = [new PlayerQuestData("Daily_Clear", QuestState.Running, 2)];
        return p;
    }

    /// <summary>
    /// Builds the array the PlayerData server constructor takes, with one row per table. The update
    /// form gets uid and lastSaveTime set by hand on the USER_DATA row, and the caller asserts that
    /// lastSaveTime survives.
    /// </summary>
    private static JsonArray Rows(PlayerData p, bool insert)
    {
        var rows = new JsonArray();
        foreach (var table in BackendManager.ServerTables)
        {
            var row = BackendManager.TableParam(p, table, BackendManager.AllColumns, insert);
            if (!insert && table == TableName.USER_DATA)
            {
                row["uid"] = p.uid;
                row["lastSaveTime"] = PlayerData.ToSaveTimeText(p.lastSaveTime);
            }
            // Row ids are told apart by table name, for example "row-USER_DATA", while the owner
            // is the same on each row.
            row["inDate"] = "row-" + table;
            row["owner_inDate"] = "owner";
            rows.Add(row);
        }
        return rows;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_column_reads_back_as_it_was_written(bool insert)
    {
        var original = Sample();
        // Going through text matters: parsed nodes hold raw JSON values, as a reply does, whereas
        // the nodes built in memory still wrap their .NET types and convert differently.
        var back = new PlayerData(JsonNode.Parse(Rows(original, insert).ToJsonString()));

        // Both records are written in the insert form even when the rows came from the update
        // form, so the two encodings must read back to the same record.
        foreach (var table in BackendManager.ServerTables)
            Assert.Equal(BackendManager.TableParam(original, table, BackendManager.AllColumns, true).ToJsonString(),
                BackendManager.TableParam(back, table, BackendManager.AllColumns, true).ToJsonString());
        // These direct checks catch what the comparison above cannot: a value the builder leaves
        // out of both texts would still compare equal.
        Assert.Equal(original.lastSaveTime, back.lastSaveTime);
        Assert.Equal([3, 2, 1], back.starCountList);
        Assert.Equal(StageDifficulty.Normal, back.currentDifficulty);
        Assert.True(back.freeGold);
        Assert.Equal("s1", back.deckInfoList![0].summons[0]);
    }

    /// <summary>
    /// The same list has two encodings: an insert holds the string "[3,2,1]", an update holds a
    /// JSON array of three numbers. The update is asked for one flag, so its whole text is that
    /// single column.
    /// </summary>
    [Fact]
    public void The_star_lists_travel_as_text_in_an_insert_and_as_numbers_in_an_update()
    {
        var p = Sample();
        var insert = BackendManager.TableParam(p, TableName.USER_GAME_LEVEL, BackendManager.AllColumns, insert: true);
        var update = BackendManager.TableParam(p, TableName.USER_GAME_LEVEL, PlayerDataFlag.StarCountList, insert: false);
        Assert.Equal("[3,2,1]", insert["starCountList"]!.GetValue<string>());
        Assert.Equal("""{"starCountList":[3,2,1]}""", update.ToJsonString());
    }

    /// <summary>
    /// A null list leaves its key out of the row instead of writing a JSON null, and the other list
    /// of the same table is still written.
    /// </summary>
    [Fact]
    public void A_null_list_column_is_left_out()
    {
        var p = Sample();
        p.deckInfoList = null;
        var row = BackendManager.TableParam(p, TableName.USER_SUMMONS, BackendManager.AllColumns, insert: true);
        Assert.False(row.ContainsKey("deckInfoList"));
        Assert.True(row.ContainsKey("summonList"));
    }

    /// <summary>
    /// The ranges cover bits 0 to 28 without gap or overlap, and each bit stands for exactly one
    /// column. For USER_CURRENCY, bit 6 gives one column and bit 8 gives none. A new flag needs
    /// both its table's range and the loop's upper bound changed.
    /// </summary>
    [Theory]
    [InlineData(TableName.USER_DATA, 0, 5)]
    [InlineData(TableName.USER_CURRENCY, 6, 7)]
    [InlineData(TableName.USER_ITEM, 8, 8)]
    [InlineData(TableName.USER_SUMMONS, 9, 10)]
    [InlineData(TableName.USER_GAME_LEVEL, 11, 15)]
    [InlineData(TableName.USER_ABILITY, 16, 23)]
    [InlineData(TableName.USER_QUEST, 24, 24)]
    [InlineData(TableName.USER_SHOP, 25, 28)]
    public void Each_table_owns_its_flag_bits_and_an_update_carries_only_flagged_columns(TableName table, int low, int high)
    {
        for (int bit = 0; bit <= 28; bit++)
        {
            var flag = (PlayerDataFlag)(1 << bit);
            bool mine = bit >= low && bit <= high;
            Assert.Equal(mine, BackendManager.HasTableData(table, flag));
            Assert.Equal(mine ? 1 : 0, BackendManager.TableParam(Sample(), table, flag, insert: false).Count);
        }
        // The None table owns no columns, even when all flags are set.
        Assert.False(BackendManager.HasTableData(TableName.None, BackendManager.AllColumns));
    }

    /// <summary>
    /// The pairs are compared in order, so the result must keep the order of the reply's putItem
    /// array.
    /// </summary>
    [Fact]
    public void The_registration_reply_names_each_rows_table_and_id()
    {
        var reply = JsonNode.Parse("""{"putItem":[{"table":"USER_DATA","inDate":"a","version":1},{"table":"USER_SHOP","inDate":"b","version":1}]}""") as JsonObject;
        var result = BackendManager.ReadResisterResult(reply);
        Assert.Equal([("USER_DATA", "a"), ("USER_SHOP", "b")], result.putItem.Select(p => (p.table, p.inDate)));
    }

    /// <summary>
    /// Characters are stripped first and the length is judged on what remains. Hangul counts as a
    /// letter and stays. A single letter is too short, and the 17 letter name is refused with null,
    /// not cut down.
    /// </summary>
    [Theory]
    [InlineData("  Kim Lee 7!가 ", "KimLee7가")]
    [InlineData("   ", null)]
    [InlineData("!!@@", null)]
    [InlineData("a", null)]
    [InlineData("tab\there\nline", "tabhereline")]
    [InlineData("abcdefghijklmnopq", null)]
    public void A_nickname_loses_white_space_and_symbols_and_keeps_to_its_length(string asked, string? clean)
    {
        Assert.Equal(clean, BackendManager.CleanNickname(asked));
        // The service applies the same rule to what the game sends.
        if (clean != null) Assert.Equal(clean, Gemwarden.Backend.Server.NicknameRule.Validate(clean));
    }

    /// <summary>
    /// A key that is present with null stays null (nickname), while an absent key reads as an empty
    /// string (author, rankType). Ids and counts arrive as strings and become integers. The second
    /// attachment has a non-numeric ItemID and no chartFileName, and is dropped without losing its
    /// post.
    /// </summary>
    [Fact]
    public void Posts_are_read_by_key_with_missing_keys_empty_and_bad_attachments_skipped()
    {
        var json = JsonNode.Parse("""
            {"postList":[
              {"inDate":"p1","title":"Gift","content":"hi","sentDate":"2026-03-01T10:00:00Z","expirationDate":"2026-03-08T10:00:00Z",
               "reservationDate":"2026-03-01T10:00:00Z","nickname":null,
               "items":[{"item":{"chartFileName":"Item","ItemID":"1001"},"itemCount":"3"},{"item":{"ItemID":"x"},"itemCount":"1"}]},
              {"inDate":"p2","title":"Empty","items":[]}
            ]}
            """) as JsonObject;
        var posts = BackendManager.ParsePostList(json, PostType.Admin);
        Assert.Equal(2, posts.Count);
        Assert.Null(posts[0].nickname);
        Assert.Equal("", posts[0].author);
        Assert.Equal("", posts[0].rankType);
        // Single also fails if the bad attachment was kept. A null reply, checked last, gives an
        // empty list and does not throw.
        Assert.Equal((1001, 3), (posts[0].items.Single().itemID, posts[0].items.Single().itemCount));
        Assert.Empty(posts[1].items);
        Assert.Empty(BackendManager.ParsePostList(null, PostType.Admin));
    }
}
