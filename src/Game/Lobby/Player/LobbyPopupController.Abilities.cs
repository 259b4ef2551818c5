namespace Gemwarden.Lobby;

/// <summary>The ability points and their information.</summary>
public sealed partial class LobbyPopupController
{
    public AbilityInfoUIHandler? abilityInfoUIHandler;
    /// <summary>Stand-in host of the ability block until the player-information popup comes.</summary>
    public PlayerAbilityPopup? playerAbilityPopup;

    public void ShowPlayerAbilities() => playerAbilityPopup?.SetPopup(true, 0.2f, 0f);

    private void CloseAbilityPopups()
    {
        playerAbilityPopup?.SetPopup(false, 0f, 0f);
        abilityInfoUIHandler?.SetPopup(false, 0f, 0f);
    }
}
