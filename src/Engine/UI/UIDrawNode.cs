using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// What the draw pass needs of one interface object's components: its graphics, group, dissolve, mask and
/// canvas. Kept on the rect transform and refreshed only when the object's components change, so that a frame
/// reads fields instead of scanning the component list four times per object.
/// </summary>
internal sealed class UIDrawNode
{
    private static readonly Graphic[] NoGraphics = [];

    private int version = -1;
    private Graphic[] graphics = NoGraphics;
    private CanvasGroup? group;
    private UIDissolve? dissolve;
    private RectMask? mask;
    private Canvas? canvas;
    // Two of one kind on an object (rare) are looked up as before: the first enabled one counts.
    private bool several;
    private SceneObject owner = null!;

    /// <summary>The node of <paramref name="rt"/>, brought up to date with its object's components.</summary>
    internal static UIDrawNode Of(RectTransform rt, SceneObject o)
    {
        var node = rt.DrawNode ??= new UIDrawNode();
        if (node.version != o.ComponentsVersion) node.Refresh(o);
        return node;
    }

    private void Refresh(SceneObject o)
    {
        version = o.ComponentsVersion;
        owner = o;
        several = false;
        group = null;
        dissolve = null;
        mask = null;
        canvas = null;
        int count = 0;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic) count++;
        graphics = count == 0 ? NoGraphics : new Graphic[count];
        count = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Graphic g:
                    graphics[count++] = g;
                    break;
                case CanvasGroup cg:
                    several |= group != null;
                    group ??= cg;
                    break;
                case RectMask m:
                    several |= mask != null;
                    mask ??= m;
                    break;
                case Canvas c:
                    several |= canvas != null;
                    canvas ??= c;
                    break;
            }
            // A dissolve is also a graphic; it fades the object it sits on.
            if (comps[i] is UIDissolve d)
            {
                several |= dissolve != null;
                dissolve ??= d;
            }
        }
    }

    internal Graphic[] Graphics => graphics;

    /// <summary>The first enabled group, as <see cref="CanvasGroup.Find"/> gives it.</summary>
    internal CanvasGroup? Group =>
        several ? CanvasGroup.Scan(owner) : group != null && group.Enabled && group.IsAlive ? group : null;

    internal UIDissolve? Dissolve =>
        several ? UIDissolve.Find(owner) : dissolve != null && dissolve.IsActiveAndEnabled ? dissolve : null;

    internal RectMask? Mask => several ? RectMask.Find(owner) : mask != null && mask.Enabled && mask.IsAlive ? mask : null;

    /// <summary>True when the object holds a canvas of its own that sorts apart from <paramref name="current"/>.</summary>
    internal bool StartsOwnCanvas(Canvas current) =>
        several ? UISystem.StartsOwnCanvas(owner, current)
            : canvas != null && canvas != current && canvas.OverrideSorting && canvas.IsActiveAndEnabled;
}
