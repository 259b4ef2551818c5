/*
 * Holds the crew popups and picks the one that presents a monster just won.
 * BindNewMonsterPresenter gives ShowNewMonster to the user-data controller as its presenter, and
 * the entry's isNewMonster flag then chooses between the reveal and the upgrade popup. A popup
 * that is not set is skipped.
 */
using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>The crew and inventory popups, and the reveal chain of the monsters won.</summary>
public sealed partial class LobbyPopupController
{
    public SummonMonsterInfoHandler? summonMonsterInfoHandler;
    public MonsterUpgradeUIHandler? monsterUpgradeUIHandler;
    public NewMonsterCardUIHandler? newMonsterCardUIHandler;
    public SkillInfoUIHandler? skillInfoUIHandler;
    public SelectRuneUIHandler? selectRuneUIHandler;
    public InventoryUIHandler? inventoryUIHandler;
    public SellPopupHandler? sellPopupHandler;

    private void CloseCrewPopups()
    {
        // The reveal in newMonsterCardUIHandler is not closed here along with the others.
        summonMonsterInfoHandler?.SetPopup(false, 0f, 0f);
        monsterUpgradeUIHandler?.SetPopup(false, 0f, 0f);
        skillInfoUIHandler?.SetPopup(false, 0f, 0f);
        selectRuneUIHandler?.SetPopup(false, 0f, 0f);
        inventoryUIHandler?.SetPopup(false, 0f, 0f);
        sellPopupHandler?.SetPopup(false, 0f, 0f);
    }

    /// <summary>A monster not owned before is revealed; a duplicate opens the upgrade. Each close asks for the next.</summary>
    private void BindNewMonsterPresenter()
    {
        var users = DataManager.Instance?.userDataController;
        if (users == null) return;
        // An assignment, not an added handler: it replaces any presenter set before, so one entry
        // opens one popup.
        users.newMonsterPresenter = ShowNewMonster;
    }

    public void ShowNewMonster(NewMonsterQueue entry)
    {
        if (entry.isNewMonster)
        {
            if (newMonsterCardUIHandler == null) return;
            newMonsterCardUIHandler.SetNewMonster(entry);
            newMonsterCardUIHandler.SetPopup(true, 0.2f, 0f);
            return;
        }
        if (monsterUpgradeUIHandler == null) return;
        // The entry is handed over before the popup opens and its card appears, so both already
        // show this pair of monsters.
        monsterUpgradeUIHandler.SetMonsters(entry);
        monsterUpgradeUIHandler.SetPopup(true, PanelType.UpgradeSummon);
        monsterUpgradeUIHandler.AppearNewCard();
    }
}
