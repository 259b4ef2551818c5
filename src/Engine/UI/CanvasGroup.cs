using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Fades and gates a subtree: alpha multiplies down the tree, interactable and blocks-raycasts are AND-ed down
/// the tree, until a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = MathUtil.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    public float EffectiveAlpha => GetEffectiveAlpha(SceneObject);
    public bool EffectiveInteractable => IsInteractable(SceneObject);
    public bool EffectiveBlocksRaycasts => BlocksRaycastsAt(SceneObject);

    /// <summary>Product of the alphas of the enabled groups on the object and its parents.</summary>
    public static float GetEffectiveAlpha(SceneObject obj)
    {
        float a = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = Find(o);
            if (g == null) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on the object or a parent is not interactable.</summary>
    public static bool IsInteractable(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = Find(o);
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    public static bool BlocksRaycastsAt(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = Find(o);
            if (g == null) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    internal static CanvasGroup? Find(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.Enabled && g.IsAlive) return g;
        return null;
    }
}
