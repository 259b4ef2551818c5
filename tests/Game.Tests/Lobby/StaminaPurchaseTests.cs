/*
 * Drives the stamina store in a running lobby, opening it from the status bar's add button and
 * then taking the diamond offer or the advertisement offer. After the taps the tests compare the
 * player's record, the remaining recharge counts in StaminaController and the texts on screen. A
 * fresh LobbyTestHost per test gives the starting values the numbers rest on: 7 stored points and
 * 3 recharges a day for either way of paying.
 */
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

[Collection("Game statics")]
public class StaminaPurchaseTests
{
    private const string StaminaAdd = "LobbyCanvas/LobbyUI/StatusBar/StaminaStatus/AddButton";

    /// <summary>
    /// The price is 10, so 50 diamonds would be enough and only the spent limit refuses the second
    /// row, while 9 falls one short in the third.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "You have reached the daily recharge limit.")] // the limit is checked first
    [InlineData(0, 50, "You have reached the daily recharge limit.")]
    [InlineData(3, 9, "Not enough diamonds.")]
    public void A_refused_diamond_purchase_says_why_and_changes_nothing(int left, int diamonds, string message)
    {
        using var lobby = new LobbyTestHost();
        StaminaController.Instance!.SetLimitCount(PaymentType.Diamonds, left);
        lobby.Player.diamond = diamonds;
        int stamina = lobby.Player.stamina;
        lobby.Tap(StaminaAdd);
        // The store opens even with no recharges left; the refusal comes from the pay button.
        Assert.True(lobby.Popups.purchaseStaminaUIHandler!.IsShowing);
        lobby.Tap("PayOfferButton");
        Assert.Equal(message, lobby.Message);
        Assert.Equal(diamonds, lobby.Player.diamond);
        Assert.Equal(stamina, lobby.Player.stamina);
        Assert.Equal(left, StaminaController.Instance.ChargeLimitCountByPayment);
    }

    [Fact]
    public void Diamonds_buy_thirty_stored_points_past_full_and_use_one_of_the_days_recharges()
    {
        using var lobby = new LobbyTestHost();
        var store = lobby.Popups.purchaseStaminaUIHandler!;
        lobby.Player.diamond = 25;
        lobby.Tap(StaminaAdd);
        Assert.Equal("Daily Limit : 3", store.payDailyChargeChanceText!.Text);
        Assert.Equal("x10", store.payChargePriceText!.Text);
        Assert.Equal("X 30", store.payChargeAmountText!.Text);
        Assert.Equal("X 5", store.adChargeAmountText!.Text);

        lobby.Tap("PayOfferButton");
        Assert.Equal(15, lobby.Player.diamond);
        // 7 + 30 = 37 stored points: a purchase is not capped at the full 7, and the status bar
        // shows 37 × 5 = 185.
        Assert.Equal(37, lobby.Player.stamina);
        Assert.Equal("185 / 35", lobby.Status.text_StaminaAmount!.Text);
        Assert.Equal(2, StaminaController.Instance!.ChargeLimitCountByPayment);
        Assert.Equal("Daily Limit : 2", store.payDailyChargeChanceText.Text);
        Assert.False(store.IsShowing);
        Assert.Equal("Stamina has been recharged!", lobby.Message);
    }

    [Fact]
    public void An_advertisement_that_does_not_play_changes_nothing_and_one_that_does_adds_five_points()
    {
        using var lobby = new LobbyTestHost();
        var store = lobby.Popups.purchaseStaminaUIHandler!;
        lobby.Player.stamina = 1;
        lobby.Tap(StaminaAdd);
        // The cast reaches the overlay client's own IsShowing and Close, which let the test end an
        // advertisement when it chooses.
        var ads = (Gemwarden.Services.Ads.OverlayAdsClient)AdsManager.Instance!.Client;

        // Closed before its end, the advertisement grants nothing and the store stays open.
        lobby.Tap("AdOfferButton");
        Assert.True(ads.IsShowing);
        ads.Close();
        lobby.Host.Step();
        Assert.True(store.IsShowing);
        Assert.Equal(1, lobby.Player.stamina);
        Assert.Equal(3, StaminaController.Instance!.ChargeLimitCountByAd);

        // Watched to its end, it adds five stored points once.
        Assert.True(ads.IsRewardedAvailable); // the next one is fetched when one closes
        lobby.Tap("AdOfferButton");
        // Half a second beyond the full length makes sure the end is reached before Close.
        lobby.Host.RunFor(Gemwarden.Services.Ads.OverlayAdsClient.DefaultLength + 0.5f);
        ads.Close();
        lobby.Host.Step();
        Assert.Equal(6, lobby.Player.stamina);
        Assert.Equal(2, StaminaController.Instance.ChargeLimitCountByAd);
        // Advertisements and diamonds draw on separate daily counts, so watching one leaves the
        // paid recharges at 3.
        Assert.Equal(3, StaminaController.Instance.ChargeLimitCountByPayment);
        Assert.Equal("Daily Limit : 2", store.adDailyChargeChanceText!.Text);

        StaminaController.Instance.SetLimitCount(PaymentType.Ad, 0);
        lobby.Tap("FirstButton");
        lobby.Tap(StaminaAdd);
        lobby.Tap("AdOfferButton");
        Assert.Equal("You have reached the daily recharge limit.", lobby.Message);
    }
}
