/*
 * Opens the player information popup with a short transition, and closes it along with the
 * nickname, rune and ability popups at zero duration.
 */
namespace Gemwarden.Lobby;

/// <summary>The player information with its nickname input, rune board and ability information.</summary>
public sealed partial class LobbyPopupController
{
    public ChangeNicknameUIHanlder? changeNicknameUIHanlder;
    public UserInfoUIHandler? userInfoUIHandler;
    public SkillRuneUIHandler? skillRuneUIHandler;
    public AbilityInfoUIHandler? abilityInfoUIHandler;

    public void ShowUserInfo() => userInfoUIHandler?.SetPopup(true, 0.2f, 0f);

    /// <summary>
    /// Popups that are not assigned are skipped, and ones already closed simply receive another
    /// close call.
    /// </summary>
    private void CloseUserInfoPopups()
    {
        changeNicknameUIHanlder?.SetPopup(false, 0f, 0f);
        skillRuneUIHandler?.SetPopup(false, 0f, 0f);
        userInfoUIHandler?.SetPopup(false, 0f, 0f);
        abilityInfoUIHandler?.SetPopup(false, 0f, 0f);
    }
}
