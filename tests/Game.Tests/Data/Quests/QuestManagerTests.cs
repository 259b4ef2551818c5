/*
 * Runs the quest manager against a hosted player record, whose questList is the state shared by
 * all steps. Init draws up to five daily quests when that list is empty and otherwise registers
 * the saved entries. Report then counts into the active quests, and the new count and state are
 * written back to the record. A change of day empties the list, so the next Init draws again.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Quest;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Data.Quests;

/// <summary>The quest content, the daily draw, registration from the record and reports reaching the record.</summary>
[Collection("Game statics")]
public class QuestManagerTests
{
    private static QuestManager Manager() => new SceneObject("QuestManager").AddComponent<QuestManager>();

    /// <summary>
    /// Each row must load a quest with a counting rule, a reward, a target above zero and at least
    /// one task target that matches a listed key. Equal counts show that every row is in the daily
    /// category. A new quest with another key needs that key added here.
    /// </summary>
    [Fact]
    public void Every_quest_row_has_its_fixed_code_name_a_daily_category_and_a_target_the_game_reports()
    {
        using var t = new DataTestHost();
        string[] keys = ["ExplodeStar", "SpecialAttack", "NormalMonster", "BossMonster", "StageClear", "CollectStar", "LevelUpSummonMonster", "MergeMonster", "GetFreeGold"];
        var table = GameDatabase.GetTable("Quest");
        var daily = t.Data.questDataController.GetQuestList(Category.DailyQuest)!;
        Assert.Equal(table.Count, daily.Count);
        foreach (var row in table.Rows)
        {
            var quest = t.Data.questDataController.GetQuestData(row.GetString("Key"));
            Assert.NotNull(quest);
            Assert.True(quest.category == quest.task.category, quest.codeName);
            Assert.Contains(keys, k => quest.task.targets.Any(target => target.IsEqual(k)));
            Assert.NotNull(quest.task.action);
            Assert.True(quest.NeedSuccessToComplete > 0);
            Assert.NotNull(quest.Reward);
        }
        // Loading must also stay quiet: a single warning in the log fails the test.
        Assert.DoesNotContain(t.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_empty_list_draws_five_daily_quests_and_the_same_day_registers_the_saved_ones()
    {
        using var t = new DataTestHost();
        var manager = Manager();
        manager.Init();
        Assert.Equal(5, t.Player.questList.Count);
        Assert.Equal(5, t.Player.questList.Select(q => q.qName).Distinct().Count());
        Assert.All(t.Player.questList, q => Assert.Equal((QuestState.Running, 0), (q.qState, q.value)));
        Assert.Equal(t.Player.questList.Select(q => q.qName), manager.activeQuestsList.Select(q => q.codeName));
        Assert.True(manager.IsCompleteLoadQuest);

        // ToList copies the names before the second Init. A lazy query would read the list
        // afterwards and compare it with itself.
        var saved = t.Player.questList.Select(q => q.qName).ToList();
        t.Player.questList[0].value = 1;
        manager.Init();
        Assert.Equal(saved, t.Player.questList.Select(q => q.qName));
        // Registration loads the saved count from the record into the active quest.
        Assert.Equal(1, manager.activeQuestsList[0].CurrentSuccessValue);
    }

    [Fact]
    public void A_new_day_removes_the_daily_quests_and_draws_five_new_ones()
    {
        using var t = new DataTestHost();
        var manager = Manager();
        manager.Init();
        t.Player.questList[0].value = 2;
        t.Data.userDataController.SetDailyQuestClaimState(true);
        // Any stored day other than today's makes CheckLoginDay treat the login as a new day. It
        // clears the list and the claim mark but draws nothing; that waits for the next Init.
        t.Data.userDataController.SetLoginDay(WallClock.Now.DayOfYear - 1);
        t.Data.userDataController.CheckLoginDay();
        Assert.Empty(t.Player.questList);
        Assert.False(t.Data.userDataController.IsDailyQuestRewardClaimed);
        manager.Init();
        Assert.Equal(5, t.Player.questList.Count);
        // The new draw may pick a quest from the day before, so the test checks the counts and not
        // the names.
        Assert.All(t.Player.questList, q => Assert.Equal(0, q.value));
    }

    /// <summary>
    /// The unknown entry stays in the record and is only left out of the active list. Indexes of
    /// the two lists then no longer line up: active quest 0 is record entry 1. As the list isn't
    /// empty, no new quests are drawn.
    /// </summary>
    [Fact]
    public void A_saved_quest_with_an_unknown_code_name_is_skipped_with_a_warning()
    {
        using var t = new DataTestHost();
        t.Player.questList.Add(new PlayerQuestData("q_gone", QuestState.Running, 3));
        t.Player.questList.Add(new PlayerQuestData("q_daily_clear_stages", QuestState.Running, 1));
        var manager = Manager();
        manager.Init();
        Assert.Equal(["q_daily_clear_stages"], manager.activeQuestsList.Select(q => q.codeName));
        Assert.Contains(t.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("q_gone"));
        Assert.Equal(2, t.Player.questList.Count);
    }

    /// <summary>
    /// Row c is left out because its Category column says WeekQuest, although its asset name says
    /// daily.
    /// </summary>
    [Fact]
    public void A_table_with_fewer_than_five_daily_quests_gives_as_many_as_it_has()
    {
        using var t = new DataTestHost();
        var tables = new TableDatabase();
        tables.LoadFromJson("Quest.json", """
            {"name": "Quest", "fields": {"Key": "string", "QuestData": "asset", "Category": "enum"}, "keys": ["Key"],
             "rows": [
               {"Key": "a", "QuestData": "data/quests/q_daily_clear_stages", "Category": "DailyQuest"},
               {"Key": "b", "QuestData": "data/quests/q_daily_collect_stars", "Category": "DailyQuest"},
               {"Key": "c", "QuestData": "data/quests/q_daily_merge_monster", "Category": "WeekQuest"}]}
            """);
        tables.ResolveReferences();
        GameDatabase.Use(tables);
        // The controller has to read its quests again after the table is swapped.
        t.Data.questDataController.Init();
        var manager = Manager();
        manager.Init();
        // Sorting the names makes the check independent of the order of the draw.
        Assert.Equal(["q_daily_clear_stages", "q_daily_collect_stars"], t.Player.questList.Select(q => q.qName).Order());
    }

    [Fact]
    public void Reports_count_into_the_record_and_a_finished_quest_waits_for_its_claim()
    {
        using var t = new DataTestHost();
        t.Player.questList.Add(new PlayerQuestData("q_daily_collect_stars", QuestState.Running, 4));
        t.Player.questList.Add(new PlayerQuestData("q_daily_defeat_monsters", QuestState.Running, 0));
        var manager = Manager();
        manager.Init();
        // The saved 4 plus 3 would be 7, but the count stops at this quest's target of 6 and the
        // state moves on to waiting. The two monster reports both reach the second quest, which
        // stays below its target.
        QuestManager.Report("CollectStar", 3);
        QuestManager.Report("BossMonster", 1);
        QuestManager.Report("NormalMonster", 1);
        Assert.Equal((6, QuestState.WaitingForCompletion), (t.Player.questList[0].value, t.Player.questList[0].qState));
        Assert.Equal((2, QuestState.Running), (t.Player.questList[1].value, t.Player.questList[1].qState));
        Assert.True(t.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.QuestList));

        // Completing the active quest must also update its record entry. Both saved names are
        // known, so index 0 is the same quest in both lists.
        manager.activeQuestsList[0].Complete();
        Assert.Equal(QuestState.Complete, t.Player.questList[0].qState);
    }
}
