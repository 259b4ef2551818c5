namespace Gemwarden.Lobby;

/// <summary>Which of the status bar's icons or labels to bounce.</summary>
public enum StatusType
{
    Stamina = 0,
    Diamond = 1,
    Gold = 2,
}
