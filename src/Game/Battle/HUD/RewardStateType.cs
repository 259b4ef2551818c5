namespace Gemwarden.Battle;

/// <summary>Who opened the gathered-rewards list.</summary>
public enum RewardStateType
{
    PuaseMenu = 0,
    FailedMenu = 1,
}
