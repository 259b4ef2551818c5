namespace Gemwarden.Battle;

/// <summary>
/// The kind of a board dot. Element gems are 1 to 4 in element order, star kinds 6 to 8 (the board makes only
/// <see cref="Star"/>); <see cref="MixedElement"/> names a turn slot and never lies on the board.
/// </summary>
public enum DotType
{
    None = 0,
    Gem_Nature = 1,
    Gem_Water = 2,
    Gem_Stone = 3,
    Gem_Fire = 4,
    Potion = 5,
    Star_Cross = 6,
    Star_X = 7,
    Star = 8,
    MixedElement = 9,
}
