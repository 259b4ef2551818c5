using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The special box, paid in diamonds, with a guarantee counter kept across days: a purchase that leaves the
/// count at 30 or more guarantees an Epic last draw, and the one that reaches 50 a Unique one, starting the count
/// again from what is left over.
/// </summary>
public sealed class ShopSpecialBoxHandler : ShopBoxPackHandler
{
    public const int EpicGuaranteeCount = 30;
    public const int UniqueGuaranteeCount = 50;
    public const string InfoText = "All equipment grades\n(Common to <color=#E92B77>Legendary</color>)\nobtainable";
    public const string LowerInfoFormat =
        "Get <color=#F88439>Epic</color> equipment in <color=#FFEC3E>{0}</color> opens\nGet <color=#983CF1>Unique</color> equipment in <color=#FFEC3E>{1}</color> opens";

    /// <summary>values[0] the price of one box, values[1] of ten, in diamonds.</summary>
    public SOIntListData priceData = new() { values = [30, 270] };
    public Label? lowerInfoText;
    public Label? purchaseCountText;
    public Button? chanceInfoButton;

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    protected override void Awake()
    {
        base.Awake();
        SetInfo(InfoText);
        SetText(lowerInfoText, string.Format(CultureInfo.InvariantCulture, LowerInfoFormat, EpicGuaranteeCount, UniqueGuaranteeCount));
        chanceInfoButton?.OnClick.AddListener(() =>
            LobbyPopupController.Instance?.drawChanceInfoHandler?.ShowChanceInfo(GameCalculator.GetDrawItemGradeRange(ShopBoxType.Special)));
    }

    protected override void Start()
    {
        SetOpen1TimePrice(PriceOf(1));
        SetOpen10TimePrice(PriceOf(10));
        UpdatePurchaseCount();
    }

    public override void OnClickedOpen1Time()
    {
        base.OnClickedOpen1Time();
        TryPurchaseBox(1);
    }

    public override void OnClickedOpen10Time()
    {
        base.OnClickedOpen10Time();
        TryPurchaseBox(10);
    }

    private int PriceOf(int amount)
    {
        var values = priceData.values;
        int index = amount == 1 ? 0 : 1;
        return index < values.Length ? values[index] : 0;
    }

    private void UpdatePurchaseCount() =>
        SetText(purchaseCountText, (Users?.playerData.purchaseSpecialBoxCount ?? 0).ToString(CultureInfo.InvariantCulture));

    /// <summary>The count after a purchase and the grade its last draw must have (−1 for none).</summary>
    public static (int count, int guaranteedGrade) AdvanceCounter(int count, int amount)
    {
        count += amount;
        if (count >= UniqueGuaranteeCount) return (count - UniqueGuaranteeCount, (int)Grade.Unique);
        return (count, count >= EpicGuaranteeCount ? (int)Grade.Epic : -1);
    }

    /// <summary>Refused with the reason (nothing spent) for a full inventory or too few diamonds.</summary>
    public void TryPurchaseBox(int amount)
    {
        var users = Users;
        if (users == null) return;
        if (users.IsFullCapacity())
        {
            ShopPurchaseBoxHandler.ShowMessage(MessageType.FullInventory);
            return;
        }
        int price = PriceOf(amount);
        if (!users.CheckDiamondAmount(price) || !users.DecreaseDiamonds(price))
        {
            ShopPurchaseBoxHandler.ShowMessage(MessageType.NotEnoughDiamonds);
            return;
        }
        var player = users.playerData;
        (player.purchaseSpecialBoxCount, int grade) = AdvanceCounter(player.purchaseSpecialBoxCount, amount);
        player.AddDataFlag(PlayerDataFlag.PurchaseSpecialBoxCount);
        UpdatePurchaseCount();
        OpenBoxUIHandler.Open(ShopBoxType.Special, amount, grade);
    }
}
