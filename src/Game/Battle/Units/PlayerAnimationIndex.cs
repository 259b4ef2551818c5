namespace Gemwarden.Battle;

/// <summary>The player's own "AnimIndex" values, after the shared ones of <see cref="AnimationIndex"/>.</summary>
public enum PlayerAnimationIndex
{
    GetPotion = 9,
    Provocation = 13,
    HitBlock = 14,
}
