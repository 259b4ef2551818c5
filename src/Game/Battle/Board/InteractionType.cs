namespace Gemwarden.Battle;

/// <summary>What a resolved link was: gems of one element, potions, or a move with stars.</summary>
public enum InteractionType
{
    None = 0,
    ElementGem = 1,
    Potion = 2,
    Star = 3,
}
