using Gemwarden.Backend;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Quest;

namespace Gemwarden.Data;

/// <summary>
/// Draws the day's quests into the player record, registers the saved ones and passes every report of the game
/// to them.
/// </summary>
public sealed class QuestManager : SingletonPersistent<QuestManager>
{
    public const int DailyQuestCount = 5;

    public List<QuestData> activeQuestsList = new();

    public QuestData? SelectedQuest { get; set; }

    public bool IsCompleteLoadQuest { get; private set; }

    protected override void Awake()
    {
        InitSingleton();
    }

    protected override void Start()
    {
        if (Instance == this) StartCoroutine(WaitAndInit());
    }

    private IEnumerator<Wait?> WaitAndInit()
    {
        yield return Wait.Until(() => DataManager.Instance is { IsCompleteLoadData: true });
        yield return Wait.Until(() => BackendManager.Instance is not { IsCompleteLoadData: false, IsOffline: false });
        // The daily check clears yesterday's quests first.
        yield return Wait.Until(() => BackendManager.Instance == null || DataManager.Instance!.userDataController.IsLoginDayChecked);
        Init();
    }

    /// <summary>On a new day (or with no quests saved) draws up to five daily quests, then registers the saved ones.</summary>
    public void Init()
    {
        var data = DataManager.Instance;
        if (data == null) return;
        var user = data.userDataController;
        var record = user.playerData;
        activeQuestsList.Clear();
        if (record.questList.Count == 0 || user.IsDifferntLoginDay) DrawDailyQuests(data.questDataController, user);

        foreach (var entry in record.questList)
        {
            var quest = data.questDataController.GetQuestData(entry.qName);
            if (quest == null)
            {
                Log.Warning($"QuestManager: the saved quest \"{entry.qName}\" is not in the quest table and is skipped.");
                continue;
            }
            if (activeQuestsList.Contains(quest)) continue;
            quest.OnRegister(entry);
            activeQuestsList.Add(quest);
        }
        IsCompleteLoadQuest = true;
    }

    private static void DrawDailyQuests(QuestDataController quests, UserDataController user)
    {
        var record = user.playerData;
        var daily = quests.GetQuestList(Category.DailyQuest);
        if (daily == null)
        {
            Log.Warning("QuestManager: the quest table has no daily quest.");
            return;
        }
        if (daily.Count < DailyQuestCount)
            Log.Warning($"QuestManager: the quest table has only {daily.Count} daily quests; all of them are drawn.");
        HUtility.Shuffle(daily);
        foreach (var quest in daily.Take(DailyQuestCount))
        {
            // A quest still saved (an old day's entry that survived) is not drawn twice.
            if (record.questList.Exists(q => q.qName == quest.codeName)) continue;
            quest.SetState(QuestState.Running);
            record.questList.Add(new PlayerQuestData(quest.codeName, QuestState.Running, 0));
        }
        record.AddDataFlag(PlayerDataFlag.QuestList);
        user.SaveDataOnDelayed(3f, false);
        EventBridge.RaiseOnUpdateQuest();
    }

    /// <summary>Passes one report of the game to every registered quest.</summary>
    public void QuestReport(string targetValue, int value)
    {
        for (int i = 0; i < activeQuestsList.Count; i++) activeQuestsList[i].ReceiveReport(targetValue, value);
    }

    /// <summary>Reports to the running quest manager, when there is one.</summary>
    public static void Report(string targetValue, int value) => Instance?.QuestReport(targetValue, value);

    public void UpdateQuestValue(string codeName, int currentSuccess) =>
        DataManager.Instance?.userDataController.UpdateQuestValue(codeName, currentSuccess);

    public void UpdateQuestState(string codeName, QuestState questState) =>
        DataManager.Instance?.userDataController.UpdateQuestState(codeName, questState);

    public bool CompleteQuest(QuestData completedQuest) => false;
}
