/*
 * Pins down the JSON form of PlayerData, written by ToJson and read by FromJson. Sample builds a
 * record in which the members that must not survive, such as the token and the change flags, are
 * set on purpose, so that losing them can be seen. Some tests look at the written text member by
 * member, others read text back and check what is restored, defaulted or refused. The clock is set
 * to a known time because a new record takes its save time from it.
 */
using System.Text.Json;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Game.Tests.Data;

/// <summary>
/// The clock set in the constructor is static, so classes in this collection must not run side by
/// side.
/// </summary>
[Collection("Game statics")]
public class PlayerDataJsonTests : IDisposable
{
    private readonly HeadlessHost host;

    public PlayerDataJsonTests()
    {
        host = new HeadlessHost();
        // The 250 milliseconds are there to show that fractions of a second are kept in the text.
        WallClock.Set(() => new DateTime(2026, 3, 1, 15, 30, 0, 250));
    }

    public void Dispose() => host.Dispose();

    private static PlayerData Sample()
    {
        var p = new PlayerData
        {
            loginToken = "secret-token",
            level = 12,
            gold = 345,
            currentDifficulty = StageDifficulty.Hard,
            starCountList = { 3, 2, 1 },
        };
        // The last argument marks the sword as equipped, a mark that must be missing after reading
        // back.
        var sword = new PlayerItemData(2000, ItemType.Weapon, 1, 2, true);
        sword.AddAbility(new ItemAbilityData(UnitAbility.CriticalDamage, 5, 4.5f));
        p.itemList.Add(sword);
        // The slot refers to the item by uid, so it has to be taken from the sword itself.
        p.itemUids[0] = sword.uid;
        p.summonList.Add(new SummonData { uid = "s1", uniqueKey = 101, star = 2, runeUid = "r1" });
        p.deckInfoList![0].summons[0] = "s1";
        p.questList.Add(new PlayerQuestData("daily_kill", QuestState.WaitingForCompletion, 4));
        p.AddDataFlag(PlayerDataFlag.Gold | PlayerDataFlag.ItemList);
        // Marking the claim raises no data flag: a later test expects exactly Gold and ItemList.
        p.SetDailyQuestClaimState(true);
        return p;
    }

    // The JSON without the members that are not restored.
    private static string Stored(PlayerData p)
    {
        // Two records are compared by their text, so the members that reading does not restore are
        // taken out. SelectedDeckInfo and IsMaxStamina can stay, as they come out the same once
        // the other members are back.
        var node = System.Text.Json.Nodes.JsonNode.Parse(p.ToJson())!.AsObject();
        node.Remove("PlayerDataFlag");
        node.Remove("IsDailyQuestClaimed");
        return node.ToJsonString();
    }

    private static HashSet<string> Names(JsonElement obj) => obj.EnumerateObject().Select(m => m.Name).ToHashSet();

    [Fact]
    public void The_file_form_has_every_field_and_the_four_properties_by_their_own_names()
    {
        using var doc = JsonDocument.Parse(Sample().ToJson());
        var expected = new[]
        {
            "loginToken", "loginDay", "loginDate", "createDate", "checkedMailList", "uid", "displayName", "lastSaveTime",
            "level", "targetExp", "currentExp", "abilityPoint", "stamina", "itemUids", "runeUids", "gold", "diamond",
            "itemList", "selectedDeck", "deckInfoList", "summonList", "currentDifficulty", "currentStageLevel",
            "currentStageSubLevel", "starCountList", "starRewardClaimList", "abilityPoint_HP", "abilityPoint_AP",
            "abilityPoint_Defence", "abilityPoint_CriticalChance", "abilityPoint_CriticalDamage",
            "abilityPoint_PotionRecoveryRate", "abilityPoint_ElementPower", "abilityPoint_ElementAmp", "questList",
            "questRewardClaimList", "freeGold", "purchaseBasicBoxCount", "purchaseAdvancedBoxCount",
            "purchaseSpecialBoxCount", "SelectedDeckInfo", "IsMaxStamina", "IsDailyQuestClaimed", "PlayerDataFlag",
        };
        // The sets must match exactly, so a field that is added, removed or renamed in PlayerData
        // fails here until the list is brought in line. Order does not matter.
        Assert.Equal(expected.ToHashSet(), Names(doc.RootElement));
    }

    [Fact]
    public void Sub_records_are_objects_of_their_public_fields_and_enums_are_numbers()
    {
        using var doc = JsonDocument.Parse(Sample().ToJson());
        var root = doc.RootElement;
        var item = root.GetProperty("itemList")[0];
        // The equipped mark is not among the names, so it is not written at all.
        Assert.Equal(new[] { "uid", "id", "itemType", "amount", "itemLevel", "itemAbilities" }.ToHashSet(), Names(item));
        // 4 is the stored number of Weapon. Renumbering an enum would change the meaning of
        // records already saved.
        Assert.Equal(4, item.GetProperty("itemType").GetInt32());
        var ability = item.GetProperty("itemAbilities")[0];
        Assert.Equal(new[] { "abilityType", "ID", "value" }.ToHashSet(), Names(ability));
        Assert.Equal((5, 5, 4.5), (ability.GetProperty("abilityType").GetInt32(), ability.GetProperty("ID").GetInt32(), ability.GetProperty("value").GetDouble()));
        Assert.Equal(new[] { "uid", "uniqueKey", "nickname", "level", "exp", "star", "uniqueSkill", "uniqueSkillLevel",
            "bonusSkillLevel", "hasRuneSlot", "runeUid", "runeSkillLevel" }.ToHashSet(), Names(root.GetProperty("summonList")[0]));
        Assert.Equal(new[] { "summons" }.ToHashSet(), Names(root.GetProperty("SelectedDeckInfo")));
        var quest = root.GetProperty("questList")[0];
        Assert.Equal(new[] { "qName", "qState", "value" }.ToHashSet(), Names(quest));
        Assert.Equal(2, quest.GetProperty("qState").GetInt32());
        Assert.Equal(2, root.GetProperty("currentDifficulty").GetInt32());
        Assert.Equal((int)(PlayerDataFlag.Gold | PlayerDataFlag.ItemList), root.GetProperty("PlayerDataFlag").GetInt32());
        Assert.True(root.GetProperty("IsDailyQuestClaimed").GetBoolean());
        // The sample leaves stamina at a new player's value, which counts as full.
        Assert.True(root.GetProperty("IsMaxStamina").GetBoolean());
    }

    [Fact]
    public void Uids_and_the_login_token_are_written_as_null_and_the_time_with_its_offset()
    {
        using var doc = JsonDocument.Parse(Sample().ToJson());
        var root = doc.RootElement;
        // An empty slot is written as null, keeping its place in the array.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("itemUids")[1].ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("runeUids")[0].ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("loginToken").ValueKind);
        string time = root.GetProperty("lastSaveTime").GetString()!;
        // Trailing zeros of the fraction are dropped, so 250 ms reads .25. The offset depends on
        // the machine's time zone, so the pattern takes any, and the next check compares the
        // actual moment.
        Assert.Matches(@"^2026-03-01T15:30:00\.25[+-]\d\d:\d\d$", time);
        Assert.Equal(new DateTimeOffset(new DateTime(2026, 3, 1, 15, 30, 0, 250, DateTimeKind.Local)), DateTimeOffset.Parse(time));
    }

    [Fact]
    public void Reading_back_restores_the_fields_but_not_flags_claim_mark_equip_marks_or_token()
    {
        var original = Sample();
        var back = PlayerData.FromJson(original.ToJson());
        // Comparing the whole text covers members that the checks below do not name.
        Assert.Equal(Stored(original), Stored(back));
        Assert.Equal((12, 345, StageDifficulty.Hard), (back.level, back.gold, back.currentDifficulty));
        Assert.Equal(new[] { 3, 2, 1 }, back.starCountList);
        Assert.Equal(original.lastSaveTime, back.lastSaveTime);
        Assert.Equal(PlayerDataFlag.None, back.PlayerDataFlag);
        Assert.False(back.IsDailyQuestClaimed);
        Assert.False(back.itemList[0].IsEquipped());
        Assert.Null(back.loginToken);
        Assert.Equal(4.5f, back.itemList[0].itemAbilities[0].value);
        Assert.Equal(("daily_kill", QuestState.WaitingForCompletion, 4), (back.questList[0].qName, back.questList[0].qState, back.questList[0].value));
    }

    [Fact]
    public void Missing_members_keep_a_new_players_values_unknown_ones_are_ignored_and_lists_are_replaced()
    {
        // Three cases in one text: members left out, a member the record does not know, and lists
        // that differ from the defaults.
        var back = PlayerData.FromJson("""
            {"level": 5, "someOldMember": {"x": [1, 2]}, "deckInfoList": [{"summons": ["a", "", "", ""]}],
             "itemUids": ["w1", null], "starCountList": [1], "loginToken": "old-token"}
            """);
        Assert.Equal(5, back.level);
        // Stamina is not in the text, so the 7 comes from a new record.
        Assert.Equal(7, back.stamina);
        Assert.Equal((StageDifficulty.Easy, 1, 1), (back.currentDifficulty, back.currentStageLevel, back.currentStageSubLevel));
        // The stored list takes the place of the default decks and is not appended to them.
        Assert.Single(back.deckInfoList!);
        Assert.Equal("a", back.SelectedDeckInfo.summons[0]);
        Assert.Equal(new string?[] { "w1", null }, back.itemUids);
        Assert.Equal(new[] { 1 }, back.starCountList);
        // A token in the text is dropped on reading too, not just on writing.
        Assert.Null(back.loginToken);
        Assert.Matches("^User_[0-9a-f]{8}$", back.displayName);
    }

    [Fact]
    public void Stored_nulls_leave_no_list_or_slot_array_missing()
    {
        // A null list becomes empty, while slot arrays come back with two places: the null one as
        // two empty slots, the short one filled up with null.
        var back = PlayerData.FromJson("""{"itemList": null, "questList": null, "runeUids": null, "itemUids": ["x"]}""");
        Assert.Empty(back.itemList);
        Assert.Empty(back.questList);
        Assert.Equal(new string?[] { null, null }, back.runeUids);
        Assert.Equal(new string?[] { "x", null }, back.itemUids);
    }

    [Fact]
    public void A_record_with_a_damaged_deck_index_can_still_be_saved()
    {
        // No deck has index 9. SelectedDeckInfo must then be written as null instead of throwing,
        // and the index itself is kept as it was.
        var p = new PlayerData { selectedDeck = 9 };
        using var doc = JsonDocument.Parse(p.ToJson());
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("SelectedDeckInfo").ValueKind);
        Assert.Equal(9, PlayerData.FromJson(p.ToJson()).selectedDeck);
    }

    /// <summary>
    /// Assert.Throws wants exactly JsonException, not a derived type. The text null is valid JSON
    /// and still has to be refused, so FromJson does not return null for it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"level\": \"high\"}")]
    [InlineData("{\"level\": 3")]
    public void Text_that_is_not_a_record_is_an_error(string json) =>
        Assert.Throws<JsonException>(() => PlayerData.FromJson(json));
}
