namespace Gemwarden.Battle;

/// <summary>The fixed texts a floating number can show.</summary>
public enum NumberUIText
{
    Blocked = 0,
}
