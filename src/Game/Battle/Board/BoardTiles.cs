/*
 * Draws the checkerboard of tiles in one pass from the graphic's rectangle, dividing it evenly by
 * rows and columns. It holds no dots and takes no pointer input, so it only matches the board if
 * its counts and rectangle do.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Battle;

/// <summary>The board's fixed cells: rounded tiles in two alternating tones under the dots.</summary>
public sealed class BoardTiles : Graphic
{
    public int rows = 7;
    public int columns = 6;
    /// <summary>Gap between neighbouring tiles in canvas units.</summary>
    public float gap = 8f;
    public float cornerRadius = 16f;
    public Color light = Color.FromHex("#2A2F5C");
    public Color dark = Color.FromHex("#232750");

    public BoardTiles() => RaycastTarget = false;

    protected override void OnDraw(UIDrawContext context)
    {
        var tint = DrawColor(context);
        if (tint.A <= 0f || rows <= 0 || columns <= 0) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        var m = rt.LocalToCanvas;
        float w = rect.Width / columns, h = rect.Height / rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                // Row 0 is the top row, because rows are measured down from YMax. Half the gap is
                // cut from each side: in a 600-wide board of 6 columns a cell is 100 wide and its
                // tile 92, starting 4 in.
                var cell = new Rect(rect.X + c * w + gap * 0.5f, rect.YMax - (r + 1) * h + gap * 0.5f, w - gap, h - gap);
                var color = ((r + c) & 1) == 0 ? light : dark;
                UIDraw.Quad(context, cell, m, color * tint, cornerRadius);
            }
    }
}
