using Gemwarden.Engine.Core;
using Gemwarden.Quest;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>Reads the "Quest" table: each row's quest asset and its category.</summary>
public sealed class QuestDataController
{
    public const string TableName = "Quest";
    public const string key_QuestData = "QuestData";
    public const string key_Category = "Category";

    private readonly List<(QuestData quest, Category category)> rows = new();

    public void Init()
    {
        rows.Clear();
        var codes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in GameDatabase.GetTable(TableName).Rows)
        {
            var quest = row.GetDataAsset<QuestData>(key_QuestData);
            if (quest == null) continue;
            // The code name keys the saved progress: a quest without a fixed one could never be found again.
            if (string.IsNullOrWhiteSpace(quest.codeName))
            {
                Log.Warning($"QuestDataController: a \"{TableName}\" row's quest has no code name and is left out.");
                continue;
            }
            if (!codes.Add(quest.codeName))
            {
                Log.Warning($"QuestDataController: the quest code name \"{quest.codeName}\" is used twice; the later row is left out.");
                continue;
            }
            rows.Add((quest, row.GetEnum<Category>(key_Category)));
        }
    }

    /// <summary>The quest of that code name, or null.</summary>
    public QuestData? GetQuestData(string codeName)
    {
        foreach (var (quest, _) in rows)
            if (quest.codeName == codeName) return quest;
        return null;
    }

    /// <summary>The quests of the category in table order, or null when there are none.</summary>
    public List<QuestData>? GetQuestList(Category category)
    {
        var list = rows.Where(r => r.category == category).Select(r => r.quest).ToList();
        return list.Count == 0 ? null : list;
    }

    /// <summary>Whether the quest of that code name is a daily quest (false for an unknown code name).</summary>
    public bool IsDailyQuest(string codeName) => rows.Exists(r => r.quest.codeName == codeName && r.category == Category.DailyQuest);
}
