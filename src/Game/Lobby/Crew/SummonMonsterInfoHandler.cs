/*
 * Shows one owned monster in a popup and offers the growth step that fits its state.
 * AssignMonsterInfo stores the monster with its data row, and UpdateMonsterInfo redraws everything
 * from that pair; opening is a separate SetPopup call. ActionFor picks the single growth button to
 * show, and the handlers in the other half of the class act on the same pair, redrawing or closing
 * afterwards. Awake connects the buttons to them.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The monster detail: its card and stats with exactly one growth action (feed gems, buy levels, or merge),
/// rename, sell and the deck buttons. The status bar is lifted above it so the counts stay visible.
/// </summary>
public sealed partial class SummonMonsterInfoHandler : UIPopupBase
{
    public const string LevelUpTitle = "Level UP";

    public float buttonPanelDuration = 0.5f;
    public float buttonPanelSize = 730f;
    public SummonMonsterCardSlot? infoCardSlot;
    public Button? button_Close;
    public Button? button_TopClose;
    public Button? button_ChangeNickname;
    public RectTransform? buttonParent;
    public UIShine? expSliderShinyEffect;
    public MonsterStatUIHandler? monsterStatUIHandler;
    public Button? sellButton;
    public Button? mergeButton;
    public SceneObject? limitLevelInfoUI;
    public SceneObject? maxLevelInfoUI;
    public Label? requiredLevelText;
    public CustomButton? expUpButton;
    public Image? image_ExpUpButtonShine;
    public Image? image_ElementStone;
    public Transform? ExpValueTransform;
    public Label? text_StoneCostAmount;
    public UIShine? expButtonShinyEffect;
    public Button? levelUpButton;
    public Label? levelUpTitleText;
    public SceneObject? levelUpCostParent;
    public Label? levelUpCostText;
    public Button? addDeckButton;
    public Label? addDeckNumberText;
    public Button? removeDeckButton;
    public Label? removeDeckNumberText;
    /// <summary>
    /// Set together with the data row by AssignMonsterInfo, and kept after closing. The handlers
    /// check for null before using it.
    /// </summary>
    private SummonData? currentSummonData;
    private MonsterData? currentMonsterData;

    public SummonData? CurrentSummonData => currentSummonData;

    /// <summary>
    /// Looked up at every access rather than cached, and null while the data manager is missing, so
    /// callers must check it.
    /// </summary>
    private static UserDataController? Users => DataManager.Instance?.userDataController;
    /// <summary>
    /// Null when there is no lobby or its crew menu is of another type.
    /// </summary>
    private static CrewMenuHandler? Crew => LobbyManager.Instance?.LobbyUIController?.crewMenuHandler as CrewMenuHandler;
    private static void Play(string sound) => SoundManager.Instance?.PlaySFX(sound);

    protected override void Awake()
    {
        button_Close?.OnClick.AddListener(() => SetPopup(false, 0f, 0f));
        button_TopClose?.OnClick.AddListener(() => SetPopup(false, 0f, 0f));
        button_ChangeNickname?.OnClick.AddListener(OnClickChangeNickname);
        sellButton?.OnClick.AddListener(OnClickSellButton);
        mergeButton?.OnClick.AddListener(OnClickMergeButton);
        if (expUpButton != null)
        {
            // A stone is fed as soon as the button goes down; holding then feeds growing steps,
            // and the release asks for the save.
            expUpButton.OnButtonDownHandler += () => OnClickExpUpButton(1);
            expUpButton.OnButtonUpHandler += SaveData;
            expUpButton.OnButtonHoldHandler += OnHoldExpButton;
            expUpButton.OnEndHoldHandler += OnEndHoldExpButton;
        }
        levelUpButton?.OnClick.AddListener(OnClickLevelUpButton);
        addDeckButton?.OnClick.AddListener(OnClickAddDeckButton);
        removeDeckButton?.OnClick.AddListener(OnClickRemoveDeckButton);
        if (monsterStatUIHandler != null) monsterStatUIHandler.OnChangeRuneState += OnChangeRuneState;
        // The hidden start is set on the canvas group directly; SetPopup(false) would also run the
        // override below, which changes the status bar's canvas.
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
        if (buttonParent != null) buttonParent.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// An unassigned card brings a null monster, in which case UpdateMonsterInfo returns without
    /// drawing.
    /// </summary>
    public void AssignMonsterInfo(SummonMonsterCardSlot card)
    {
        currentSummonData = card.SummonData;
        currentMonsterData = card.MonsterData;
        UpdateMonsterInfo();
    }

    public void AssignMonsterInfo(SummonData summon)
    {
        currentSummonData = summon;
        // Null if the table has no such key; feeding, merging and selling then do nothing, and the
        // stone count reads as 0.
        currentMonsterData = DataManager.Instance?.monsterDataController?.GetMonster(summon.uniqueKey);
        UpdateMonsterInfo();
    }

    /// <summary>
    /// Opening and closing both pass through here, so the status bar's canvas follows the popup.
    /// Closing also has to end a held feed button, which could otherwise go on spending stones out
    /// of sight.
    /// </summary>
    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        LobbyManager.Instance?.LobbyUIController?.StatusUIHandler?.SetTopCanvas(set);
        if (set)
        {
            expSliderShinyEffect?.Play();
            if (buttonParent != null)
            {
                var panel = buttonParent;
                Tweens.Kill(panel);
                // Grows the button panel from its current height, which is zero after Awake or a
                // close, to buttonPanelSize. OutBack makes it overshoot a little before it
                // settles.
                Tweens.To(() => panel.SizeDelta, s => panel.SizeDelta = s, new Vector2(0f, buttonPanelSize), buttonPanelDuration)
                    .SetEase(Ease.OutBack).SetTarget(panel);
            }
            return;
        }
        expUpButton?.StopAllCoroutines();
        expUpButton?.ForceStopHoldButton();
        expSliderShinyEffect?.Stop();
        expButtonShinyEffect?.Stop();
        if (buttonParent != null)
        {
            // Stops an opening tween that is still running, since it would overwrite the zero size
            // set next.
            Tweens.Kill(buttonParent);
            buttonParent.SizeDelta = Vector2.Zero;
        }
    }

    public enum GrowthAction { Feed, LevelUp, Merge }

    /// <summary>The one growth action for the monster's state.</summary>
    public static GrowthAction ActionFor(SummonData summon)
    {
        int cap = GameCalculator.GetMonsterUpgradeMaxLevel(summon.star);
        // The cap is tested first, so a monster at its cap is offered a merge whatever its
        // experience. Below the cap, 30 of 50 experience gives Feed and 50 of 50 gives LevelUp.
        if (summon.level >= cap) return GrowthAction.Merge;
        return summon.exp < GameCalculator.GetMonsterMaxExp(summon) ? GrowthAction.Feed : GrowthAction.LevelUp;
    }

    /// <summary>The rune slot of the stats panel changed the monster: the popup's own card shows it at once.</summary>
    private void OnChangeRuneState(SummonData summon)
    {
        // Skips the change if the card is showing a different monster.
        if (infoCardSlot != null && infoCardSlot.SummonData == summon) infoCardSlot.SetMonsterSkills();
    }

    /// <summary>
    /// Rebuilds the popup from the stored monster, so it can be called again after any change to
    /// it.
    /// </summary>
    public void UpdateMonsterInfo()
    {
        var summon = currentSummonData;
        if (summon == null) return;
        infoCardSlot?.AssignSummonMonster(summon);
        monsterStatUIHandler?.AssignMonsterData(summon);
        var action = ActionFor(summon);
        // The three tests exclude one another, so one button is active at a time. A five-star
        // monster at its cap still gets the merge button, which SetMergeButton then disables.
        expUpButton?.SceneObject.SetActive(action == GrowthAction.Feed);
        levelUpButton?.SceneObject.SetActive(action == GrowthAction.LevelUp);
        mergeButton?.SceneObject.SetActive(action == GrowthAction.Merge);
        if (action == GrowthAction.Feed) SetExpUpButton();
        else if (action == GrowthAction.LevelUp) SetLevelUpButton(false);
        else SetMergeButton();
        SetDeckButton();
    }

    private void SetDeckButton()
    {
        var users = Users;
        if (users == null || currentSummonData == null) return;
        // The stored deck index starts at zero: index 0 is shown as "Deck 1".
        string text = string.Format(CultureInfo.InvariantCulture, "Deck {0}", users.playerData.selectedDeck + 1);
        if (addDeckNumberText != null) addDeckNumberText.Text = text;
        if (removeDeckNumberText != null) removeDeckNumberText.Text = text;
        // The crew menu's answer comes first; without a crew menu, the saved deck slots decide,
        // where a negative index means not in the deck.
        bool inDeck = Crew?.IsAssignedDeck(currentSummonData) ?? users.GetSummonDeckSlotIndex(currentSummonData) >= 0;
        addDeckButton?.SceneObject.SetActive(!inDeck);
        removeDeckButton?.SceneObject.SetActive(inDeck);
    }

    /// <summary>
    /// Each element's stone has the item id of the element's number plus 100, so an element
    /// numbered 3 uses item 103. Reordering the enum would change which stone is spent.
    /// </summary>
    public static int StoneId(ElementType element) => (int)element + 100;

    /// <summary>
    /// Gives 0 when the monster row or the user data is missing, which leaves the feed button
    /// disabled.
    /// </summary>
    private int StonesOwned() => currentMonsterData == null ? 0 : Users?.GetItemAmount(StoneId(currentMonsterData.elementType)) ?? 0;

    /// <summary>
    /// Prepares the whole feed button, with icon, state and cost, for a redraw; the overload with a
    /// flag only switches it on or off after stones are spent.
    /// </summary>
    private void SetExpUpButton()
    {
        if (currentSummonData == null || currentMonsterData == null) return;
        if (image_ElementStone != null)
            image_ElementStone.Sprite = DataManager.Instance?.itemDataController?.GetItemIcon(StoneId(currentMonsterData.elementType));
        SetExpUpButton(StonesOwned() > 0);
        if (text_StoneCostAmount != null)
            text_StoneCostAmount.Text = string.Format(CultureInfo.InvariantCulture, "- {0}", GameCalculator.GetExpUpCost(currentSummonData));
    }

    private void SetExpUpButton(bool set)
    {
        if (expUpButton != null) expUpButton.Interactable = set;
        image_ExpUpButtonShine?.SceneObject.SetActive(set);
    }

    /// <summary>
    /// Asks for a save with a delay of 1.5, unlike the rename, which calls the controller's direct
    /// save.
    /// </summary>
    public void SaveData() => Users?.SaveDataOnDelayed(1.5f, false);
}
