/*
 * Sells gold packs for diamonds and gives out the daily free one. Awake fills and wires the
 * buttons, and Start waits for the loaded data before it decides whether pack 0 is free. A click
 * on a paid pack asks first and reaches PurchaseGolds through the question's confirm action, while
 * the free pack goes there directly. PurchaseGolds changes the player's data, then PlayGoldFlight
 * animates a total that is already final. The pack index ties button, amount and price together,
 * so the three lists must keep the same order.
 */
using Gemwarden.Battle;
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The gold packs, paid in diamonds after a question; the first pack is free (1000 gold) once after each daily
/// reset. The gold is credited at once; the status bar then counts up to it as the coins arrive.
/// </summary>
public sealed class ShopPurchaseGoldHandler : Behaviour
{
    public const int FreeGoldAmount = 1000;
    public const float GoldCountUpDuration = 0.5f;
    public const int GoldParticleCount = 8;
    public const string FreeGoldQuestKey = "GetFreeGold";

    public PurchaseSlotButton?[] purchaseSlotButtons = [];
    public Label? firstPriceText;
    public Label? freePriceText;
    public SceneObject? noti;
    /// <summary>Gold per pack, indexed like the buttons.</summary>
    public SOIntListData amountData = new() { values = [2000, 11000, 60000] };
    /// <summary>Diamonds per pack, indexed like the buttons.</summary>
    public SOIntListData priceData = new() { values = [10, 50, 250] };
    /// <summary>
    /// The opposite of playerData.freeGold, kept in step by SetFreeGoldButton. It decides whether
    /// index 0 takes the free path or the paid one.
    /// </summary>
    public bool canGetFreeGold;
    public Sprite? goldSprite;

    /// <summary>Where the free gold is reported ("GetFreeGold", 1): the quests, unless a test listens instead.</summary>
    public static Action<string, int>? QuestReport = QuestManager.Report;

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    protected override void Awake()
    {
        for (int i = 0; i < purchaseSlotButtons.Length; i++)
        {
            var slot = purchaseSlotButtons[i];
            if (slot == null) continue;
            // The handler needs its own copy: the lambdas would share the loop variable and, after
            // the loop, see purchaseSlotButtons.Length instead of their index.
            int index = i;
            slot.SetAmount(GameCalculator.ConvertUnitValue(AmountOf(i), 1));
            slot.SetPrice(PriceOf(i).ToString(CultureInfo.InvariantCulture));
            slot.OnClickButton += () => OnClickPurchaseButton(index);
        }
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        // The flag read next belongs to the loaded player data, so the free offer is decided only
        // once loading is complete.
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        // freeGold means already taken, hence the negation. Missing user data counts as taken, so
        // no free pack is offered.
        SetFreeGoldButton(!(Users?.playerData.freeGold ?? true));
    }

    /// <summary>
    /// An index past the end of the list gives 0 instead of throwing; with the default three
    /// values, index 3 gives 0.
    /// </summary>
    private int AmountOf(int index) => index < amountData.values.Length ? amountData.values[index] : 0;

    private int PriceOf(int index) => index < priceData.values.Length ? priceData.values[index] : 0;

    public void SetFreeGoldButton(bool setFree)
    {
        canGetFreeGold = setFree;
        var first = purchaseSlotButtons.Length > 0 ? purchaseSlotButtons[0] : null;
        // Pack 0 shows 1000 while it is free and its normal 2000 afterwards. The two price labels
        // swap along with it.
        first?.SetAmount(GameCalculator.ConvertUnitValue(setFree ? FreeGoldAmount : AmountOf(0), 1));
        firstPriceText?.SceneObject.SetActive(!setFree);
        freePriceText?.SceneObject.SetActive(setFree);
        noti?.SetActive(setFree);
    }

    public void OnClickPurchaseButton(int index)
    {
        // The free pack skips both the diamond check and the question.
        if (index == 0 && canGetFreeGold)
        {
            PurchaseGolds(0);
            return;
        }
        var users = Users;
        var popup = LobbyPopupController.Instance?.messagePopupHandler;
        if (users == null) return;
        if (!users.CheckDiamondAmount(PriceOf(index)))
        {
            popup?.ShowMessage(MessageType.NotEnoughDiamonds, null, null);
            return;
        }
        // Without a popup there is no way to confirm, so nothing is bought.
        if (popup == null) return;
        popup.ShowMessage(MessageType.PurchaseQuestion, () => PurchaseGolds(index), null);
        popup.SetIconInfo(DataManager.Instance?.itemDataController?.GetItemIcon(ItemIndex.Gold), GameCalculator.ConvertUnitValue(AmountOf(index), 1));
    }

    /// <summary>Credits the pack at once (after taking its diamonds); the status bar's count-up follows.</summary>
    public void PurchaseGolds(int index)
    {
        // Runs when the question is confirmed, which may be long after the click, so free or paid
        // is decided anew from the current state.
        var users = Users;
        if (users == null) return;
        int amount;
        if (index == 0 && canGetFreeGold)
        {
            // Clears canGetFreeGold before the gold is credited, so the next click on pack 0 takes
            // the paid path.
            SetFreeGoldButton(false);
            users.playerData.freeGold = true;
            users.playerData.AddDataFlag(PlayerDataFlag.FreeGold);
            QuestReport?.Invoke(FreeGoldQuestKey, 1);
            amount = FreeGoldAmount;
        }
        else
        {
            // The question may have stayed open while the diamonds were spent elsewhere.
            if (!users.DecreaseDiamonds(PriceOf(index)))
            {
                LobbyPopupController.Instance?.messagePopupHandler?.ShowMessage(MessageType.NotEnoughDiamonds, null, null);
                return;
            }
            amount = AmountOf(index);
        }
        users.IncreaseGold(amount);
        // Must follow IncreaseGold: the flight expects a total that already includes the amount
        // and subtracts it to find the starting number.
        PlayGoldFlight(index, users.playerData.gold, amount);
    }

    private void PlayGoldFlight(int index, int total, int amount)
    {
        var status = LobbyManager.Instance?.lobbyUIController?.statusUIHandler;
        var label = status?.text_GoldAmount;
        var pool = UIEffectPoolHandler.Instance;
        var button = index < purchaseSlotButtons.Length ? purchaseSlotButtons[index] : null;
        // If one of these is missing, only the animation is lost, since the gold has already been
        // credited.
        if (label == null || pool == null || button == null || status!.GoldIcon is not RectTransform icon) return;

        // Winds the label back to the sum before the purchase: a total of 13000 with 11000 bought
        // starts at 2000. Max keeps the start from going below zero.
        label.Text = GameCalculator.ConvertUnitValue(Math.Max(total - amount, 0), 1);
        pool.PlayEffect(UIEffectType.Gold, icon, button.SceneObject.GetRect().GetWorldCenter(),
            onParticleFinished: () => status.BounceIcon(StatusType.Gold),
            onFirstParticleFinish: () =>
            {
                // The count-up starts with the first coin to arrive and ends by writing the exact
                // total. Without HUtility the label jumps straight to that total.
                var utility = HUtility.Instance;
                if (utility == null) label.Text = GameCalculator.ConvertUnitValue(total, 1);
                else utility.IncreaseNumberByLerp(Math.Max(total - amount, 0), total, GoldCountUpDuration,
                    v => label.Text = GameCalculator.ConvertUnitValue(v, 1), () => label.Text = GameCalculator.ConvertUnitValue(total, 1));
            });
    }
}
