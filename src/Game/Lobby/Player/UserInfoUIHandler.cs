using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The player information: level, nickname and its change, the worn weapon and equipment, the two rune slots and
/// the ability block. It follows the record through the event hub while the lobby lives; closing it gives pending
/// ability points back.
/// </summary>
public sealed partial class UserInfoUIHandler : UIPopupBase
{
    /// <summary>The second rune slot, and its board, open at this player level.</summary>
    public const int RuneInfoLockLevel = 30;

    public PlayerLevelUIHandler? playerLevelUIHandler;
    public PlayerAbilityUIHandler? playerAbilityUIHandler;
    public Label? text_Nickname;
    public Button? button_Close;
    public Button? button_TitleClose;
    public Button? button_ChangeNickname;
    public Button? button_AbilityInfo;
    /// <summary>Open the rune board on rune slot i.</summary>
    public Button[] button_RuneBoards = [];
    public RuneData? assignedRuneData;

    private static UserDataController? Users => DataManager.Instance?.userDataController;
    private static LobbyPopupController? Popups => LobbyPopupController.Instance;

    protected override void Awake()
    {
        BindEvent();
        SetPopup(false, 0f, 0f);
    }

    protected override void OnDestroy() => UnbindEvent();

    private void BindEvent()
    {
        button_ChangeNickname?.OnClick.AddListener(OnClickChangeNickname);
        button_AbilityInfo?.OnClick.AddListener(OnClickAbilityInfo);
        button_Close?.OnClick.AddListener(OnClickCloseButton);
        button_TitleClose?.OnClick.AddListener(OnClickCloseButton);
        for (int i = 0; i < button_RuneBoards.Length; i++)
        {
            var index = (RuneSlotIndex)i;
            button_RuneBoards[i].OnClick.AddListener(() => OnClickRuneBoard(index));
        }
        BindSlots();
        EventBridge.OnChangeExp += OnUpdatePlayerExp;
        EventBridge.OnEquipItem += OnEquipItem;
        EventBridge.OnUnequipItem += OnUnequipItem;
        EventBridge.OnUpgradeItem += OnUpgradeItem;
        EventBridge.OnSellItem += OnSellItem;
    }

    private void UnbindEvent()
    {
        EventBridge.OnChangeExp -= OnUpdatePlayerExp;
        EventBridge.OnEquipItem -= OnEquipItem;
        EventBridge.OnUnequipItem -= OnUnequipItem;
        EventBridge.OnUpgradeItem -= OnUpgradeItem;
        EventBridge.OnSellItem -= OnSellItem;
    }

    protected override void Start() => StartCoroutine(WaitForData());

    private IEnumerator<Wait?> WaitForData()
    {
        yield return Wait.Until(() => DataManager.Instance is { IsCompleteLoadData: true });
        playerLevelUIHandler?.Init();
        SetNickname();
        SetEquipmentItems();
        SetRuneIcon();
        SetRuneBoardButtons();
    }

    public void SetNickname()
    {
        if (text_Nickname == null) return;
        // A name is shown as typed, never read as markup.
        text_Nickname.RichText = false;
        text_Nickname.Text = Users?.playerData.displayName ?? "";
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (set)
        {
            // The server's copy of the record may have come after the first frame.
            playerLevelUIHandler?.Init();
            SetNickname();
        }
        if (playerAbilityUIHandler == null) return;
        if (set)
        {
            playerAbilityUIHandler.InitUI();
            // The level and the items may have changed the values since the last opening.
            playerAbilityUIHandler.InitAbilityValues();
        }
        else
        {
            playerAbilityUIHandler.ClosePlayerInfo();
        }
    }

    public void OnClickCloseButton() => SetPopup(false, 0f, 0f);

    public void OnClickAbilityInfo()
    {
        var info = Popups?.abilityInfoUIHandler;
        if (info == null) return;
        info.SetScroll(0);
        info.SetPopup(true, 0.2f, 0f);
    }

    private void OnUpdatePlayerExp()
    {
        playerLevelUIHandler?.Init();
        SetRuneBoardButtons();
    }

    /// <summary>The second rune slot opens at the level the slot itself asks for.</summary>
    private void SetRuneBoardButtons()
    {
        int level = Users?.playerData.level ?? 1;
        if (button_RuneBoards.Length > (int)RuneSlotIndex.Second)
            button_RuneBoards[(int)RuneSlotIndex.Second].Interactable = level >= RuneInfoLockLevel;
    }

    public void OnClickRuneBoard(RuneSlotIndex index)
    {
        var board = Popups?.skillRuneUIHandler;
        if (board == null) return;
        board.SetRuneSlotType(index);
        board.SetPopup(true, 0.2f, 0f);
    }

    /// <summary>The rune board changed a slot: the rune slots and the stats follow.</summary>
    public void OnChangedRuneBoard()
    {
        SetRuneIcon();
        playerAbilityUIHandler?.InitAbilityValues();
    }

    // ---- Nickname ----

    public void OnClickChangeNickname()
    {
        var popup = Popups?.changeNicknameUIHanlder;
        if (popup == null) return;
        popup.OnChangeNickname = OnChangUserNickname;
        popup.SetPopup(true, 0.2f, 0f);
    }

    public void OnChangUserNickname(string newNickname)
    {
        var backend = BackendManager.Instance;
        if (backend == null)
        {
            OnFailedChangeNickname();
            return;
        }
        backend.ChangeNickname(newNickname, OnSuccessChangeNickname, OnFailedChangeNickname);
    }

    /// <summary>
    /// The name is free: it is stored on the service first, and only once the service has taken it does the
    /// record change, so a refused store leaves the popup, the header and the record as they were.
    /// </summary>
    public void OnSuccessChangeNickname(string newNickname)
    {
        var backend = BackendManager.Instance;
        if (backend == null)
        {
            OnFailedChangeNickname();
            return;
        }
        backend.UpdateNickname(newNickname, CommitNickname, OnFailedChangeNickname);
    }

    private void CommitNickname(string newNickname)
    {
        var users = Users;
        if (users == null) return;
        users.playerData.displayName = newNickname;
        users.SaveData(false);
        SetNickname();
        EventBridge.RaiseOnChangeUserNickname(newNickname);
    }

    public void OnFailedChangeNickname() =>
        Popups?.messagePopupHandler?.ShowMessage(MessageType.FailedChangeNickname, null, null);
}
