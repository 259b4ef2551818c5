/*
 * Counts the progress of one quest: IsTarget decides whether a report applies, then ReceiveReport
 * runs the action's rule and writes the result through CurrentSuccess, which clamps it, moves the
 * state and raises onSuccessChanged. QuestData.OnRegister links the owner, sets Running and
 * restores the saved count. Count and state live in private fields outside the JSON, and
 * RestoreSuccess writes the count alone, so its caller must set the state.
 */
using System.Text.Json.Serialization;

namespace Gemwarden.Quest;

/// <summary>What a quest asks for: a counting rule, the report keys that count, and the target count.</summary>
public sealed class Task
{
    [JsonInclude, JsonPropertyName("category")] public QuestCategory? category;
    [JsonInclude, JsonPropertyName("description")] public string description = "";
    [JsonInclude, JsonPropertyName("action")] public TaskAction? action;
    [JsonInclude, JsonPropertyName("targets")] public TaskTarget[] targets = [];
    [JsonInclude, JsonPropertyName("requireLevel")] public int requireLevel;
    [JsonInclude, JsonPropertyName("needSuccessToComplete")] public int needSuccessToComplete = 1;
    [JsonInclude, JsonPropertyName("canReceiveReportsDuringCompletion")] public bool canReceiveReportsDuringCompletion;

    private TaskState taskState;
    private int currentSuccess;

    /// <summary>New state, previous state.</summary>
    public event Action<Task, TaskState, TaskState>? onStateChanged;
    /// <summary>Current count, previous count.</summary>
    public event Action<Task, int, int>? onSuccessChanged;

    [JsonIgnore] public QuestData? OwnerQuest { get; private set; }
    [JsonIgnore] public QuestCategory? Category => category;
    [JsonIgnore] public string Description => description;
    [JsonIgnore] public int RequireLevel => requireLevel;
    [JsonIgnore] public int NeedSuccessToComplete => needSuccessToComplete;
    [JsonIgnore] public bool IsComplete => taskState == TaskState.Complete;

    [JsonIgnore]
    public TaskState State
    {
        get => taskState;
        set
        {
            var previous = taskState;
            taskState = value;
            // Raised on every assignment, even when the new state equals the previous one.
            onStateChanged?.Invoke(this, value, previous);
        }
    }

    /// <summary>The count, kept within [0, target]; a change moves the state to Complete at the target, else Running.</summary>
    [JsonIgnore]
    public int CurrentSuccess
    {
        get => currentSuccess;
        set
        {
            int previous = currentSuccess;
            // With target 5 and count 3, a report of 4 under SimpleCount gives 7, stored as 5. The
            // inner Max keeps the range valid for a negative target, where Clamp would throw.
            currentSuccess = Math.Clamp(value, 0, Math.Max(0, needSuccessToComplete));
            if (currentSuccess == previous) return;
            // The state moves first, so listeners of onSuccessChanged already see the new one.
            State = currentSuccess == needSuccessToComplete ? TaskState.Complete : TaskState.Running;
            onSuccessChanged?.Invoke(this, currentSuccess, previous);
        }
    }

    public bool IsTarget(QuestCategory? questCategory, object? target)
    {
        // The category operator compares kind and code name, and two nulls match. A completed task
        // takes no further report.
        if (category != questCategory || IsComplete) return false;
        foreach (var t in targets)
            if (t != null && t.IsEqual(target)) return true;
        return false;
    }

    /// <summary>Counts one report by the task's rule; true when the task is complete.</summary>
    public bool ReceiveReport(int successCount)
    {
        // Without an action the count stays as it is.
        CurrentSuccess = action?.Run(this, CurrentSuccess, successCount) ?? CurrentSuccess;
        // The setter returns early on an unchanged count; this still completes a task whose target
        // is 0.
        if (CurrentSuccess >= needSuccessToComplete && !IsComplete) State = TaskState.Complete;
        return IsComplete;
    }

    public void Setup(QuestData owner) => OwnerQuest = owner;

    public void Start() => State = TaskState.Running;

    public void End()
    {
        onStateChanged = null;
        onSuccessChanged = null;
    }

    public void Cancel()
    {
        State = TaskState.Inactive;
        // Written to the field because the property would set the state back to Running and raise
        // onSuccessChanged.
        currentSuccess = 0;
    }

    public void Complete() => CurrentSuccess = needSuccessToComplete;

    public void SetCurrentSuccess(int value)
    {
        CurrentSuccess = value;
        // Covers a count already at the target, where the setter returned early; onStateChanged is
        // not raised here.
        if (currentSuccess >= needSuccessToComplete) taskState = TaskState.Complete;
    }

    /// <summary>Restores a saved count as it stands, without clamping or events.</summary>
    internal void RestoreSuccess(int value) => currentSuccess = value;
}
