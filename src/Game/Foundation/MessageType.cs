namespace Gemwarden.Foundation;

/// <summary>The fixed messages of the shared message popup; 7 and 8 are not used.</summary>
public enum MessageType
{
    NoEmptySlot = 0,
    NoMergableMonster = 1,
    NotEnoughStamina = 2,
    NotEnoughDiamonds = 3,
    NotEnoughGold = 4,
    CompleteChargeStamina = 5,
    LimitedChargeCount = 6,
    PurchaseQuestion = 9,
    NetworkError = 10,
    ExpiredReward = 11,
    FailedChangeNickname = 12,
    SuccessAccountLink = 13,
    FailedAccountLink = 14,
    LanguageNotice = 15,
    FullInventory = 16,
}
