using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Hosting;

public sealed partial class HeadlessHost
{
    // Pointer input given in canvas units goes through the same mapping the interface uses.
    static HeadlessHost() => CanvasToScreenMapping = CanvasScaler.CanvasToScreen;

    /// <summary>Centre of an interface object's rectangle in canvas units.</summary>
    public static Vector2 CanvasPointOf(SceneObject obj) => obj.GetRect().GetWorldCenter();

    /// <summary>Presses and releases on the centre of the named object (a path or a name).</summary>
    public void TapObject(string nameOrPath)
    {
        Press(HittablePointOf(nameOrPath));
        Release();
    }

    public void Click(string nameOrPath) => TapObject(nameOrPath);

    /// <summary>Presses (and holds) on the centre of the named object.</summary>
    public void PressObject(string nameOrPath) => Press(HittablePointOf(nameOrPath));

    /// <summary>The text of the label on the named object (or the first label under it).</summary>
    public string GetLabelText(string nameOrPath)
    {
        var obj = Get(nameOrPath);
        var label = obj.GetComponent<Label>() ?? obj.GetComponentInChildren<Label>(includeInactive: true)
                    ?? throw new InvalidOperationException($"'{obj.Path}' has no label.");
        return label.Text;
    }

    /// <summary>The label's text without rich-text tags.</summary>
    public string GetLabelPlainText(string nameOrPath) => RichText.Strip(GetLabelText(nameOrPath));

    /// <summary>The object's centre, checked to reach the object: it exists, is shown and is not covered.</summary>
    private Vector2 HittablePointOf(string nameOrPath)
    {
        var obj = Find(nameOrPath) ?? SceneObject.FindByName(nameOrPath)
                  ?? throw new InvalidOperationException($"No object '{nameOrPath}' to tap in the open scenes.");
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"Cannot tap '{obj.Path}': it is inactive.");
        if (obj.Transform is not RectTransform) throw new InvalidOperationException($"Cannot tap '{obj.Path}': it is not an interface object.");
        var point = CanvasPointOf(obj);
        var hit = EventSystem.Current.RaycastFirst(point)?.SceneObject;
        if (hit == null)
            throw new InvalidOperationException($"Cannot tap '{obj.Path}': nothing takes the pointer at {point} (no raycast target, or blocked).");
        if (!IsSelfOrAncestor(obj, hit) && !(IsSelfOrAncestor(hit, obj) && !HasRaycastTarget(obj)))
            throw new InvalidOperationException($"Cannot tap '{obj.Path}': '{hit.Path}' is hit at {point} instead.");
        return point;
    }

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static bool HasRaycastTarget(SceneObject obj)
    {
        foreach (var g in obj.GetComponentsInChildren<Graphic>())
            if (g.RaycastTarget && g.IsActiveAndEnabled) return true;
        return false;
    }
}
