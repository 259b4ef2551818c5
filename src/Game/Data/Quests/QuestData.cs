using System.Text.Json.Serialization;
using Gemwarden.Data;

namespace Gemwarden.Quest;

/// <summary>
/// One quest as content: its category, fixed code name, texts, task and reward. The asset is shared for the run and
/// carries the live state, rebuilt from the player record at each start.
/// </summary>
public sealed class QuestData
{
    [JsonInclude, JsonPropertyName("category")] public QuestCategory? category;
    [JsonInclude, JsonPropertyName("codeName")] public string codeName = "";
    [JsonInclude, JsonPropertyName("displayName")] public string displayName = "";
    [JsonInclude, JsonPropertyName("description")] public string description = "";
    [JsonInclude, JsonPropertyName("task")] public Task task = new();
    [JsonInclude, JsonPropertyName("reward")] public RewardData? reward;
    [JsonInclude, JsonPropertyName("isCancelable")] public bool isCancelable;

    private QuestState questState;

    /// <summary>The quest, its task, current count, previous count.</summary>
    public event Action<QuestData, Task, int, int>? OnTaskSuccessChanged;
    public event Action<QuestData>? OnUpdateQuestState;
    // Quests are not cancelled in this game; the event is there for content that listens for it.
#pragma warning disable CS0414
    public event Action<QuestData>? OnCanceled;
#pragma warning restore CS0414

    [JsonIgnore] public QuestCategory? Category => category;
    [JsonIgnore] public string CodeName => codeName;
    [JsonIgnore] public string DisplayName => displayName;
    [JsonIgnore] public string Description => description;
    [JsonIgnore] public QuestState QuestState => questState;
    [JsonIgnore] public RewardData? Reward => reward;
    [JsonIgnore] public bool IsRegistered => questState != QuestState.Inactive;
    [JsonIgnore] public bool IsCompletable => questState == QuestState.WaitingForCompletion;
    [JsonIgnore] public bool IsComplete => questState == QuestState.Complete;
    [JsonIgnore] public bool IsCancel => questState == QuestState.Cancel;
    [JsonIgnore] public int NeedSuccessToComplete => task.NeedSuccessToComplete;
    [JsonIgnore] public int CurrentSuccessValue => task.CurrentSuccess;

    /// <summary>Takes the saved state and count of a drawn quest.</summary>
    public void OnRegister(PlayerQuestData playerQuestData)
    {
        task.Setup(this);
        task.State = TaskState.Running;
        // Registered again each lobby visit on the shared asset: one subscription only.
        task.onSuccessChanged -= RaiseTaskSuccessChanged;
        task.onSuccessChanged += RaiseTaskSuccessChanged;
        questState = playerQuestData.qState;
        task.RestoreSuccess(playerQuestData.value);
        if (playerQuestData.value >= task.NeedSuccessToComplete) task.State = TaskState.Complete;
    }

    public void ReceiveReport(object? target, int successCount)
    {
        if (questState == QuestState.Complete) return;
        if (task.IsTarget(category, target))
        {
            task.ReceiveReport(successCount);
            QuestManager.Instance?.UpdateQuestValue(codeName, task.CurrentSuccess);
        }
        if (task.IsComplete)
        {
            bool changed = questState != QuestState.WaitingForCompletion;
            questState = QuestState.WaitingForCompletion;
            if (changed) QuestManager.Instance?.UpdateQuestState(codeName, QuestState.WaitingForCompletion);
        }
        else questState = QuestState.Running;
        OnUpdateQuestState?.Invoke(this);
    }

    /// <summary>Claims the quest: the count at its target and the state Complete, stored in the record.</summary>
    public void Complete()
    {
        task.CurrentSuccess = task.NeedSuccessToComplete;
        questState = QuestState.Complete;
        QuestManager.Instance?.UpdateQuestState(codeName, QuestState.Complete);
        OnTaskSuccessChanged = null;
        OnUpdateQuestState = null;
        OnCanceled = null;
    }

    public void Initialize()
    {
        if (!task.IsComplete)
        {
            task.State = TaskState.Inactive;
            task.RestoreSuccess(0);
        }
        questState = QuestState.Inactive;
    }

    public void SetState(QuestState state) => questState = state;

    public void SetSuccessValue(int value) => task.SetCurrentSuccess(value);


    private void RaiseTaskSuccessChanged(Task t, int current, int previous) => OnTaskSuccessChanged?.Invoke(this, t, current, previous);
}
