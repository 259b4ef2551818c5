namespace Gemwarden.Lobby;

/// <summary>The crew storage's sort modes, stored as an integer under the preference "SortMode".</summary>
public enum SummonSort
{
    Grade = 0,
    Star = 1,
    Level = 2,
    Element = 3,
}
