/*
 * Tests a single quest from registration to claim, using quests built in code. Registered loads a
 * saved count into a fresh quest, and ReceiveReport then passes a key and a number through the
 * category check, the target match and the counting rule. The result is clamped between 0 and the
 * needed count, and reaching that count moves the quest to WaitingForCompletion. Complete performs
 * the last step, after which reports change nothing.
 */
using Gemwarden.Data;
using Gemwarden.Quest;
using QuestTask = Gemwarden.Quest.Task;

namespace Gemwarden.Game.Tests.Data.Quests;

/// <summary>The counting rules, clamping, target matching and the quest's state flow, without a host.</summary>
public class QuestModelTests
{
    /// <summary>
    /// All test quests share this instance, so tests must not modify it. The task gets its own
    /// equal category object, which one test replaces.
    /// </summary>
    private static readonly QuestCategory Daily = new() { questCategory = Category.DailyQuest, codeName = "Daily", displayName = "Daily" };

    internal static QuestData Quest(TaskAction action, int need, params string[] targets) => new()
    {
        category = Daily,
        codeName = "q_test",
        displayName = "Test",
        task = new QuestTask
        {
            category = new QuestCategory { questCategory = Category.DailyQuest, codeName = "Daily" },
            action = action,
            targets = targets.Select(t => (TaskTarget)new StringTarget { value = t }).ToArray(),
            needSuccessToComplete = need,
        },
        reward = new RewardData(RewardType.Item, DropType.Amount, 2, 10),
    };

    /// <summary>
    /// Always registers as Running, whatever the saved count is. A test that needs another saved
    /// state calls Quest and OnRegister itself.
    /// </summary>
    private static QuestData Registered(TaskAction action, int need, int saved, params string[] targets)
    {
        var quest = Quest(action, need, targets);
        quest.OnRegister(new PlayerQuestData(quest.codeName, QuestState.Running, saved));
        return quest;
    }

    /// <summary>
    /// SimpleCount adds, so 9 + 3 = 12 is cut to 10. SimpleSet replaces the count. PositiveCount
    /// ignores zero and below, and NegativeCount adds the size of a negative report, 4 + 3 = 7,
    /// ignoring positive ones. ContinuousCount adds positive reports and falls back to 0 on
    /// anything else.
    /// </summary>
    [Theory]
    [InlineData("SimpleCount", 4, 3, 7)]
    [InlineData("SimpleCount", 4, -3, 1)]
    [InlineData("SimpleSet", 4, 2, 2)]
    [InlineData("SimpleSet", 4, 50, 10)]
    [InlineData("SimpleSet", 4, -5, 0)]
    [InlineData("PositiveCount", 4, 2, 6)]
    [InlineData("PositiveCount", 4, -2, 4)]
    [InlineData("PositiveCount", 4, 0, 4)]
    [InlineData("NegativeCount", 4, -3, 7)]
    [InlineData("NegativeCount", 4, 3, 4)]
    [InlineData("ContinuousCount", 4, 2, 6)]
    [InlineData("ContinuousCount", 4, 0, 0)]
    [InlineData("ContinuousCount", 4, -1, 0)]
    [InlineData("SimpleCount", 9, 3, 10)]
    public void Each_rule_counts_a_report_and_the_count_stays_within_the_target(string rule, int saved, int reported, int expected)
    {
        // The last arm takes any other name, so a misspelt rule in a data row would run as
        // ContinuousCount.
        TaskAction action = rule switch
        {
            "SimpleCount" => new SimpleCount(),
            "SimpleSet" => new SimpleSet(),
            "PositiveCount" => new PositiveCount(),
            "NegativeCount" => new NegativeCount(),
            _ => new ContinuousCount(),
        };
        var quest = Registered(action, 10, saved, "Key");
        quest.ReceiveReport("Key", reported);
        Assert.Equal(expected, quest.CurrentSuccessValue);
        Assert.Equal(expected == 10 ? QuestState.WaitingForCompletion : QuestState.Running, quest.QuestState);
    }

    /// <summary>
    /// The match goes one way: the reported key must contain the target's text. "Monster" therefore
    /// counts both normal and boss kills, while "BossMonster" doesn't count a normal one.
    /// </summary>
    [Theory]
    [InlineData("Monster", "NormalMonster", true)]
    [InlineData("Monster", "BossMonster", true)]
    [InlineData("BossMonster", "NormalMonster", false)]
    [InlineData("StageClear", "StageClear", true)]
    [InlineData("CollectStar", "StageClear", false)]
    [InlineData("", "StageClear", false)]
    public void A_target_accepts_keys_that_contain_its_value(string target, string key, bool counts)
    {
        var quest = Registered(new SimpleCount(), 5, 0, target);
        quest.ReceiveReport(key, 1);
        Assert.Equal(counts ? 1 : 0, quest.CurrentSuccessValue);
    }

    [Fact]
    public void A_task_of_another_category_ignores_the_report()
    {
        var quest = Quest(new SimpleCount(), 5, "Key");
        // The code name stays the same and the key would match, so the differing kind alone must
        // stop the report.
        quest.task.category = new QuestCategory { questCategory = Category.WeekQuest, codeName = "Daily" };
        quest.OnRegister(new PlayerQuestData(quest.codeName, QuestState.Running, 0));
        quest.ReceiveReport("Key", 1);
        Assert.Equal(0, quest.CurrentSuccessValue);
    }

    [Fact]
    public void The_state_runs_from_running_to_waiting_to_complete_and_a_claimed_quest_ignores_reports()
    {
        var quest = Registered(new SimpleCount(), 3, 0, "StageClear");
        // Subscribing after registration keeps the counter to updates caused by reports.
        var updates = 0;
        quest.OnUpdateQuestState += _ => updates++;
        Assert.Equal(QuestState.Running, quest.QuestState);

        quest.ReceiveReport("StageClear", 2);
        Assert.Equal(QuestState.Running, quest.QuestState);
        quest.ReceiveReport("CollectStar", 3);
        Assert.Equal((2, QuestState.Running), (quest.CurrentSuccessValue, quest.QuestState));
        quest.ReceiveReport("StageClear", 5);
        Assert.Equal((3, QuestState.WaitingForCompletion), (quest.CurrentSuccessValue, quest.QuestState));
        Assert.True(quest.IsCompletable);
        // A finished task takes no more counts.
        quest.ReceiveReport("StageClear", 1);
        Assert.Equal((3, QuestState.WaitingForCompletion), (quest.CurrentSuccessValue, quest.QuestState));
        // The event fires for each of the four reports, including the one with a foreign key and
        // the one after the task was finished. Listeners can't take it as a sign that something
        // changed.
        Assert.Equal(4, updates);

        quest.Complete();
        Assert.True(quest.IsComplete);
        quest.ReceiveReport("StageClear", 1);
        Assert.Equal((3, QuestState.Complete), (quest.CurrentSuccessValue, quest.QuestState));
    }

    /// <summary>
    /// No report is needed: a saved 3 of 3 makes the task complete at registration, so a quest
    /// restored from the record can be claimed at once.
    /// </summary>
    [Fact]
    public void A_saved_count_at_the_target_registers_a_complete_task()
    {
        var quest = Quest(new SimpleCount(), 3, "Key");
        quest.OnRegister(new PlayerQuestData(quest.codeName, QuestState.WaitingForCompletion, 3));
        Assert.True(quest.task.IsComplete);
        Assert.True(quest.IsCompletable);
    }

    /// <summary>
    /// A second registration must not attach the quest to its task again, or this one report would
    /// be listed twice. The pair holds the new count first and the old one second.
    /// </summary>
    [Fact]
    public void Registering_twice_raises_the_count_change_once()
    {
        var quest = Quest(new SimpleCount(), 5, "Key");
        var entry = new PlayerQuestData(quest.codeName, QuestState.Running, 0);
        quest.OnRegister(entry);
        quest.OnRegister(entry);
        var changes = new List<(int, int)>();
        quest.OnTaskSuccessChanged += (_, _, current, previous) => changes.Add((current, previous));
        quest.ReceiveReport("Key", 2);
        Assert.Equal([(2, 0)], changes);
    }

    /// <summary>
    /// The display name doesn't matter, but a different kind is enough to make two categories
    /// unequal. The cast in the last check selects the class's own operator, which must accept null
    /// on both sides.
    /// </summary>
    [Fact]
    public void Categories_compare_by_kind_and_code_name()
    {
        var a = new QuestCategory { questCategory = Category.DailyQuest, codeName = "Daily", displayName = "A" };
        var b = new QuestCategory { questCategory = Category.DailyQuest, codeName = "Daily", displayName = "B" };
        var other = new QuestCategory { questCategory = Category.WeekQuest, codeName = "Daily" };
        Assert.True(a == b);
        Assert.False(a == other);
        Assert.False(a == null);
        Assert.True((QuestCategory?)null == null);
    }
}
