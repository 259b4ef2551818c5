/*
 * Orders items by descending grade, looked up by item id through the function given to the
 * constructor; a null on either side compares as equal.
 */
using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>Higher item grade first.</summary>
public sealed class PlayerItemDataGradeComparer : IComparer<PlayerItemData>
{
    private readonly Func<int, Grade> gradeOf;

    public PlayerItemDataGradeComparer(Func<int, Grade> gradeOf) => this.gradeOf = gradeOf;

    public int Compare(PlayerItemData? x, PlayerItemData? y) =>
        x == null || y == null ? 0 : ((int)gradeOf(y.id)).CompareTo((int)gradeOf(x.id));
}
