using System.Text.Json.Serialization;

namespace Gemwarden.Data;

/// <summary>
/// A reward: an item, a monster card or a status value. <see cref="value"/> is read by <see cref="dropType"/>
/// (amount, weight or chance x 100); for a monster card it is the card's star count.
/// </summary>
public sealed class RewardData
{
    public RewardType rewardType;
    public DropType dropType;
    /// <summary>Item id, <see cref="ItemIndex"/> value or monster key.</summary>
    public int id;
    public int value;

    [JsonConstructor]
    public RewardData(RewardType rewardType, DropType dropType, int id, int value)
    {
        this.rewardType = rewardType;
        this.dropType = dropType;
        this.id = id;
        this.value = value;
    }

    public RewardData(RewardType rewardType, DropType dropType, ItemIndex id, int value)
        : this(rewardType, dropType, (int)id, value)
    {
    }

    public bool IsElementalGem => rewardType == RewardType.Item && id is >= 101 and <= 104;

    public override string ToString() => $"{rewardType} {id} {dropType} {value}";
}
