/*
 * Fills the list of daily quest rows, shows progress and grants the day's extra reward. Init
 * matches the active daily quests to rows, reusing those it has, and UpdateQuestState refreshes
 * them without rebuilding. When a row reports a claim, or a refresh finds the shown quests
 * finished, the claim button is offered unless the record says the reward was taken.
 * OnClickClaimButton checks the same conditions again before it grants anything.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Quest;

namespace Gemwarden.Lobby;

/// <summary>The day's quest rows and the extra reward for finishing all of them.</summary>
public sealed class DailyQuestHandler : Behaviour
{
    public SceneObject? itemParent;
    /// <summary>Template name of a row.</summary>
    public string itemPrefab = "QuestListItem";
    public ScrollRect? scrollRect;
    public Label? titleText, infoText;
    public Slider? progressSlider;
    public Label? progressText;
    public ItemUIHandler[] rewardSlots = [];
    public SOPlayerItemData[] rewardData = [];
    public Button? claimButton;
    public Label? claimButtonText;
    /// <summary>
    /// Row n shows the n-th daily quest. Rows are kept for reuse and hidden when there are fewer
    /// quests; their order here is independent of their order on screen.
    /// </summary>
    public List<QuestListItemHandler> dailyQuestItems = new();
    public SOPlayerItemData? todayRewardData;

    public ScrollRect? ScrollRect => scrollRect;

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    private static List<QuestData> ActiveQuests => QuestManager.Instance?.activeQuestsList ?? [];

    protected override void Awake()
    {
        // Inactive rows are collected too, so hidden ones laid out in the scene are reused before
        // new ones are made.
        if (itemParent != null)
            foreach (var row in itemParent.GetComponentsInChildren<QuestListItemHandler>(includeInactive: true))
                if (!dailyQuestItems.Contains(row)) dailyQuestItems.Add(row);
        // The set is chosen once, on Awake. Without reward data it stays null, and the reward
        // slots are then hidden.
        if (rewardData.Length > 0) todayRewardData = HUtility.SelectByDay(rewardData);
        claimButton?.OnClick.AddListener(OnClickClaimButton);
    }

    public void Init()
    {
        int n = 0;
        foreach (var quest in ActiveQuests)
        {
            if (quest.Category?.category != Category.DailyQuest) continue;
            // A row is made only when the list has none at position n: with two rows, the third
            // quest has n = 2, and 2 < 3 creates one.
            if (dailyQuestItems.Count < n + 1)
            {
                // If no row can be made, the loop ends; the quests already placed stay, and the
                // steps below still run for them.
                if (itemParent == null || Templates.Instantiate(itemPrefab, itemParent)?.GetComponent<QuestListItemHandler>() is not { } made) break;
                dailyQuestItems.Add(made);
            }
            var row = dailyQuestItems[n];
            row.SceneObject.SetActive(true);
            row.SetQuest(quest);
            // Init can run more than once on the same row. Removing the handler before adding it
            // keeps a single subscription, so one claim is reported once.
            row.OnCompleteQuest -= OnCompleteQuest;
            row.OnCompleteQuest += OnCompleteQuest;
            // Claimed quests sink to the bottom of the list on screen; the row's index in
            // dailyQuestItems does not change.
            if (quest.IsComplete) row.SceneObject.SetAsLastSibling();
            n++;
        }
        // n is now the number of rows in use, so the rows from n on are left over and hidden.
        for (int i = n; i < dailyQuestItems.Count; i++) dailyQuestItems[i].SceneObject.SetActive(false);
        if (Users?.IsDailyQuestRewardClaimed == true)
        {
            claimButton?.SceneObject.SetActive(true);
            SetClaimButton(false);
        }
        SetRewardInfo();
    }

    public void UpdateQuestState()
    {
        foreach (var row in dailyQuestItems) row.UpdateQuestState();
        UpdateRewardSlider();
        // Quests finished in battle since the rows were built: the day's reward may be due now.
        if (IsAllComplete() && Users?.IsDailyQuestRewardClaimed == false) OfferDayReward();
    }

    public void SetClaimButton(bool isClaimable)
    {
        if (claimButton != null) claimButton.Interactable = isClaimable;
        if (claimButtonText != null) claimButtonText.Text = isClaimable ? "Claim" : "Claimed";
    }

    public void SetRewardInfo()
    {
        if (titleText != null) titleText.Text = "Daily Quest Rewards";
        if (infoText != null) infoText.Text = "Complete All Daily Quests";
        SetRewardItems();
        UpdateRewardSlider();
    }

    public void SetRewardItems()
    {
        var items = todayRewardData?.items ?? [];
        for (int i = 0; i < rewardSlots.Length; i++)
        {
            var slot = rewardSlots[i];
            // With three slots and two items the third slot is hidden. Items beyond the last slot
            // are not pictured but are still granted on claim.
            if (i >= items.Length)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            slot.SetIcon(DataManager.Instance?.itemDataController.GetItemIcon(items[i].id));
            slot.SetAmount(items[i].amount);
        }
    }

    public void UpdateRewardSlider()
    {
        var quests = ActiveQuests;
        // A quest counts once it can be claimed, before its own reward is taken: two claimed and
        // one claimable out of five read "3 / 5".
        int done = quests.Count(q => q.IsCompletable || q.IsComplete);
        if (progressSlider != null)
        {
            // The maximum is kept at 1 or more, so an empty quest list does not give the slider a
            // zero range.
            progressSlider.MaxValue = Math.Max(1, quests.Count);
            progressSlider.Value = done;
        }
        if (progressText != null) progressText.Text = $"{done} / {quests.Count}";
    }

    public void OnCompleteQuest(QuestListItemHandler row)
    {
        UpdateRewardSlider();
        if (IsAllComplete() && Users?.IsDailyQuestRewardClaimed == false) OfferDayReward();
    }

    public bool IsAllComplete()
    {
        foreach (var row in dailyQuestItems)
        {
            // Hidden rows are leftovers that may still hold an old quest, so they must not block
            // the day's reward.
            if (!row.SceneObject.ActiveSelf || row.AssignedQuestData is not { } quest) continue;
            if (!quest.IsCompletable && !quest.IsComplete) return false;
        }
        return true;
    }

    /// <summary>Grants the day's reward once: the claim is stored in the record before anything is given.</summary>
    public void OnClickClaimButton()
    {
        var users = Users;
        // The conditions are tested again at the click, because the button's look may be older
        // than the record.
        if (users == null || users.IsDailyQuestRewardClaimed || !IsAllComplete()) return;
        SetClaimButton(false);
        users.SetDailyQuestClaimState(true);
        var granted = new List<PlayerItemData>();
        foreach (var item in todayRewardData?.items ?? [])
        {
            if (item.amount <= 0) continue;
            // The set's entries carry stamina in shown points, as every granted entry does.
            users.AddItem(item);
            granted.Add(item);
        }
        users.SaveData(false);
        LobbyPopupController.Instance?.getItemUIHandler?.ShowItems(granted);
        SoundManager.Instance?.PlaySFX("QuestComplete");
    }

    /// <summary>
    /// Only makes the button visible and clickable; the reward itself waits for OnClickClaimButton.
    /// </summary>
    private void OfferDayReward()
    {
        claimButton?.SceneObject.SetActive(true);
        SetClaimButton(true);
    }
}
