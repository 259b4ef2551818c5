namespace Gemwarden.Lobby;

/// <summary>A star-reward milestone: too few stars, claimable, or claimed.</summary>
public enum RewardState
{
    NotClear = 0,
    NotYetCollect = 1,
    Collected = 2,
}
