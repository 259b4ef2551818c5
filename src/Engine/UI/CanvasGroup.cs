using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Fades and gates a subtree: alpha multiplies down the tree, interactable and blocks-raycasts are AND-ed down
/// the tree, until a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;
    private bool ignoreParentGroups;

    /// <summary>
    /// Live groups that ignore their parents. While there are none, a subtree faded to nothing can be skipped
    /// whole by the draw pass, since nothing under it can come back into view.
    /// </summary>
    internal static int IgnoringParentsCount { get; private set; }

    internal static void ResetCount() => IgnoringParentsCount = 0;

    public float Alpha { get => alpha; set => alpha = MathUtil.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups == value) return;
            ignoreParentGroups = value;
            if (!IsAlive) return;
            IgnoringParentsCount += value ? 1 : -1;
        }
    }

    protected internal override void OnDestroy()
    {
        if (ignoreParentGroups) IgnoringParentsCount = Math.Max(0, IgnoringParentsCount - 1);
    }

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
            if (g.ignoreParentGroups) break;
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
            if (g.ignoreParentGroups) break;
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
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The first enabled group on the object; interface objects answer from their cached component look-up.</summary>
    internal static CanvasGroup? Find(SceneObject o) => o.Transform is RectTransform rt ? UIDrawNode.Of(rt, o).Group : Scan(o);

    internal static CanvasGroup? Scan(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.Enabled && g.IsAlive) return g;
        return null;
    }
}
