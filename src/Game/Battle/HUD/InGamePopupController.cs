/*
 * Holds references to the scene's popups, which other code reaches through the singleton instance,
 * and closes them together in HideAll. A popup that is not assigned is passed over.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The game scene's popups, so that others reach them and the boss event hides them together.</summary>
public sealed class InGamePopupController : Singleton<InGamePopupController>
{
    public InGameMonsterInfoHandler? monsterInfoUIHandler;
    public LevelUpUIHandler? levelUpUIHandler;
    public Lobby.SkillInfoUIHandler? skillInfoUIHandler;
    public InGameQuitPopupHandler? quitPopupUIHandler;
    public IngameBuffSelectionHandler? buffSelectionHandler;
    public InGameBuffStateUIHandler? buffStateUIHandler;
    public RewardStatePanelHandler? rewardStatePanelHandler;
    public Lobby.SettingPopupHandler? settingPopupHandler;

    public void HideAll()
    {
        monsterInfoUIHandler?.SetPopup(false, 0f, 0f);
        // InitUI also returns the badge to its start and hides the reward slots; unlike a closing
        // tap, it does not invoke OnClosePopup.
        levelUpUIHandler?.InitUI();
        skillInfoUIHandler?.SetPopup(false, 0f, 0f);
        // This only hides the popup; onCancelQuit is raised in the cancel handler alone.
        quitPopupUIHandler?.SetVisible(false);
        buffSelectionHandler?.SetPopup(false, 0f, 0f);
        buffStateUIHandler?.SetPopup(false, 0f, 0f);
        rewardStatePanelHandler?.SetPopup(false, 0f, 0f);
        settingPopupHandler?.SetPopup(false, 0f, 0f);
    }
}
