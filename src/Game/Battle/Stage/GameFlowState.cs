namespace Gemwarden.Battle;

/// <summary>Where the stage's flow stands.</summary>
public enum GameFlowState
{
    None = 0,
    OnBattle = 1,
    PauseGame = 2,
    MoveToNext = 3,
    DefeatMonster = 4,
    Failed = 5,
}
