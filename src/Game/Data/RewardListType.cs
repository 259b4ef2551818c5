namespace Gemwarden.Data;

/// <summary>Which claim list of the record a reward tier goes to.</summary>
public enum RewardListType
{
    StarReward = 0,
    QuestReward = 1,
}
