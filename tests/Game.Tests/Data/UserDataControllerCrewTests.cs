/*
 * Checks what the user data controller does with owned monsters: granting them from reward cards,
 * queueing their reveal, placing them in decks, finding, merging and upgrading them, and saving
 * them. Tests act through Users and then look at the player record, where summonList holds the
 * monsters and the deck slots refer to them only by uid. That link by uid is why removal,
 * replacement and loading need tests of their own. Where chance or uid generation matters, a test
 * fixes the seed or supplies the uids.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class UserDataControllerCrewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a test starts with its own
    /// host and an empty crew.
    /// </summary>
    private readonly DataTestHost t = new();

    private UserDataController Users => t.Data.userDataController;

    private List<SummonData> Crew => t.Player.summonList;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// For a monster card the reward's id is the monster key and its value is the star count.
    /// </summary>
    private static RewardData Card(int key, int stars) => new(RewardType.MonsterCard, DropType.Chance, key, stars);

    [Fact]
    public void A_card_above_three_stars_is_reported_and_gives_a_one_star_monster()
    {
        var card = Card(107, 5);
        Users.GetRewards([card]);
        Assert.Equal(1, t.Count(LogLevel.Error, "Error Reward Data: 5"));
        var summon = Assert.Single(Crew);
        // The correction is also written back to the card: its value goes from 5 to 1, so whoever
        // shows the reward afterwards sees what was granted.
        Assert.Equal((107, 1, 1), (summon.uniqueKey, summon.star, card.value));
        Assert.Equal(1, Assert.Single(Users.NewMonsterQueues).starCount);
    }

    [Fact]
    public void A_first_card_queues_a_reveal_and_a_duplicate_queues_an_upgrade()
    {
        var added = new List<SummonData>();
        // The handler is attached before the grant because the event is raised while the cards are
        // handed out.
        Users.OnAddSummonMonster += added.Add;
        Users.GetRewards([Card(105, 1), Card(105, 2), Card(201, 3)]);
        // Being new is judged by key alone. The second 105 has another star count but still counts
        // as owned, so its entry is not marked new.
        Assert.Equal(
            [(105, 1, true), (105, 2, false), (201, 3, true)],
            Users.NewMonsterQueues.Select(q => (q.monsterData.uniqueKey, q.starCount, q.isNewMonster)));
        // A duplicate is not merged into the first monster. It joins the crew as an entry with its
        // own uid, and the list, the event and the queue agree on the order.
        Assert.Equal(Crew, added);
        Assert.Equal(Crew, Users.NewMonsterQueues.Select(q => q.summonData));
        Assert.Equal(3, Crew.Select(s => s.uid).Distinct().Count());
        Assert.True(t.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.SummonList));
    }

    [Fact]
    public void A_monster_without_a_row_is_reported_and_adds_nothing()
    {
        Assert.Null(Users.GetNewMonster(9999, 1, true));
        Assert.Equal(1, t.Count(LogLevel.Error, "MonsterID error:: 9999"));
        Assert.Empty(Crew);
        Assert.Empty(Users.NewMonsterQueues);
    }

    [Fact]
    public void Rewards_grant_items_and_status_values_in_order()
    {
        // Status ids choose the counter: 1 is gold, 2 diamonds, 3 stamina and 0 experience. The
        // drop types differ, yet gold, diamonds, experience and the item arrive in full, so the
        // drop type plays no part in granting them.
        Users.GetRewards(
        [
            new RewardData(RewardType.Status, DropType.Amount, 1, 300),
            new RewardData(RewardType.Status, DropType.Amount, 2, 4),
            new RewardData(RewardType.Status, DropType.Amount, 3, 9),
            new RewardData(RewardType.Status, DropType.Weight, 0, 20),
            new RewardData(RewardType.Item, DropType.Chance, 1001, 2),
        ]);
        // Stamina stands at 7 after a reward of 9, so that value is not added point for point as
        // gold is.
        Assert.Equal((300, 4, 7, 20), (t.Player.gold, t.Player.diamond, t.Player.stamina, t.Player.currentExp));
        Assert.Equal(2, Users.GetItemAmount(1001));
        Assert.True(Users.IsSavePending);
    }

    [Fact]
    public void The_lobby_shows_queued_monsters_one_at_a_time_and_says_when_none_is_left()
    {
        var shown = new List<NewMonsterQueue>();
        int ended = 0;
        Users.OnEndDequeueNewMonster += () => ended++;
        Users.GetNewMonster(101, 1, false);
        Users.GetNewMonster(102, 1, false);

        // With no presenter set, the call leaves the queue as it is, so no reveal is lost before
        // the lobby can show it.
        Users.DequeueNewMonsters();
        Assert.Equal(2, Users.NewMonsterQueues.Count);
        Users.newMonsterPresenter = shown.Add;
        Users.DequeueNewMonsters();
        Users.DequeueNewMonsters();
        // Both monsters have been shown by now, but the end is not yet announced. It takes one
        // more call, on the empty queue, to raise the event.
        Assert.Equal(0, ended);
        Users.DequeueNewMonsters();
        Assert.Equal([101, 102], shown.Select(q => q.monsterData.uniqueKey));
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_selected_deck_takes_and_gives_up_monsters()
    {
        // A deck with nothing assigned gives an empty list. Once something is assigned the result
        // has an entry for each of the four slots, with null for the empty ones.
        Assert.Empty(Users.GetAssignedSummonMonsters());
        var a = Users.GetNewMonster(101, 1, false)!;
        var b = Users.GetNewMonster(102, 1, false)!;
        Users.AssignSummonDeck(a, 2);
        Users.AssignSummonDeck(b, 0);
        // This uid belongs to no owned monster. Such a slot reads as null and does not fail.
        t.Player.SelectedDeckInfo.summons[3] = "gone123";
        Assert.Equal([b, null, a, null], Users.GetAssignedSummonMonsters());
        Assert.Equal((2, 0), (Users.GetSummonDeckSlotIndex(a), Users.GetSummonDeckSlotIndex(b)));

        Users.UnassignSummonDeck(a);
        Assert.Equal(-1, Users.GetSummonDeckSlotIndex(a));
        Assert.True(t.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.DeckInfoList));
    }

    [Fact]
    public void Every_deck_follows_a_removed_or_replaced_monster()
    {
        var a = Users.GetNewMonster(101, 1, false)!;
        var b = Users.GetNewMonster(101, 2, false)!;
        var decks = t.Player.deckInfoList!;
        // The same monster is put in two decks, and twice in deck 3, to show how far a change
        // reaches.
        decks[0].summons[1] = a.uid;
        decks[3].summons[0] = a.uid;
        decks[3].summons[2] = a.uid;

        // A swap replaces the uid in every slot that holds it, both slots of deck 3 included.
        Users.DeckSwapSummons(a, b);
        Assert.Equal([b.uid, "", b.uid, ""], decks[3].summons);
        Assert.Equal(b.uid, decks[0].summons[1]);

        // Removal empties the first matching slot of a deck: deck 3 loses slot 0 but keeps the uid
        // in slot 2.
        Users.RemoveAllSummonDeck(b);
        Assert.Equal("", decks[0].summons[1]);
        Assert.Equal(["", "", b.uid, ""], decks[3].summons);

        // A fresh object with only the uid filled in is enough, so removal matches by uid and not
        // by reference. The second call finds nothing left and returns false.
        Assert.True(Users.RemoveSummonData(new SummonData { uid = a.uid }));
        Assert.False(Users.RemoveSummonData(a));
        Assert.Same(b, Assert.Single(Crew));
    }

    [Fact]
    public void Owned_monsters_are_found_by_uid_and_by_key()
    {
        var a = Users.GetNewMonster(103, 1, false)!;
        Users.GetNewMonster(103, 2, false);
        Assert.Same(a, Users.GetSummonDataByGuid(a.uid));
        Assert.Null(Users.GetSummonDataByGuid("nope"));
        // Two monsters share key 103, and a lookup by key gives the one added first.
        Assert.Same(a, Users.GetSummonMonster(103));
        Assert.Same(a, Users.GetSummonMonster(t.Data.monsterDataController.GetMonster(103)!));
        Assert.Null(Users.GetSummonMonster(104));
        // Without a monster the skill level is 1, so callers can pass an empty slot.
        Assert.Equal(1, Users.GetSkillLevel(null));
        a.uniqueSkillLevel = 6;
        Assert.Equal(6, Users.GetSkillLevel(a));
    }

    [Fact]
    public void A_new_summon_uid_is_drawn_again_while_an_owned_monster_has_it()
    {
        // The second monster draws the taken uid, rejects it and draws again. The queue holds just
        // three uids, so a further draw would throw and fail the test.
        var uids = new Queue<string>(["1111111", "1111111", "2222222"]);
        Users.newSummonUid = uids.Dequeue;
        Assert.Equal("1111111", Users.GetNewMonster(101, 1, false)!.uid);
        Assert.Equal("2222222", Users.GetNewMonster(101, 1, false)!.uid);
    }

    /// <summary>
    /// The cap is ten times the star count. Two stars go from 19 to 20 and stay there, and a level
    /// already above the cap is pulled down, as 12 becomes 10 at one star.
    /// </summary>
    [Theory]
    [InlineData(2, 20, 20)]
    [InlineData(2, 19, 20)]
    [InlineData(1, 5, 6)]
    [InlineData(1, 12, 10)]
    public void Skill_upgrades_stop_at_ten_levels_a_star(int star, int level, int after)
    {
        var summon = new SummonData { star = star, uniqueSkillLevel = level };
        Users.UpgradeSummonSkill(summon);
        Assert.Equal(after, summon.uniqueSkillLevel);
    }

    /// <summary>
    /// The searching monster has key 101. The first row meets each condition, and the next two
    /// break one each: a level one short of the 15 needed at two stars, then the same key. The last
    /// has the wrong star count.
    /// </summary>
    [Theory]
    [InlineData(2, 15, 102, 2, true)]
    [InlineData(2, 14, 102, 2, false)]
    [InlineData(2, 15, 101, 2, false)]
    [InlineData(3, 30, 102, 2, false)]
    public void A_merge_partner_has_the_star_count_its_maximum_level_and_another_key(int star, int level, int key, int wanted, bool mergable)
    {
        // The entry goes straight into the list so that its level and stars can be chosen freely.
        Crew.Add(new SummonData { uid = "x", uniqueKey = key, star = star, level = level });
        Assert.Equal(mergable, Users.HasMergableMonster(t.Data.monsterDataController.GetMonster(101)!, wanted));
    }

    [Fact]
    public void New_summons_roll_a_skill_and_get_rune_slots_only_from_rare_up()
    {
        GameRandom.InitState(3);
        var common = Enumerable.Range(0, 40).Select(_ => Users.AddSummonData(t.Data.monsterDataController.GetMonster(101)!, 1)).ToList();
        var legendary = Enumerable.Range(0, 200).Select(_ => Users.AddSummonData(t.Data.monsterDataController.GetMonster(109)!, 1)).ToList();
        Assert.All(common, s => Assert.False(s.hasRuneSlot));
        Assert.All(common, s => Assert.InRange(s.uniqueSkill, 0, 1));
        // About half of the 200 should have a slot. The wide range leaves room for chance, and the
        // fixed seed keeps the count the same from run to run.
        Assert.InRange(legendary.Count(s => s.hasRuneSlot), 70, 130);
        Assert.All(Crew, s => Assert.Equal((1, 1, 0), (s.level, s.star, s.exp)));
    }

    [Fact]
    public void The_crew_decks_and_items_are_saved_and_read_back()
    {
        Users.GetRewards([Card(105, 2), new RewardData(RewardType.Item, DropType.Amount, 2040, 1), new RewardData(RewardType.Item, DropType.Amount, 102, 12)]);
        var summon = Crew[0];
        Users.AssignSummonDeck(summon, 1);
        var sword = t.Player.itemList.Single(e => e.id == 2040);
        Users.SaveData(false);
        // The write has to be finished before loading, or LoadData might not find the record just
        // saved.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));

        Users.LoadData();
        var back = t.Player;
        var loadedSummon = Assert.Single(back.summonList);
        Assert.Equal((summon.uid, 105, 2, summon.uniqueSkill, summon.hasRuneSlot), (loadedSummon.uid, loadedSummon.uniqueKey, loadedSummon.star, loadedSummon.uniqueSkill, loadedSummon.hasRuneSlot));
        Assert.Equal(summon.uid, back.SelectedDeckInfo.summons[1]);
        // The entry is looked up again in the loaded list, because sword still refers to the one
        // from before the save.
        var loadedSword = back.itemList.Single(e => e.id == 2040);
        Assert.Equal(sword.uid, loadedSword.uid);
        // The abilities belong to the single entry and not to its item id, so they have to be
        // stored with it.
        Assert.Equal(sword.itemAbilities, loadedSword.itemAbilities);
        Assert.Equal(12, back.itemList.Single(e => e.id == 102).amount);
    }

    [Fact]
    public void Claim_lists_by_type()
    {
        // The record's own list is handed out, not a copy, so a claim added to it changes the
        // player's data.
        Assert.Same(t.Player.starRewardClaimList, Users.GetRewardList(RewardListType.StarReward));
        Assert.Same(t.Player.questRewardClaimList, Users.GetRewardList(RewardListType.QuestReward));
    }
}
