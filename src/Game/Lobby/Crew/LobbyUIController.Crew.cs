namespace Gemwarden.Lobby;

/// <summary>The lobby frame's hooks into the Crew menu.</summary>
public sealed partial class LobbyUIController
{
    private void InitCrew() => (crewMenuHandler as CrewMenuHandler)?.InitByPlayerData();

    private void LeaveCrewModes() => (crewMenuHandler as CrewMenuHandler)?.LeaveModes();
}
