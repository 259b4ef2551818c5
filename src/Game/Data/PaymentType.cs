namespace Gemwarden.Data;

/// <summary>How a purchase is paid (the stamina store uses Diamonds and Ad).</summary>
public enum PaymentType
{
    Diamonds = 0,
    Gold = 1,
    Ad = 2,
}
