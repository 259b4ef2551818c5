namespace Gemwarden.Quest;

/// <summary>The kind of a quest category.</summary>
public enum Category
{
    StarReward = 0,
    DailyQuest = 1,
    WeekQuest = 2,
}
