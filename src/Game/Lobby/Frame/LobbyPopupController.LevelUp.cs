using Gemwarden.Battle;
using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>The player level-up popup of the lobby: one popup and one grant of rewards per level reached.</summary>
public sealed partial class LobbyPopupController
{
    public LevelUpUIHandler? levelUpUIHandler;

    // Levels reached while a level-up popup shows: granted at once, shown one after another as each closes.
    private readonly Queue<int> waitingLevelUps = new();
    private int handledLevel;

    /// <summary>
    /// The record reached a new level: its rewards are granted now and its popup opens, or opens after the ones
    /// before it. A level already handled is not handled again.
    /// </summary>
    public void ShowPlayerLevelUp()
    {
        var record = DataManager.Instance?.userDataController?.playerData;
        if (record == null || record.level <= handledLevel) return;
        int level = record.level;
        handledLevel = level;
        var popup = levelUpUIHandler;
        if (popup == null)
        {
            LevelUpUIHandler.GrantLevelRewards(level);
            return;
        }
        if (popup.OnShowUI)
        {
            LevelUpUIHandler.GrantLevelRewards(level);
            waitingLevelUps.Enqueue(level);
            return;
        }
        popup.ShowLevelUp(level);
        popup.OnClosePopup = ShowNextLevelUp;
    }

    private void ShowNextLevelUp()
    {
        if (levelUpUIHandler == null || waitingLevelUps.Count == 0) return;
        levelUpUIHandler.ShowLevelUp(waitingLevelUps.Dequeue(), grantRewards: false);
        levelUpUIHandler.OnClosePopup = ShowNextLevelUp;
    }
}
