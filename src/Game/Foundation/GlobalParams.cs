/*
 * Holds player-facing texts as constants and maps a MessageType to its popup title and
 * description. GetDescription is the table that decides which values are messages; GetTitle
 * answers PurchaseQuestion itself and otherwise asks GetDescription, so a value without an arm in
 * either gets null from both. A new message therefore needs an arm in GetDescription, and one in
 * GetTitle only when its title is not the general one.
 */
namespace Gemwarden.Foundation;

/// <summary>Shared texts of the popups and notices, animator parameter hashes and the system language's index.</summary>
public static partial class GlobalParams
{
    /// <summary>
    /// Constants are copied into the code that uses them at compile time, so an assembly built
    /// against an old text keeps it until it is rebuilt.
    /// </summary>
    public const string Text_Okay = "Okay";
    public const string Text_Cancel = "Cancel";
    /// <summary>
    /// GetTitle's fallback for a value that has a description, such as NetworkError.
    /// </summary>
    public const string Title_Notification = "Notification";
    public const string Title_Payment = "Payment";

    public const string Desc_NoEmptySlot = "The slots are all full, please empty the slots.";
    public const string Desc_NoMergableMonster = "There are no mergeable monster.";
    public const string Desc_NotEnoughStamina = "Not enough stamina.";
    public const string Desc_NotEnoughDiamonds = "Not enough diamonds.";
    public const string Desc_NotEnoughGold = "Not enough gold.";
    public const string Desc_CompleteChargeStamina = "Stamina has been recharged!";
    public const string Desc_LimitedChargeCount = "You have reached the daily recharge limit.";
    public const string Desc_PurchaseQuestion = "Proceed with purchase?";
    /// <summary>
    /// The line break is part of the text, so whatever shows it needs room for two lines;
    /// Desc_FullInventory has one too.
    /// </summary>
    public const string Desc_NetworkError = "The network encountered an issue.\nPlease try again.";
    public const string Desc_ExpiredReward = "Expired. Reward unavailable.";
    public const string Desc_FailedChangeNickname = "Duplicate or invalid name.";
    public const string Desc_SuccessAccountLink = "Successfully linked Google account.";
    public const string Desc_FailedAccountLink = "Failed to link Google account.";
    public const string Desc_LanguageNotice = "Languages other than English will be supported in the future.";
    public const string Desc_FullInventory = "Your inventory is full.\nPlease make some space.";

    /// <summary>
    /// No arm of GetDescription returns this text, so no MessageType leads to it.
    /// </summary>
    public const string Message_DisableChangeTarget = "Target cannot be changed at this time.";

    /// <summary>The popup title of a message, or null for a value that is not a message.</summary>
    public static string? GetTitle(MessageType type) => type switch
    {
        MessageType.PurchaseQuestion => Title_Payment,
        _ => GetDescription(type) == null ? null : Title_Notification,
    };

    /// <summary>The description of a message, or null for a value that is not a message.</summary>
    public static string? GetDescription(MessageType type) => type switch
    {
        MessageType.NoEmptySlot => Desc_NoEmptySlot,
        MessageType.NoMergableMonster => Desc_NoMergableMonster,
        MessageType.NotEnoughStamina => Desc_NotEnoughStamina,
        MessageType.NotEnoughDiamonds => Desc_NotEnoughDiamonds,
        MessageType.NotEnoughGold => Desc_NotEnoughGold,
        MessageType.CompleteChargeStamina => Desc_CompleteChargeStamina,
        MessageType.LimitedChargeCount => Desc_LimitedChargeCount,
        MessageType.PurchaseQuestion => Desc_PurchaseQuestion,
        MessageType.NetworkError => Desc_NetworkError,
        MessageType.ExpiredReward => Desc_ExpiredReward,
        MessageType.FailedChangeNickname => Desc_FailedChangeNickname,
        MessageType.SuccessAccountLink => Desc_SuccessAccountLink,
        MessageType.FailedAccountLink => Desc_FailedAccountLink,
        MessageType.LanguageNotice => Desc_LanguageNotice,
        MessageType.FullInventory => Desc_FullInventory,
        _ => null,
    };
}
