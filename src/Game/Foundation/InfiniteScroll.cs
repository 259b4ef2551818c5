using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>
/// A vertical list without end made of a fixed set of rows: as the content moves one row height, the row that
/// left one end is moved to the other and its owner is told which data index it now shows.
/// </summary>
public sealed partial class InfiniteScroll : Behaviour
{
    // Where the first row sits below the content's origin, in the list's layout units.
    public const float RowOrigin = 2360f;

    public ScrollRect? scrollRect;
    public VerticalLayoutGroup? verticalLayout;
    public List<RectTransform> itemTransforms = new();
    public List<int> indexList = new();
    public RectTransform? contentTransform;
    /// <summary>[0] the upper, [1] the lower switching threshold of the content's y.</summary>
    public float[] scrollRange = new float[2];
    public float switchingSize;

    public int TopIndex { get; private set; }
    public int BottomIndex { get; private set; }

    /// <summary>A row moved from the bottom to the top: (row in <see cref="itemTransforms"/>, data index).</summary>
    public event Action<int, int>? OnBottomToTop;
    /// <summary>A row moved from the top to the bottom: (row in <see cref="itemTransforms"/>, data index).</summary>
    public event Action<int, int>? OnTopToBottom;

    protected override void Awake()
    {
        contentTransform = scrollRect?.Content;
        indexList.Clear();
        for (int i = 0; i < itemTransforms.Count; i++) indexList.Add(i);
        float spacing = verticalLayout?.Spacing ?? 0f;
        switchingSize = itemTransforms.Count > 0 ? itemTransforms[0].Size.Y + spacing : 0f;
        scrollRange[1] = -switchingSize;
        SetFocus(0);
    }

    /// <summary>Places the content and the rows so that the data window starts two rows before the focus.</summary>
    public void MoveTo(int focusIndex)
    {
        float offset = switchingSize * Math.Max(0, focusIndex - 2);
        if (contentTransform != null) contentTransform.AnchoredPosition = contentTransform.AnchoredPosition with { Y = -offset };
        scrollRange[0] = -offset;
        scrollRange[1] = -offset - switchingSize;
        for (int i = 0; i < itemTransforms.Count; i++)
        {
            var row = itemTransforms[i];
            row.AnchoredPosition = row.AnchoredPosition with { Y = offset - RowOrigin + switchingSize * i };
        }
        indexList.Sort();
    }

    public void SetFocus(int focusIndex)
    {
        MoveTo(focusIndex);
        BottomIndex = Math.Max(0, focusIndex - 2);
        TopIndex = BottomIndex + itemTransforms.Count - 1;
    }

    public void StopScolling() => scrollRect?.StopMovement();
}
