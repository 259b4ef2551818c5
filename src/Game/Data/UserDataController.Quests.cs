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

    public void SetDailyQuestClaimState(bool set) => playerData.SetDailyQuestClaimState(set);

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
