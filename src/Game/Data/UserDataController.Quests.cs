namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    public void UpdateQuestValue(string codeName, int currentSuccess)
    {
        var entry = playerData.questList.Find(q => q.qName == codeName);
        if (entry == null) return;
        entry.value = currentSuccess;
        playerData.AddDataFlag(PlayerDataFlag.QuestList);
        SaveDataOnDelayed(3f, false);
    }

    public void UpdateQuestState(string codeName, QuestState state)
    {
        var entry = playerData.questList.Find(q => q.qName == codeName);
        if (entry == null) return;
        entry.qState = state;
        playerData.AddDataFlag(PlayerDataFlag.QuestList);
        SaveDataOnDelayed(3f, false);
    }

    public void RemoveAllQuest()
    {
        playerData.questList.Clear();
        playerData.AddDataFlag(PlayerDataFlag.QuestList);
        SaveDataOnDelayed(3f, false);
    }

    /// <summary>The day's quest reward sits in the quest claim list under this tier, so the claim survives a restart.</summary>
    public const int DailyQuestRewardTier = 0;

    /// <summary>Today's quest reward was taken (this run, or stored in the record before it).</summary>
    public bool IsDailyQuestRewardClaimed =>
        playerData.IsDailyQuestClaimed || playerData.questRewardClaimList.Contains(DailyQuestRewardTier);

    public void SetDailyQuestClaimState(bool set)
    {
        playerData.SetDailyQuestClaimState(set);
        playerData.questRewardClaimList.Remove(DailyQuestRewardTier);
        if (set) AddRewardClaimList(RewardListType.QuestReward, DailyQuestRewardTier);
    }

    public void SetLoginToken(string token)
    {
        playerData.loginToken = token;
        SaveDataOnDelayed(1f, false);
    }

    // The checked-mail list is local only: no flag, no save of its own.
    public bool IsCheckedMail(string inDate) => playerData.checkedMailList.Contains(inDate);

    public void AddCheckedMail(string inDate)
    {
        if (!playerData.checkedMailList.Contains(inDate)) playerData.checkedMailList.Add(inDate);
    }

    public void RemoveCheckedMail(string inDate) => playerData.checkedMailList.Remove(inDate);

    public void RemoveAllCheckedMail() => playerData.checkedMailList.Clear();
}
