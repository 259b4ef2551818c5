/*
 * Keeps the lobby's currency bar in step with the player record and switches it between its two
 * forms. Awake subscribes to the EventBridge and hides the gem row and the countdown; Start waits
 * for the loaded data and fills the amounts. After that, change events carry new stamina, gold and
 * diamond values straight to their labels. The menu button events swap stamina and diamonds for
 * the gem counts, which are read from the user data at the switch. OnDestroy drops the bridge
 * subscriptions.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The status bar at the top of the lobby: stamina in shown points (five per stored point) with the time to the
/// next point, diamonds and gold with their add buttons; on the Crew menu the four elemental gem counts take the
/// place of stamina and diamonds. Other screens fly rewards to its icons and bounce its labels.
/// </summary>
public sealed class StatusUIHandler : Behaviour
{
    public const int ShownPointsPerStamina = 5;
    /// <summary>
    /// The full mark in shown points, built from the stored maximum so that both halves of the
    /// stamina label use one scale.
    /// </summary>
    public const int ShownFullStamina = PlayerData.MAX_STAMINA * ShownPointsPerStamina;

    public Transform? topMenuTransform;
    public Transform? staminaIcon;
    public SceneObject? staminaStatus;
    public Label? text_StaminaAmount;
    public Button? addStaminaButton;
    public Label? text_StaminaRecoveryTime;
    public Transform? diamondIcon;
    public SceneObject? diamondStatus;
    public Label? text_DiamondAmount;
    public Button? addDiamondButton;
    public Transform? goldIcon;
    public SceneObject? goldStatus;
    public Label? text_GoldAmount;
    public Button? addGoldButton;
    public SceneObject? elementalGemStatus;
    public Transform?[] elementalGemIcons = new Transform?[4];
    /// <summary>
    /// Slot i belongs to the element whose value is i + 1, so the methods that take an element
    /// subtract one.
    /// </summary>
    public Label?[] elementalGemAmountTexts = new Label?[4];
    /// <summary>
    /// Must agree with the parts Awake shows, because SetStatusBarType does nothing when asked for
    /// the type already set.
    /// </summary>
    public StatusBarType currentType = StatusBarType.Normal;

    public Transform? StaminaIcon => staminaIcon;
    public Transform? DiamondIcon => diamondIcon;
    public Transform? GoldIcon => goldIcon;
    public Transform?[] ElementalGemIcons => elementalGemIcons;

    /// <summary>"shown / 35" for a stored stamina value; above full it reads more than 35.</summary>
    public static string FormatStamina(int storedStamina) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}", storedStamina * ShownPointsPerStamina, ShownFullStamina);

    /// <summary>The countdown of the current five-minute point from the seconds left until stamina is full.</summary>
    public static string FormatRecoveryTime(int secondsToFull)
    {
        // The remainder is the time left on the point now recovering. With a five-minute point of
        // 300 seconds, 750 seconds to full leave 150, shown as "2m 30s"; values up to one point
        // pass unchanged.
        int t = secondsToFull > StaminaController.SecondsPerPoint ? secondsToFull % StaminaController.SecondsPerPoint : secondsToFull;
        return string.Format(CultureInfo.InvariantCulture, "{0}m {1}s", t / 60, t % 60);
    }

    protected override void Awake()
    {
        BindEvents();
        staminaStatus?.SetActive(true);
        diamondStatus?.SetActive(true);
        elementalGemStatus?.SetActive(false);
        // Hidden until the first recovery time arrives, as there is no countdown to show before
        // that.
        text_StaminaRecoveryTime?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => UnbindEvents();

    private void BindEvents()
    {
        addStaminaButton?.OnClick.AddListener(OnClickAddStaminaButton);
        addDiamondButton?.OnClick.AddListener(OnClickAddDiamondButton);
        addGoldButton?.OnClick.AddListener(OnClickAddGoldButton);
        EventBridge.OnClickCrewMenuButton += OnClickCrewButton;
        // Stage and Shop share one handler because both use the normal form.
        EventBridge.OnClickStageMenuButton += OnClickNotCrewButton;
        EventBridge.OnClickShopMenuButton += OnClickNotCrewButton;
        EventBridge.OnChangeStaminaPoint += UpdateStaminaAmount;
        EventBridge.OnChangeGoldAmount += UpdateGoldAmount;
        EventBridge.OnChangeDiamondAmount += UpdateDiamondAmount;
        EventBridge.OnUpdateStaminaRecoveryTime += UpdateStminaRecoveryTime;
        EventBridge.OnCompleteChargeStamina += OnCompleteChargeStamina;
    }

    /// <summary>
    /// Repeats the bridge subscriptions of BindEvents with the same methods; a handler added there
    /// must be removed here, or the static event would keep calling a destroyed bar.
    /// </summary>
    private void UnbindEvents()
    {
        EventBridge.OnClickCrewMenuButton -= OnClickCrewButton;
        EventBridge.OnClickStageMenuButton -= OnClickNotCrewButton;
        EventBridge.OnClickShopMenuButton -= OnClickNotCrewButton;
        EventBridge.OnChangeStaminaPoint -= UpdateStaminaAmount;
        EventBridge.OnChangeGoldAmount -= UpdateGoldAmount;
        EventBridge.OnChangeDiamondAmount -= UpdateDiamondAmount;
        EventBridge.OnUpdateStaminaRecoveryTime -= UpdateStminaRecoveryTime;
        EventBridge.OnCompleteChargeStamina -= OnCompleteChargeStamina;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        // The player record is not read until loading has completed.
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        InitAmounts();
    }

    /// <summary>
    /// Writes the labels directly from the record and plays no sound, unlike the change handlers
    /// below, so the first fill is silent.
    /// </summary>
    public void InitAmounts()
    {
        var player = DataManager.Instance?.userDataController?.playerData;
        if (player == null) return;
        SetText(text_StaminaAmount, FormatStamina(player.stamina));
        SetText(text_DiamondAmount, GameCalculator.ConvertUnitValue(player.diamond, 1));
        SetText(text_GoldAmount, GameCalculator.ConvertUnitValue(player.gold, 1));
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    public void OnClickAddStaminaButton() => LobbyPopupController.Instance?.purchaseStaminaUIHandler?.SetPopup(true, 0.2f, 0f);

    /// <summary>To the shop, scrolled to its bottom (its currency goods).</summary>
    public void OnClickAddDiamondButton() => EventBridge.RaiseOnForceSelectMenu(SelectType.Shop, 0f);

    /// <summary>
    /// Opens the shop at the same place as the diamond button.
    /// </summary>
    public void OnClickAddGoldButton() => EventBridge.RaiseOnForceSelectMenu(SelectType.Shop, 0f);

    private void OnClickCrewButton() => SetStatusBarType(StatusBarType.ElementalGem);

    private void OnClickNotCrewButton() => SetStatusBarType(StatusBarType.Normal);

    public void SetStatusBarType(StatusBarType type)
    {
        // Going between Stage and Shop keeps the normal form, so nothing is switched or read
        // again.
        if (type == currentType) return;
        currentType = type;
        staminaStatus?.SetActive(type == StatusBarType.Normal);
        diamondStatus?.SetActive(type == StatusBarType.Normal);
        elementalGemStatus?.SetActive(type == StatusBarType.ElementalGem);
        // No bridge event here updates the gem labels, so their counts are read each time the row
        // appears.
        if (type == StatusBarType.ElementalGem) UpdateAllElementalGemAmount();
    }

    public void UpdateAllElementalGemAmount()
    {
        var users = DataManager.Instance?.userDataController;
        if (users == null) return;
        // Relies on the four gem items having consecutive ids in slot order: slot 0 reads
        // Gem_Nature and slot 3 reads Gem_Nature + 3.
        for (int i = 0; i < elementalGemAmountTexts.Length; i++)
            SetText(elementalGemAmountTexts[i], users.GetItemAmount((int)ItemIndex.Gem_Nature + i).ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateElementalGemAmount(ElementType element)
    {
        var users = DataManager.Instance?.userDataController;
        // A gem's item id is its element value plus 100: element 1 reads item 101 and its count
        // goes to slot 0.
        if (users != null) SetElementalGemAmountText(element, users.GetItemAmount((int)element + 100));
    }

    /// <summary>
    /// Shows the amount it is given without reading the user data, so a caller can display a count
    /// of its own choosing.
    /// </summary>
    public void SetElementalGemAmountText(ElementType element, int amount)
    {
        int i = (int)element - 1;
        // An element value of 0 gives index -1 and is ignored, as is a value past the last slot.
        if (i >= 0 && i < elementalGemAmountTexts.Length) SetText(elementalGemAmountTexts[i], amount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes the stored value; FormatStamina turns it into shown points, so callers must not
    /// multiply it first.
    /// </summary>
    private void UpdateStaminaAmount(int stamina)
    {
        SetText(text_StaminaAmount, FormatStamina(stamina));
        SoundManager.Instance?.PlaySFX("StaminaChange");
    }

    private void UpdateGoldAmount(int gold)
    {
        SetText(text_GoldAmount, GameCalculator.ConvertUnitValue(gold, 1));
        SoundManager.Instance?.PlaySFX("GoldChange");
    }

    private void UpdateDiamondAmount(int diamonds)
    {
        SetText(text_DiamondAmount, GameCalculator.ConvertUnitValue(diamonds, 1));
        SoundManager.Instance?.PlaySFX("DiamondChange");
    }

    private void UpdateStminaRecoveryTime(int secondsToFull)
    {
        if (text_StaminaRecoveryTime == null) return;
        text_StaminaRecoveryTime.Text = FormatRecoveryTime(secondsToFull);
        // The text is set before the label is shown, so an old countdown does not appear; the
        // check skips activation on later updates.
        if (!text_StaminaRecoveryTime.SceneObject.ActiveSelf) text_StaminaRecoveryTime.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Stamina is full, so the countdown is hidden until the next recovery time shows it again.
    /// </summary>
    private void OnCompleteChargeStamina()
    {
        if (text_StaminaRecoveryTime != null && text_StaminaRecoveryTime.SceneObject.ActiveSelf)
            text_StaminaRecoveryTime.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Any type other than Stamina or Diamond bounces the gold icon. A missing icon is passed on as
    /// null, which BounceUI ignores.
    /// </summary>
    public void BounceIcon(StatusType type) => LobbyUIController.BounceUI(type switch
    {
        StatusType.Stamina => staminaIcon,
        StatusType.Diamond => diamondIcon,
        _ => goldIcon,
    });

    public void BounceText(StatusType type) => LobbyUIController.BounceUI(type switch
    {
        StatusType.Stamina => text_StaminaAmount?.Transform,
        StatusType.Diamond => text_DiamondAmount?.Transform,
        _ => text_GoldAmount?.Transform,
    });

    public void BounceGemAmountText(ElementType element)
    {
        int i = (int)element - 1;
        // Uses the same index rule as SetElementalGemAmountText, so an element without a slot
        // bounces nothing.
        if (i >= 0 && i < elementalGemAmountTexts.Length) LobbyUIController.BounceUI(elementalGemAmountTexts[i]?.Transform);
    }

    /// <summary>Lifts the bar above the popups (star rewards, monster detail) while they are open.</summary>
    public void SetTopCanvas(bool set) => UITopCanvasHandler.Instance?.SetTopCanvas(set, topMenuTransform);
}
