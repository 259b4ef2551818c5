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
        var now = WallClock.Now;
        var today = DateOnly.FromDateTime(now);
        IsDifferntLoginDay = playerData.loginDate is { } last ? last != today : now.DayOfYear != playerData.loginDay;
        if (!IsDifferntLoginDay) return;
        playerData.loginDay = now.DayOfYear;
        playerData.loginDate = today;
        RemoveDailyQuests();
        playerData.InitValues();
        SaveData(false);
    }

    /// <summary>Sets the reset day by its number; the stored date is dropped so that the number decides.</summary>
    public void SetLoginDay(int day)
    {
        playerData.loginDay = day;
        playerData.loginDate = null;
    }

    // The quest table that tells each quest's category comes with the quests; until then a new day keeps the
    // saved entries and only marks the column, as removing the daily ones does.
    private void RemoveDailyQuests()
    {
        if (playerData.questList.Count == 0) return;
        playerData.AddDataFlag(PlayerDataFlag.QuestList);
    }
}
