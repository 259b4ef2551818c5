/*
 * Connects the lobby's root to the global EventBridge and turns its events into interface updates.
 * Awake subscribes, shows only the current menu and lays out the strip; Start waits for the player
 * data before it fills in colours, level and name. A menu button first passes the CanInteract
 * gate, then ChangeMenu slides the strip, and Shop and Crew also blend the background to their own
 * colour. OnDestroy removes the bridge handlers, since static events would otherwise keep calling
 * a destroyed lobby.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The lobby interface's root: the Shop, Stage and Crew menus side by side on one strip that slides the chosen
/// menu into view, the background layer behind Shop and Crew, the level widget, nickname and profile button.
/// </summary>
public sealed partial class LobbyUIController : Behaviour
{
    public const string BackgroundColorKey = "ColorData_LobbyBackground";
    public const float MenuSlideDuration = 0.5f;
    public const float MenuColorDuration = 0.5f;

    public CanvasScaler? canvasScaler;
    public CanvasGroup? canvasGroup_LobbyUI;
    public RectTransform? menuWindowTransform;
    public BottomButtonHandler? bottomButtonHandler;
    public CanvasGroup? canvasGroup_Background;
    public Image? backgroundImage;
    public PlayerLevelUIHandler? lobbyLevelUIHandler;
    public IconUIHandler? profileIconHandler;
    public StatusUIHandler? statusUIHandler;
    public Label? nicknameText;
    public Button? profileButton;
    public LobbyMenuBase? shopMenuHandler;
    public StageMenuHandler? stageMenuHandler;
    public LobbyMenuBase? crewMenuHandler;
    /// <summary>
    /// Starts at Stage to agree with the strip position of zero that Init sets.
    /// </summary>
    public MenuState menuState = MenuState.Stage;
    /// <summary>[0] the Shop background, [1] the Crew background; replaced by the asset of <see cref="BackgroundColorKey"/> when it exists.</summary>
    public SOColorData backgroundColorData = new();
    /// <summary>
    /// Width of one menu and so the strip's step between menus. It is zero until Init runs, and
    /// MenuPosition would then give zero for every menu.
    /// </summary>
    public float refResolutionX;
    public Action<MenuState>? OnChangeMenuState;
    /// <summary>
    /// The last background fade, started through HUtility; ChangeMenu stops it there before
    /// starting the next.
    /// </summary>
    private Coroutine? changeBGCoroutine;

    public IconUIHandler? ProfileIconHandler => profileIconHandler;
    public StatusUIHandler? StatusUIHandler => statusUIHandler;
    public StageMenuHandler? StageMenuHandler => stageMenuHandler;

    /// <summary>
    /// Without an input manager, interaction counts as allowed.
    /// </summary>
    private static bool CanInteract => InputManager.Instance?.canInteractUI ?? true;

    protected override void Awake()
    {
        BindEvents();
        InactiveOtherMenu();
        Init();
    }

    protected override void OnDestroy() => UnbindEvents();

    private void Init()
    {
        InputManager.Instance?.SetUIInteraction(true);
        if (canvasGroup_Background != null) CanvasGroupFade.Apply(canvasGroup_Background, false);
        if (menuWindowTransform != null) menuWindowTransform.AnchoredPosition = default;
        // Takes the scaler's reference width, not the screen's, so that menu widths and slide
        // distances use the same unit.
        refResolutionX = canvasScaler?.ReferenceResolution.X ?? CanvasScaler.DefaultReferenceResolution.X;
        foreach (var menu in new[] { shopMenuHandler, crewMenuHandler })
            if (menu != null) menu.SceneObject.GetRect().SizeDelta = new System.Numerics.Vector2(refResolutionX, 0f);
    }

    private void BindEvents()
    {
        EventBridge.OnClickShopMenuButton += OnClickShopMenuButton;
        EventBridge.OnClickStageMenuButton += OnClickStageMenuButton;
        EventBridge.OnClickCrewMenuButton += OnClickCrewMenuButton;
        EventBridge.OnChangeExp += UpdatePlayerExp;
        EventBridge.OnPlayerLevelUp += OnPlayerLevelUp;
        EventBridge.OnClickStartButton += OnClickPlayButton;
        EventBridge.OnChangeUserNickname += SetNickname;
        profileButton?.OnClick.AddListener(OnClickProfile);
    }

    /// <summary>
    /// Mirrors the bridge part of BindEvents. Removal works because a delegate made from the same
    /// method and object compares equal, so a handler added there needs its line here.
    /// </summary>
    private void UnbindEvents()
    {
        EventBridge.OnClickShopMenuButton -= OnClickShopMenuButton;
        EventBridge.OnClickStageMenuButton -= OnClickStageMenuButton;
        EventBridge.OnClickCrewMenuButton -= OnClickCrewMenuButton;
        EventBridge.OnChangeExp -= UpdatePlayerExp;
        EventBridge.OnPlayerLevelUp -= OnPlayerLevelUp;
        EventBridge.OnClickStartButton -= OnClickPlayButton;
        EventBridge.OnChangeUserNickname -= SetNickname;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        // Everything below reads loaded data, and the null-forgiving access to DataManager relies
        // on this wait.
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        // The asset is taken only with two or more colours, since indexes 0 and 1 are both read;
        // otherwise the default object stays.
        if (ResourceManager.Instance?.GetResource<SOColorData>(BackgroundColorKey) is { colors.Length: >= 2 } colors)
            backgroundColorData = colors;
        lobbyLevelUIHandler?.Init();
        // The record's name is there once the data are loaded; the back-end's copy replaces it through OnChangeUserNickname.
        SetNickname(DataManager.Instance!.userDataController.playerData.displayName);
        InitCrew();
    }

    public void OnClickShopMenuButton()
    {
        if (!CanInteract) return;
        ChangeMenu(MenuState.Shop);
        ChangeBackgroundColor(MenuColor(0), MenuColorDuration);
    }

    public void OnClickStageMenuButton()
    {
        // No colour change here: ChangeMenu fades the background layer out for Stage.
        if (CanInteract) ChangeMenu(MenuState.Stage);
    }

    public void OnClickCrewMenuButton()
    {
        if (!CanInteract) return;
        ChangeMenu(MenuState.Crew);
        ChangeBackgroundColor(MenuColor(1), MenuColorDuration);
    }

    /// <summary>
    /// An index past the array falls back to the colour now shown, which makes the blend change
    /// nothing, or to black when there is no image.
    /// </summary>
    private Color MenuColor(int index) =>
        index < backgroundColorData.colors.Length ? backgroundColorData.colors[index] : backgroundImage?.Color ?? Color.Black;

    private void UpdatePlayerExp() => lobbyLevelUIHandler?.Init();

    // A level reached in the lobby (quest or mail experience) opens the level-up popup, which grants its rewards.
    private void OnPlayerLevelUp()
    {
        // Refreshes the level widget before the popup opens, so the bar behind it already shows
        // the new level.
        lobbyLevelUIHandler?.Init();
        LobbyPopupController.Instance?.ShowPlayerLevelUp();
    }

    /// <summary>The stage start was accepted: the whole interface fades out as the scene change begins.</summary>
    public void OnClickPlayButton()
    {
        if (!CanInteract || canvasGroup_LobbyUI == null) return;
        var utility = HUtility.Instance;
        // Fades over half a second through the helper; without one the group is hidden at once.
        if (utility != null) utility.SetCanvasGroup(canvasGroup_LobbyUI, false, 0.5f, 0f);
        else CanvasGroupFade.Apply(canvasGroup_LobbyUI, false);
    }

    public void OnClickProfile()
    {
        if (!CanInteract) return;
        // Opening the profile counts as having seen the notice, so its dot goes out.
        if (stageMenuHandler?.statNotiDot != null) stageMenuHandler.statNotiDot.SetActive(false);
        LobbyPopupController.Instance?.ShowUserInfo();
    }

    public void SetNickname(string nickname)
    {
        // A null or empty name shows as "Summoner", so the label is not left blank.
        if (nicknameText != null) nicknameText.Text = string.IsNullOrEmpty(nickname) ? "Summoner" : nickname;
    }
}
