using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>Something drawn in a canvas and, when <see cref="RaycastTarget"/>, hit by the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by a selectable's transition, leaving <see cref="Color"/> to the game.</summary>
    internal Color Tint = Color.White;

    public RectTransform RectTransform => SceneObject.GetRect();

    /// <summary>The colour drawn: colour × tint with the inherited alpha.</summary>
    protected Color DrawColor(UIDrawContext context)
    {
        var c = Color * Tint;
        return c with { A = c.A * context.Alpha };
    }

    internal void DrawNow(UIDrawContext context) => OnDraw(context);

    protected abstract void OnDraw(UIDrawContext context);

    /// <summary>Whether a canvas point falls on this graphic (its rectangle, with scale and rotation).</summary>
    public virtual bool Contains(Vector2 canvasPoint) => RectTransform.ContainsCanvasPoint(canvasPoint);
}
