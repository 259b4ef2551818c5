namespace Gemwarden.Data;

/// <summary>How <see cref="RewardData.value"/> is read: an amount, a weight, or a chance in percent.</summary>
public enum DropType
{
    Amount = 0,
    Weight = 1,
    Chance = 2,
}
