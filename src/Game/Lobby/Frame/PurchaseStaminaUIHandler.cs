/*
 * Sells stamina for diamonds or for a rewarded advertisement and shows the charges left today.
 * Awake writes the fixed price and amounts, binds the buttons and hides the popup; each opening
 * through SetPopup reads both limits again. Both ways of paying end in ChargeStamina, which lowers
 * the matching limit, adds the points, closes the popup and reports success.
 */
using System.Globalization;
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The stamina store: 30 stored points for 10 diamonds, or 5 for a rewarded advertisement, each within its daily
/// limit kept by the stamina controller. The limit is checked before the price.
/// </summary>
public sealed class PurchaseStaminaUIHandler : UIPopupBase
{
    public const int DiamondPrice = 10;
    public const int ChargeAmountByPayment = 30;
    public const int ChargeAmountByAd = 5;

    public Button? closeButton;
    public Button? payButton;
    public Label? payChargeAmountText;
    public Label? payDailyChargeChanceText;
    public Label? payChargePriceText;
    public Button? adButton;
    public Label? adChargeAmountText;
    public Label? adDailyChargeChanceText;

    protected override void Awake()
    {
        if (payChargePriceText != null) payChargePriceText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", DiamondPrice);
        if (payChargeAmountText != null) payChargeAmountText.Text = string.Format(CultureInfo.InvariantCulture, "X {0}", ChargeAmountByPayment);
        if (adChargeAmountText != null) adChargeAmountText.Text = string.Format(CultureInfo.InvariantCulture, "X {0}", ChargeAmountByAd);
        closeButton?.OnClick.AddListener(() => SetPopup(false, 0.2f, 0f));
        payButton?.OnClick.AddListener(OnClickChargeByPayButton);
        adButton?.OnClick.AddListener(OnClickChargeByAdButton);
        SetPopup(false, 0f, 0f);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        // Closing needs no fresh limits, so Awake's own call to hide the popup stops here.
        if (!set) return;
        RefreshPaymentLimit();
        RefreshAdLimit();
    }

    private static StaminaController? Stamina => StaminaController.Instance;
    /// <summary>
    /// Zero without a controller, so a purchase is then refused with the limit message.
    /// </summary>
    private static int PaymentLeft => Stamina?.ChargeLimitCountByPayment ?? 0;
    private static int AdLeft => Stamina?.ChargeLimitCountByAd ?? 0;

    private void RefreshPaymentLimit()
    {
        if (payDailyChargeChanceText != null) payDailyChargeChanceText.Text = string.Format(CultureInfo.InvariantCulture, "Daily Limit : {0}", PaymentLeft);
    }

    private void RefreshAdLimit()
    {
        if (adDailyChargeChanceText != null) adDailyChargeChanceText.Text = string.Format(CultureInfo.InvariantCulture, "Daily Limit : {0}", AdLeft);
    }

    private static void ShowMessage(MessageType type) => LobbyPopupController.Instance?.messagePopupHandler?.ShowMessage(type, null, null);

    public void OnClickChargeByPayButton()
    {
        var users = DataManager.Instance?.userDataController;
        if (users == null) return;
        if (PaymentLeft <= 0)
        {
            ShowMessage(MessageType.LimitedChargeCount);
            return;
        }
        if (!users.CheckDiamondAmount(DiamondPrice))
        {
            ShowMessage(MessageType.NotEnoughDiamonds);
            return;
        }
        // Reached only after the limit and the balance have both passed, so a refused purchase
        // costs nothing.
        users.DecreaseDiamonds(DiamondPrice);
        ChargeStamina(PaymentType.Diamonds);
    }

    /// <summary>A cancelled, failed or unavailable advertisement changes nothing.</summary>
    public void OnClickChargeByAdButton()
    {
        if (AdLeft <= 0)
        {
            ShowMessage(MessageType.LimitedChargeCount);
            return;
        }
        // The points are granted in the callback and not here, because the advertisement's result
        // comes later.
        AdsManager.Instance?.ShowRewarded(() => ChargeStamina(PaymentType.Ad), null);
    }

    /// <summary>
    /// Checks neither limit nor balance, so callers must do so first. Any type other than Ad is
    /// treated as a diamond purchase.
    /// </summary>
    public void ChargeStamina(PaymentType type)
    {
        var users = DataManager.Instance?.userDataController;
        if (type == PaymentType.Ad)
        {
            // The remaining count is read again at this moment, not carried over from the click:
            // with 3 left it becomes 2.
            Stamina?.SetLimitCount(PaymentType.Ad, AdLeft - 1);
            users?.RecoverStaminaPoint(ChargeAmountByAd);
            RefreshAdLimit();
        }
        else
        {
            Stamina?.SetLimitCount(PaymentType.Diamonds, PaymentLeft - 1);
            users?.RecoverStaminaPoint(ChargeAmountByPayment);
            // Must follow SetLimitCount, as the label reads the count back from the controller.
            RefreshPaymentLimit();
        }
        // Closes without a fade, so the success message does not appear over a popup still fading
        // out.
        SetPopup(false, 0f, 0f);
        ShowMessage(MessageType.CompleteChargeStamina);
    }
}
