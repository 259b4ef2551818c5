using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    /// <summary>
    /// The daily reset, once per start after the sign-in has settled: on a new calendar day the daily quests
    /// and the daily counters are cleared and the record is saved. The whole date is compared, so the same day
    /// of the year a year later is a new day too.
    /// </summary>
    public void CheckLoginDay()
    {
        IsLoginDayChecked = true;
        var now = WallClock.Now;
        var today = DateOnly.FromDateTime(now);
        IsDifferntLoginDay = playerData.loginDate is { } last ? last != today : now.DayOfYear != playerData.loginDay;
        if (!IsDifferntLoginDay) return;
        playerData.loginDay = now.DayOfYear;
        playerData.loginDate = today;
        RemoveDailyQuests();
        playerData.questRewardClaimList.Remove(DailyQuestRewardTier);
        playerData.InitValues();
        SaveData(false);
    }

    /// <summary>Sets the reset day by its number; the stored date is dropped so that the number decides.</summary>
    public void SetLoginDay(int day)
    {
        playerData.loginDay = day;
        playerData.loginDate = null;
    }

    /// <summary>The daily check of this start has run (the quest draw waits for it).</summary>
    public bool IsLoginDayChecked { get; private set; }

    // Only the daily entries go; a quest of another category keeps its progress across days.
    private void RemoveDailyQuests()
    {
        if (playerData.questList.Count == 0) return;
        var quests = DataManager.Instance?.questDataController;
        playerData.questList.RemoveAll(q => quests == null || quests.IsDailyQuest(q.qName));
        playerData.AddDataFlag(PlayerDataFlag.QuestList);
    }
}
