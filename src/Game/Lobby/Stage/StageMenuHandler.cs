/*
 * Draws the selected stage in the lobby and turns button clicks into selection events or popups.
 * Awake sets up the camera and binds the buttons, while anything that needs loaded data waits in
 * the coroutine begun by Start. After that, a step to another stage raises an event first and then
 * calls Initialize, which reads the selected stage back from the data controller. Stars take a
 * separate path: they follow the controller's OnChangedStage event, not Initialize. The
 * notification dots are lit by the Notify methods and cleared when the matching button is clicked.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The centre menu of the lobby: the selected stage's title, stars, difficulty and cost, the arrows to the
/// neighbouring stages, the start button, the boss standing on its stage level's map, and the buttons to the
/// stage information, the stage list and the other lobby screens. The selection itself is the stage data
/// controller's; this menu raises the selection events and redraws from its selected stage.
/// </summary>
public sealed partial class StageMenuHandler : LobbyMenuBase
{
    /// <summary>
    /// Only fills the label, as "- 5"; the start button's handler does not read it.
    /// </summary>
    public const int StaminaCostShown = 5;

    public float cameraRotateDuration = 1.2f;
    /// <summary>
    /// Copied to the main camera once, from Awake, so a later change has no effect on the view.
    /// </summary>
    public float cameraZoomValue = 6f;
    public Label? text_StageInfo;
    public StarUIHandler? starUIHandler;
    public Button? startButton;
    public Label? staminaAmountText;
    public Button? moveNextStageButton;
    public Button? movePrevStageButton;
    public Button? stageInfoButton;
    public Button? stageListButton;
    public DropdownUIHandler? difficultyDropdown;
    public Label? currentDifficultyText;
    /// <summary>
    /// Colours indexed by difficulty; an index past the end leaves the dropdown image's colour as
    /// it was.
    /// </summary>
    public SOColorData stageDifficultyColorData = new();
    public Image? difficultyDropdownImage;
    public Button? statButton;
    public SceneObject? statNotiDot;
    public Button? inventoryButton;
    public SceneObject? inventoryNoti;
    public Button? questButton;
    public SceneObject? questNoti;
    public Button? settingButton;
    public Button? mailButton;
    public SceneObject? mailNoti;
    public Button? rankingButton;

    public Transform? StageInfoButtonTransform => stageInfoButton?.Transform;
    public Transform? StartButtonTransform => startButton?.Transform;

    private static StageDataController? Stages => DataManager.Instance?.stageDataController;
    /// <summary>
    /// Without an input manager, clicks are let through.
    /// </summary>
    private static bool CanInteract => InputManager.Instance?.canInteractUI ?? true;

    protected override void Awake()
    {
        Init();
        BindEvent();
    }

    private void Init()
    {
        // Takes the main camera's parent as the rig that RotateCamera turns; with no main camera
        // the rig stays null and the turns are skipped.
        InitCamera();
        statNotiDot?.SetActive(false);
        inventoryNoti?.SetActive(false);
        questNoti?.SetActive(false);
        mailNoti?.SetActive(false);
    }

    private void BindEvent()
    {
        // Subscribed in Awake, not after the data wait, so an item or quest event raised during
        // loading still lights its dot. OnDestroy must remove both handlers, or the events would
        // keep calling a destroyed menu.
        EventBridge.OnAddNewItem += NotifyInventory;
        EventBridge.OnUpdateQuest += NotifyQuest;
        startButton?.OnClick.AddListener(OnClickedStartButton);
        moveNextStageButton?.OnClick.AddListener(OnClickMoveNextStageButton);
        movePrevStageButton?.OnClick.AddListener(OnClickMovePrevStageButton);
        stageInfoButton?.OnClick.AddListener(OnClickedInfoButton);
        stageListButton?.OnClick.AddListener(OnClickStageLisButton);
        statButton?.OnClick.AddListener(OnClickUserInfoButton);
        inventoryButton?.OnClick.AddListener(OnClickInventoryButton);
        rankingButton?.OnClick.AddListener(OnClickRankingButton);
        settingButton?.OnClick.AddListener(OnClickSettingButton);
        mailButton?.OnClick.AddListener(OnClickMailButton);
        questButton?.OnClick.AddListener(OnClickQuestButton);
    }

    /// <summary>
    /// The controller that was actually subscribed to, kept so that OnDestroy unsubscribes from
    /// that same object even if DataManager.Instance has changed or gone by then. It stays null
    /// when the menu is destroyed before loading ends.
    /// </summary>
    private StageDataController? boundStages;

    protected override void OnDestroy()
    {
        EventBridge.OnAddNewItem -= NotifyInventory;
        EventBridge.OnUpdateQuest -= NotifyQuest;
        if (boundStages != null) boundStages.OnChangedStage -= OnChangedStage;
        boundStages = null;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        // The data controllers exist once the data are loaded.
        boundStages = Stages;
        if (boundStages != null) boundStages.OnChangedStage += OnChangedStage;
        Initialize();
        // Needs the loaded player data, since the reached difficulty decides which dropdown items
        // are open.
        SetDifficulty();
        NotifyAbilityPoint();
        // The event reports later changes only, and Initialize does not draw stars, so the first
        // count is set here.
        if (Stages?.selectedStageInfo is { } stage) SetStarCount(stage);
    }

    /// <summary>Title, cost, arrows, map and boss of the selected stage.</summary>
    public void Initialize()
    {
        SetStageNumberText();
        SetStaminaConsumeAmount();
        SetMoveStageButton();
        // Initialize can be called repeatedly at little cost: the map is kept while the stage
        // level is unchanged, and the boss while its key is unchanged.
        SpawnMapObject();
        SpawnMonster();
    }

    /// <summary>After a pick from the stage list.</summary>
    public void RefreshMap()
    {
        Initialize();
        RotateCamera();
    }

    /// <summary>
    /// Level 2 with sub-level 3 reads "Stage 2 - 3"; the size tag stands after the word, so it
    /// applies to the numbers.
    /// </summary>
    public static string StageTitle(StageInfoData stage) =>
        string.Format(CultureInfo.InvariantCulture, "Stage <size=90>{0} - {1}", stage.stageLevel, stage.stageSubLevel);

    private void SetStageNumberText()
    {
        var stage = Stages?.selectedStageInfo;
        if (text_StageInfo != null && stage != null) text_StageInfo.Text = StageTitle(stage);
    }

    private void SetStaminaConsumeAmount()
    {
        if (staminaAmountText != null) staminaAmountText.Text = string.Format(CultureInfo.InvariantCulture, "- {0}", StaminaCostShown);
    }

    /// <summary>Next only behind the player's progress; previous everywhere but a difficulty's 1-1.</summary>
    public void SetMoveStageButton()
    {
        var stage = Stages?.selectedStageInfo;
        var users = DataManager.Instance?.userDataController;
        // Until both are available the arrows keep their present state.
        if (stage == null || users == null) return;
        moveNextStageButton?.SceneObject.SetActive(users.IsClearStage(stage));
        movePrevStageButton?.SceneObject.SetActive(!stage.IsFirstStage());
    }

    public void SetStarCount(StageInfoData stage)
    {
        if (starUIHandler == null) return;
        // The -1 used when there is no user data, like any other negative count, is drawn as zero
        // stars.
        int stars = DataManager.Instance?.userDataController?.GetStarCount(stage) ?? -1;
        starUIHandler.SetStarCount(Math.Max(0, stars));
    }

    /// <summary>
    /// Difficulty 1 needs at least two dropdown items. Before SetDifficulty has generated them the
    /// count is 0 and the label is left for that method to set. SetDifficultyDropdown changes only
    /// text and colour and raises no event, so calling it from here cannot start another change.
    /// </summary>
    private void OnChangedStage(StageInfoData stage)
    {
        SetStarCount(stage);
        // A step across a difficulty's end (arrows or list) shows the new difficulty too.
        if (difficultyDropdown != null && difficultyDropdown.dropdownItems.Count > (int)stage.stageDifficulty)
            SetDifficultyDropdown((int)stage.stageDifficulty);
    }

    public void NotifyAbilityPoint()
    {
        var player = DataManager.Instance?.userDataController?.playerData;
        // Worked out from the points left, so calling it again also turns the dot off once they
        // are spent.
        statNotiDot?.SetActive(player != null && player.abilityPoint > 0);
    }

    // The inventory and quest popups come with their own screens: nothing of them is showing, so the dot shows.
    public void NotifyInventory() => inventoryNoti?.SetActive(true);

    public void NotifyQuest() => questNoti?.SetActive(true);

    public void NotifyMail()
    {
        // A missing controller or mail popup counts as not showing, so the dot is lit; it stays
        // unlit only while the player has the mail open.
        if (LobbyPopupController.Instance?.mailPopupHandler is not { IsShowing: true }) mailNoti?.SetActive(true);
    }

    public void OnClickedStartButton() => GameManager.Instance?.StartGame();

    public void OnClickMoveNextStageButton()
    {
        // The event runs its handlers before returning, so the selection has moved by the time
        // Initialize reads it. In the other order the menu would redraw the stage being left.
        EventBridge.RaiseOnSelectNextStageButton();
        Initialize();
        RotateCamera();
    }

    public void OnClickMovePrevStageButton()
    {
        EventBridge.RaiseOnSelectPrevStageButton();
        Initialize();
        // Comes last so that the turn starts with the new map and boss in place; a turn still
        // running is completed first.
        RotateCamera();
    }

    public void OnClickedInfoButton() => LobbyPopupController.Instance?.stageInfoUIHandler?.ShowStageInfo();

    public void OnClickStageLisButton() => LobbyPopupController.Instance?.stageListUIHandler?.SetPopup(true, 0.2f, 0f);

    public void OnClickUserInfoButton()
    {
        // Returns before the dot is cleared, so a blocked click does not lose the notification.
        if (!CanInteract) return;
        statNotiDot?.SetActive(false);
        LobbyPopupController.Instance?.ShowUserInfo();
    }

    public void OnClickInventoryButton()
    {
        inventoryNoti?.SetActive(false);
        OpenInventory();
    }

    public void OnClickRankingButton()
    {
    }

    public void OnClickSettingButton() => LobbyPopupController.Instance?.settingPopupHandler?.SetPopup(true, 0.2f, 0f);

    public void OnClickMailButton()
    {
        if (!CanInteract) return;
        LobbyPopupController.Instance?.mailPopupHandler?.SetPopup(true, 0.2f, 0f);
        mailNoti?.SetActive(false);
    }

    public void OnClickQuestButton()
    {
        if (!CanInteract) return;
        questNoti?.SetActive(false);
        LobbyPopupController.Instance?.questUIHandler?.SetPopup(true, 0.2f, 0f);
    }
}
