/*
 * Sells two kinds of box for gold and passes each paid purchase on to OpenBoxUIHandler. Awake
 * wires the cards and info buttons, and Start writes the prices and the boxes left today. The four
 * click handlers differ only in type and amount and meet in TryPurchaseBox, which checks the
 * inventory, takes the gold, raises the day's count and refreshes the matching card. The counts
 * live in the player data rather than here, so the numbers shown are worked out from them each
 * time.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The basic and advanced boxes, paid in gold within a daily limit (30 and 20). The limit holds through the
/// buttons: once fewer than ten remain the 10× button goes dim, at none the 1× button too, until the panel is
/// made again after the daily reset.
/// </summary>
public sealed class ShopPurchaseBoxHandler : Behaviour
{
    /// <summary>
    /// Counted in boxes, not purchases: a 10× purchase uses ten, so three of them use up the 30.
    /// </summary>
    public const int BasicBoxDailyLimit = 30;
    public const int AdvancedBoxDailyLimit = 20;

    public SOPriceData basicBoxPriceData = new() { priceValue = 500 };
    public SOPriceData advancedBoxPriceData = new() { priceValue = 2000 };
    public ShopBoxPackHandler? basicBoxPackHandler;
    public Label? basicLimitCountText;
    public Button? basicChanceInfoButton;
    public ShopBoxPackHandler? advancedBoxPackHandler;
    public Label? advancedLimitCountText;
    public Button? advancedChanceInfoButton;

    /// <summary>
    /// Null while there is no DataManager. The counters then read 0 bought, and TryPurchaseBox
    /// returns without a message.
    /// </summary>
    private static UserDataController? Users => DataManager.Instance?.userDataController;

    protected override void Awake()
    {
        if (basicBoxPackHandler != null)
        {
            basicBoxPackHandler.OnClickOpen1Time += OnClickOpenBasic1Time;
            basicBoxPackHandler.OnClickOpen10Time += OnClickOpenBasic10Time;
        }
        if (advancedBoxPackHandler != null)
        {
            advancedBoxPackHandler.OnClickOpen1Time += OnClickOpenAdvanced1Time;
            advancedBoxPackHandler.OnClickOpen10Time += OnClickOpenAdvanced10Time;
        }
        basicChanceInfoButton?.OnClick.AddListener(() => ShowChanceInfo(ShopBoxType.Basic));
        advancedChanceInfoButton?.OnClick.AddListener(() => ShowChanceInfo(ShopBoxType.Advanced));
    }

    protected override void Start()
    {
        basicBoxPackHandler?.SetOpen1TimePrice(basicBoxPriceData.priceValue);
        // The same product that TryPurchaseBox charges (500 × 10 = 5000), so label and cost agree
        // as long as priceValue stays unchanged after Start.
        basicBoxPackHandler?.SetOpen10TimePrice(basicBoxPriceData.priceValue * 10);
        advancedBoxPackHandler?.SetOpen1TimePrice(advancedBoxPriceData.priceValue);
        advancedBoxPackHandler?.SetOpen10TimePrice(advancedBoxPriceData.priceValue * 10);
        UpdateBasicBoxLimitCount();
        UpdateAdvancedBoxLimitCount();
    }

    private static void ShowChanceInfo(ShopBoxType type) =>
        LobbyPopupController.Instance?.drawChanceInfoHandler?.ShowChanceInfo(GameCalculator.GetDrawItemGradeRange(type));

    public void OnClickOpenBasic1Time() => TryPurchaseBox(ShopBoxType.Basic, 1);

    public void OnClickOpenBasic10Time() => TryPurchaseBox(ShopBoxType.Basic, 10);

    public void OnClickOpenAdvanced1Time() => TryPurchaseBox(ShopBoxType.Advanced, 1);

    public void OnClickOpenAdvanced10Time() => TryPurchaseBox(ShopBoxType.Advanced, 10);

    public void UpdateBasicBoxLimitCount() =>
        UpdateLimitCount(basicBoxPackHandler, basicLimitCountText, BasicBoxDailyLimit - (Users?.playerData.purchaseBasicBoxCount ?? 0));

    public void UpdateAdvancedBoxLimitCount() =>
        UpdateLimitCount(advancedBoxPackHandler, advancedLimitCountText, AdvancedBoxDailyLimit - (Users?.playerData.purchaseAdvancedBoxCount ?? 0));

    private static void UpdateLimitCount(ShopBoxPackHandler? card, Label? text, int remaining)
    {
        if (text != null) text.Text = remaining.ToString(CultureInfo.InvariantCulture);
        if (card == null) return;
        // The tests run one after the other, so 9 left dims only the 10× button and 0 left dims
        // both. Nothing here passes true, so a later call with a higher remainder does not light a
        // button again.
        if (remaining <= 9) card.Set10TimeOpenButton(false);
        if (remaining <= 0) card.Set1TimeOpenButton(false);
    }

    /// <summary>
    /// Pays for the boxes and opens them. Refused with the reason (nothing spent) for a full inventory or too
    /// little gold; the inventory check sees only what is owned before the purchase.
    /// </summary>
    public void TryPurchaseBox(ShopBoxType boxType, int amount)
    {
        var users = Users;
        if (users == null) return;
        if (users.IsFullCapacity())
        {
            ShowMessage(MessageType.FullInventory);
            return;
        }
        // A type other than Advanced is priced as Basic. Ten advanced boxes cost 10 × 2000 =
        // 20000.
        int price = amount * (boxType == ShopBoxType.Advanced ? advancedBoxPriceData.priceValue : basicBoxPriceData.priceValue);
        // DecreaseGold runs only when the check has passed, and a false from either one leaves the
        // count untouched.
        if (!users.CheckGoldAmount(price) || !users.DecreaseGold(price))
        {
            ShowMessage(MessageType.NotEnoughGold);
            return;
        }

        // The gold is taken by now. The count must be raised before the label is refreshed,
        // because the refresh reads it back from the player data.
        var player = users.playerData;
        if (boxType == ShopBoxType.Advanced)
        {
            player.purchaseAdvancedBoxCount += amount;
            player.AddDataFlag(PlayerDataFlag.PurchaseAdvancedBoxCount);
            UpdateAdvancedBoxLimitCount();
        }
        else
        {
            player.purchaseBasicBoxCount += amount;
            player.AddDataFlag(PlayerDataFlag.PurchaseBasicBoxCount);
            UpdateBasicBoxLimitCount();
        }
        // The last argument is the grade the last draw must have; -1 asks for none, as in
        // ShopSpecialBoxHandler.AdvanceCounter.
        OpenBoxUIHandler.Open(boxType, amount, -1);
    }

    /// <summary>
    /// Shared with ShopSpecialBoxHandler. The first null stands where the gold shop passes its
    /// confirm action, so these messages have nothing to carry out.
    /// </summary>
    internal static void ShowMessage(MessageType type) => LobbyPopupController.Instance?.messagePopupHandler?.ShowMessage(type, null, null);
}
