/*
 * Tests the message popup from call to button tap: ShowMessage picks texts and buttons, opens the
 * popup and plays a sound, and a tap closes it and may run a callback. Start builds a kit and
 * popup, steps a frame and clears the list of requested sounds, so a test sees just its own.
 * Several tests cover reuse of one popup: replacing an open message, interrupting a fade, and
 * values without a message of their own.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class MessagePopupTests
{
    private const string First = "TestCanvas/MessagePopup/Panel/FirstButton";
    private const string Second = "TestCanvas/MessagePopup/Panel/SecondButton";

    private static (FoundationKit kit, MessagePopupHandler popup) Start()
    {
        var kit = new FoundationKit();
        var popup = PopupBuilders.MessagePopup(FoundationKit.Canvas());
        kit.Host.Step();
        // Sounds requested during start-up are dropped here, as tests compare the whole Requested
        // list.
        kit.ClearRequested();
        return (kit, popup);
    }

    [Theory]
    [InlineData(MessageType.NoEmptySlot, "Notification", "The slots are all full, please empty the slots.")]
    [InlineData(MessageType.NoMergableMonster, "Notification", "There are no mergeable monster.")]
    [InlineData(MessageType.NotEnoughStamina, "Notification", "Not enough stamina.")]
    [InlineData(MessageType.NotEnoughDiamonds, "Notification", "Not enough diamonds.")]
    [InlineData(MessageType.NotEnoughGold, "Notification", "Not enough gold.")]
    [InlineData(MessageType.CompleteChargeStamina, "Notification", "Stamina has been recharged!")]
    [InlineData(MessageType.LimitedChargeCount, "Notification", "You have reached the daily recharge limit.")]
    [InlineData(MessageType.PurchaseQuestion, "Payment", "Proceed with purchase?")]
    [InlineData(MessageType.NetworkError, "Notification", "The network encountered an issue.\nPlease try again.")]
    [InlineData(MessageType.ExpiredReward, "Notification", "Expired. Reward unavailable.")]
    [InlineData(MessageType.FailedChangeNickname, "Notification", "Duplicate or invalid name.")]
    [InlineData(MessageType.SuccessAccountLink, "Notification", "Successfully linked Google account.")]
    [InlineData(MessageType.FailedAccountLink, "Notification", "Failed to link Google account.")]
    [InlineData(MessageType.LanguageNotice, "Notification", "Languages other than English will be supported in the future.")]
    [InlineData(MessageType.FullInventory, "Notification", "Your inventory is full.\nPlease make some space.")]
    public void Each_message_shows_its_title_text_and_buttons(MessageType type, string title, string description)
    {
        var (kit, popup) = Start();
        using (kit)
        {
            Assert.False(popup.IsShowing);
            // Both callbacks are null: a message can be shown without anyone listening for its
            // buttons.
            popup.ShowMessage(type, null, null);

            Assert.True(popup.IsShowing);
            Assert.True(popup.canvasGroup!.BlocksRaycasts && popup.canvasGroup.Interactable);
            Assert.Equal(title, popup.titleText!.Text);
            Assert.Equal(description, popup.descriptionText!.Text);
            Assert.Equal("Okay", popup.firstButtonText!.Text);
            // Of these messages only the purchase question has two buttons; the second label is
            // checked just there, since the button is hidden otherwise.
            bool question = type == MessageType.PurchaseQuestion;
            Assert.Equal(question, popup.secondButton!.SceneObject.ActiveSelf);
            if (question) Assert.Equal("Cancel", popup.secondButtonText!.Text);
            Assert.False(popup.iconInfoParent!.ActiveSelf);
            Assert.Equal(new[] { "NotificationPopup" }, kit.Requested);
        }
    }

    [Fact]
    public void Okay_closes_the_popup_before_its_callback_and_a_one_button_message_never_calls_the_second()
    {
        var (kit, popup) = Start();
        using (kit)
        {
            var calls = new List<string>();
            // The first callback records whether the popup is still showing, so the plain text
            // "first" proves that closing came before the call.
            popup.ShowMessage(MessageType.NotEnoughGold, () => calls.Add(popup.IsShowing ? "first while open" : "first"), () => calls.Add("second"));
            kit.Host.TapObject(First);

            Assert.Equal(new[] { "first" }, calls);
            Assert.False(popup.IsShowing);
            Assert.False(popup.canvasGroup!.BlocksRaycasts);
            // Closing leaves the panel at 0.8 of its width and height; an open panel is at full
            // scale.
            Assert.Equal(new Vector3(0.8f, 0.8f, 1f), popup.panelTransform!.LocalScale);
        }
    }

    [Fact]
    public void Cancel_of_the_purchase_question_closes_it_plays_cancel_and_calls_nothing_else()
    {
        var (kit, popup) = Start();
        using (kit)
        {
            int yes = 0;
            // The second callback is null here, so Cancel must close the popup without one.
            popup.ShowMessage(MessageType.PurchaseQuestion, () => yes++, null);
            kit.Host.TapObject(Second);

            Assert.Equal(0, yes);
            Assert.False(popup.IsShowing);
            // The opening sound comes first, then the one from the second button.
            Assert.Equal(new[] { "NotificationPopup", "Cancel" }, kit.Requested);
        }
    }

    [Fact]
    public void The_text_form_always_shows_two_buttons_and_runs_the_second_callback()
    {
        var (kit, popup) = Start();
        using (kit)
        {
            var calls = new List<string>();
            // With both arguments after the texts null, the buttons read Okay and Cancel.
            popup.ShowMessage("Sell", "Sell <color=#F5C451>3</color> items?", null, null, () => calls.Add("first"), () => calls.Add("second"));
            Assert.Equal("Okay", popup.firstButtonText!.Text);
            Assert.Equal("Cancel", popup.secondButtonText!.Text);
            Assert.True(popup.secondButton!.SceneObject.ActiveSelf);

            kit.Host.TapObject(Second);
            Assert.Equal(new[] { "second" }, calls);
        }
    }

    [Fact]
    public void A_new_message_replaces_the_texts_listeners_and_icon_line_of_the_open_one()
    {
        var (kit, popup) = Start();
        using (kit)
        {
            var calls = new List<string>();
            popup.ShowMessage(MessageType.PurchaseQuestion, () => calls.Add("buy"), () => calls.Add("no"));
            // Showing a message hides the icon line, so SetIconInfo has to come after ShowMessage;
            // the next message then hides it again.
            popup.SetIconInfo(null, "x 100");
            Assert.True(popup.iconInfoParent!.ActiveSelf);

            popup.ShowMessage(MessageType.NotEnoughDiamonds, () => calls.Add("okay"), null);
            Assert.False(popup.iconInfoParent.ActiveSelf);
            Assert.Equal("Not enough diamonds.", popup.descriptionText!.Text);
            Assert.Equal(Vector3.One, popup.panelTransform!.LocalScale);

            // Only "okay" may be recorded: a listener left from the purchase question would add
            // "buy" as well.
            kit.Host.TapObject(First);
            Assert.Equal(new[] { "okay" }, calls);
        }
    }

    [Fact]
    public void An_instant_change_is_done_with_its_callback_when_the_call_returns_and_overtakes_a_running_fade()
    {
        var (kit, popup) = Start();
        using (kit)
        {
            var events = new List<string>();
            // Both events write to one list, so its order and count show which transitions
            // completed.
            popup.OnOpenPopup += () => events.Add("open");
            popup.OnClosePopup += () => events.Add("close");

            popup.SetPopup(true, 0.5f, 0f);
            // Halfway through the 0.5 s fade alpha is about 0.5, and OnOpenPopup has not fired
            // yet.
            kit.Host.RunFor(0.25f);
            Assert.InRange(popup.canvasGroup!.Alpha, 0.4f, 0.6f);
            Assert.Empty(events);

            // A zero duration finishes inside the call: the state and OnClosePopup are checked
            // without stepping a frame.
            popup.SetPopup(false, 0f, 0f);
            Assert.False(popup.IsShowing);
            Assert.Equal(new[] { "close" }, events);
            kit.Host.RunFor(0.5f);
            // A popup closed during its fade-in stays closed: the earlier fade does not reopen it.
            Assert.Equal(0f, popup.canvasGroup.Alpha);
            Assert.Equal(new[] { "close" }, events);
        }
    }

    /// <summary>
    /// Cast to MessageType, these integers have no texts of their own.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(42)]
    public void A_value_that_is_no_message_shows_the_last_texts_and_buttons(int value)
    {
        var (kit, popup) = Start();
        using (kit)
        {
            var calls = new List<string>();
            // After being cancelled, the purchase question leaves its texts, two buttons and first
            // listener behind, and the next call shows them again.
            popup.ShowMessage(MessageType.PurchaseQuestion, () => calls.Add("buy"), null);
            popup.SetIconInfo(null, "x 100");
            kit.Host.TapObject(Second);

            popup.ShowMessage((MessageType)value, () => calls.Add("new first"), () => calls.Add("new second"));
            Assert.True(popup.IsShowing);
            Assert.False(popup.iconInfoParent!.ActiveSelf);
            Assert.Equal("Payment", popup.titleText!.Text);
            Assert.Equal("Proceed with purchase?", popup.descriptionText!.Text);
            Assert.True(popup.secondButton!.SceneObject.ActiveSelf);

            kit.Host.TapObject(First);
            Assert.False(popup.IsShowing);
            // The tap runs the old "buy" callback; the two callbacks passed with the unknown value
            // were not attached.
            Assert.Equal(new[] { "buy" }, calls);
        }
    }

    [Fact]
    public void Showing_plays_the_notification_sound_also_for_a_popup_without_a_panel()
    {
        var (kit, popup) = Start();
        using (kit)
        {
            // Without a panel there is nothing to scale, yet opening and closing must still work
            // and the sound is requested exactly once.
            popup.panelTransform = null;
            popup.ShowMessage(MessageType.NotEnoughStamina, null, null);
            popup.SetPopup(false, 0f, 0f);
            Assert.Equal(new[] { "NotificationPopup" }, kit.Requested);
        }
    }
}
