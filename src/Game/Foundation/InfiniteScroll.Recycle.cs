/*
 * Recycles the rows while the content scrolls. FixedUpdate compares the content's y with the two
 * thresholds in scrollRange and moves at most one row per step, so a long jump is caught up over
 * several steps. indexList holds the rows from bottom to top, and each move shifts it, the
 * thresholds and both data indices together.
 */
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

public sealed partial class InfiniteScroll
{
    protected override void FixedUpdate()
    {
        if (contentTransform == null || scrollRect == null || indexList.Count == 0) return;
        float y = contentTransform.AnchoredPosition.Y;
        if (y > 0f)
        {
            // The list has a start: pulled past it, it springs back.
            scrollRect.MovementType = ScrollMovementType.Elastic;
            return;
        }
        if (scrollRect.MovementType == ScrollMovementType.Elastic) scrollRect.MovementType = ScrollMovementType.Unrestricted;
        // With rows 100 high, the thresholds start at 0 and -100; y = -120 moves the bottom row up
        // and makes them -100 and -200.
        if (y > scrollRange[0] && scrollRange[0] < 0f) MoveLastToFirst();
        else if (y < scrollRange[1]) MoveFirstToLast();
    }

    private void MoveLastToFirst()
    {
        if (scrollRange[0] < 0f)
        {
            scrollRange[0] += switchingSize;
            scrollRange[1] += switchingSize;
        }
        // A position in itemTransforms, not a data index.
        int row = indexList[^1];
        var first = itemTransforms[indexList[0]];
        var moved = itemTransforms[row];
        moved.AnchoredPosition = moved.AnchoredPosition with { Y = first.AnchoredPosition.Y - switchingSize };
        indexList.RemoveAt(indexList.Count - 1);
        indexList.Insert(0, row);
        TopIndex--;
        BottomIndex--;
        // Raised after the indices have changed, so BottomIndex is already the data index the
        // moved row must show.
        OnTopToBottom?.Invoke(row, BottomIndex);
    }

    private void MoveFirstToLast()
    {
        scrollRange[0] -= switchingSize;
        scrollRange[1] -= switchingSize;
        int row = indexList[0];
        var last = itemTransforms[indexList[^1]];
        var moved = itemTransforms[row];
        moved.AnchoredPosition = moved.AnchoredPosition with { Y = last.AnchoredPosition.Y + switchingSize };
        indexList.RemoveAt(0);
        indexList.Add(row);
        TopIndex++;
        BottomIndex++;
        OnBottomToTop?.Invoke(row, TopIndex);
    }
}
