namespace Gemwarden.Lobby;

/// <summary>The lobby's guided sequences; a member's name is the preference key of its done mark.</summary>
public enum TutorialType
{
    StageInfoTutorial = 0,
    SummonsTutorial = 1,
    StatusTutorial = 2,
    StarRewardTutorial = 3,
}
