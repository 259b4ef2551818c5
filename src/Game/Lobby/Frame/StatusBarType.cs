namespace Gemwarden.Lobby;

/// <summary>The status bar's two forms: stamina, diamonds and gold, or the four elemental gem counts (with gold).</summary>
public enum StatusBarType
{
    Normal = 0,
    ElementalGem = 1,
}
