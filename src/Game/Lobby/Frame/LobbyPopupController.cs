using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The lobby's popups, one field each. The popups of the crew, items, shop, quests, mail and player screens come
/// with those screens; until then their menu buttons are drawn disabled and have no field here.
/// </summary>
public sealed partial class LobbyPopupController : Singleton<LobbyPopupController>
{
    public StageInfoUIHandler? stageInfoUIHandler;
    public StageListUIHandler? stageListUIHandler;
    public StarRewardUIHandler? starRewardUIHandler;
    public MessagePopupHandler? messagePopupHandler;
    public PurchaseStaminaUIHandler? purchaseStaminaUIHandler;
    public SettingPopupHandler? settingPopupHandler;
    public QuestUIHandler? questUIHandler;
    public OpenBoxUIHandler? openBoxUIHandler;
    public DrawChanceInfoHandler? drawChanceInfoHandler;

    protected override void Awake()
    {
        base.Awake();
        CloseAllPopup();
    }

    protected override void Start()
    {
        // The monsters won in the last battle are shown one after another; an empty queue ends the chain at once.
        BindNewMonsterPresenter();
        DataManager.Instance?.userDataController?.DequeueNewMonsters();
    }

    public void CloseAllPopup()
    {
        stageInfoUIHandler?.SetPopup(false, 0f, 0f);
        stageListUIHandler?.SetPopup(false, 0f, 0f);
        starRewardUIHandler?.SetPopup(false, 0f, 0f);
        messagePopupHandler?.SetPopup(false, 0f, 0f);
        purchaseStaminaUIHandler?.SetPopup(false, 0f, 0f);
        settingPopupHandler?.SetPopup(false, 0f, 0f);
        CloseCrewPopups();
        questUIHandler?.SetPopup(false, 0f, 0f);
        openBoxUIHandler?.SetPopup(false, 0f, 0f);
        drawChanceInfoHandler?.SetPopup(false, 0f, 0f);
        CloseUserInfoPopups();
        mailPopupHandler?.SetPopup(false, 0f, 0f);
        CloseItemPopups();
    }
}
