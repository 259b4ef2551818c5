namespace Gemwarden.Engine.UI;

/// <summary>Which typed characters an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    Standard,
    /// <summary>Digits, and a minus sign in front.</summary>
    IntegerNumber,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
}
