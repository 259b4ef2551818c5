/*
 * Measures children and places them in a single row or column. CalculateAxis sums their sizes
 * along the main axis and takes the largest across it; Arrange runs ArrangeAxis for x and then y,
 * which repeats that measurement and shares out the rectangle's actual size. ChildSizes feeds both
 * steps, so they agree on what a child asks for. A subclass supplies MainAxis, and the base class
 * supplies the children, padding and alignment.
 */
namespace Gemwarden.Engine.UI;

/// <summary>
/// Lines children up along one axis with <see cref="Spacing"/> between them. A group that controls child sizes
/// gives each child its min-to-preferred size plus a share of the spare room by flexible size; one that doesn't
/// keeps their sizes and only places them. Force-expand counts every child as flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlWidth, controlHeight, expandWidth, expandHeight, reverse;

    public float Spacing { get => spacing; set => Set(ref spacing, value); }
    public bool ChildControlWidth { get => controlWidth; set => Set(ref controlWidth, value); }
    public bool ChildControlHeight { get => controlHeight; set => Set(ref controlHeight, value); }
    public bool ChildForceExpandWidth { get => expandWidth; set => Set(ref expandWidth, value); }
    public bool ChildForceExpandHeight { get => expandHeight; set => Set(ref expandHeight, value); }
    /// <summary>Lays the last child out first.</summary>
    public bool ReverseArrangement { get => reverse; set => Set(ref reverse, value); }

    /// <summary>0: children follow each other left to right; 1: top to bottom.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? controlWidth : controlHeight;
    private bool Expands(int axis) => axis == 0 ? expandWidth : expandHeight;

    /// <summary>
    /// A child whose size is not controlled reports its current size as both min and preferred, so
    /// it cannot be squeezed. Force-expand still gives it a flexible size of at least 1, which
    /// widens its slot and not the child.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis)) LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        else
        {
            min = preferred = CurrentSize(child, axis);
            flexible = 0f;
        }
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
    }

    internal override void CalculateAxis(int axis, out float min, out float preferred, out float flexible)
    {
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool along = axis == MainAxis;
        min = preferred = pad;
        flexible = 0f;
        var kids = Children;
        for (int i = 0; i < kids.Count; i++)
        {
            ChildSizes(kids[i], axis, out float cMin, out float cPref, out float cFlex);
            if (along)
            {
                min += cMin + spacing;
                preferred += cPref + spacing;
                flexible += cFlex;
            }
            else
            {
                min = MathF.Max(min, cMin + pad);
                preferred = MathF.Max(preferred, cPref + pad);
                flexible = MathF.Max(flexible, cFlex);
            }
        }
        // The loop adds spacing after each child, so the last one is taken off: padding 10 and two
        // children of 50 with spacing 5 give 10 + 55 + 55 - 5 = 115. With no children there is
        // nothing to remove and the padding remains.
        if (along && kids.Count > 0)
        {
            min -= spacing;
            preferred -= spacing;
        }
        preferred = MathF.Max(min, preferred);
    }

    internal override void Arrange()
    {
        // Widths are written before heights are measured, so a height that depends on width sees
        // the new value.
        ArrangeAxis(0);
        ArrangeAxis(1);
    }

    private void ArrangeAxis(int axis)
    {
        CalculateAxis(axis, out float totalMin, out float totalPref, out float totalFlex);
        float size = RectTransform.Rect.Size.Axis(axis);
        var kids = Children;
        if (axis != MainAxis)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < kids.Count; i++)
            {
                var child = kids[i];
                ChildSizes(child, axis, out float cMin, out float cPref, out float cFlex);
                // A child without flexible size stops at its preferred size, while a flexible one
                // fills the inner room: with inner 80, min 20 and preferred 50 they get 50 and 80.
                // Math.Clamp throws if its upper bound is below the lower, so the flexible bound
                // is raised to at least cMin.
                float space = Math.Clamp(inner, cMin, cFlex > 0f ? MathF.Max(size, cMin) : cPref);
                float start = StartOffset(axis, space);
                if (Controls(axis)) SetChildAlongAxis(child, axis, start, space);
                else
                {
                    float own = CurrentSize(child, axis);
                    // An uncontrolled child keeps its size and is aligned within its space: 40 in
                    // a space of 100 at alignment 0.5 moves in by 30.
                    SetChildAlongAxis(child, axis, start + (space - own) * AlignmentOnAxis(axis), own);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        // Room beyond the preferred total goes to flexible children, or, if there are none, shifts
        // the whole run by the alignment. StartOffset is given the content without padding, so the
        // padding is taken out of the total first.
        float surplus = size - totalPref;
        float flexShare = 0f;
        if (surplus > 0f)
        {
            if (totalFlex == 0f) pos = StartOffset(axis, totalPref - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexShare = surplus / totalFlex;
        }
        // How far sizes go from min to preferred: totals of 100 and 200 in a size of 150 give 0.5.
        // Equal totals are handled apart to avoid dividing by zero. Below the total min this is 0,
        // so children keep their min and run past the edge.
        float minToPref = totalMin == totalPref ? 0f : Core.MathUtil.Clamp01((size - totalMin) / (totalPref - totalMin));
        for (int n = 0; n < kids.Count; n++)
        {
            var child = kids[reverse ? kids.Count - 1 - n : n];
            ChildSizes(child, axis, out float cMin, out float cPref, out float cFlex);
            // At 0.5, a child with min 20 and preferred 60 gets 40. The flexible part counts only
            // when there is surplus: 60 spare over a total flex of 3 is 20 per unit, so a flex of
            // 2 adds 40.
            float slot = cMin + (cPref - cMin) * minToPref + cFlex * flexShare;
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, slot);
            else
            {
                float own = CurrentSize(child, axis);
                SetChildAlongAxis(child, axis, pos + (slot - own) * AlignmentOnAxis(axis), own);
            }
            // Advances by the slot and not the child's own size, so an uncontrolled child still
            // takes up its full share.
            pos += slot + spacing;
        }
    }
}
