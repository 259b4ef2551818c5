using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// The root of a drawn interface tree. Canvases draw by <see cref="SortOrder"/> (higher on top); a nested canvas
/// is part of its parent's tree unless it overrides sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    /// <summary>For a nested canvas: draw and hit-test on its own by <see cref="SortOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    internal int EnableSerial;

    public RectTransform RectTransform => SceneObject.GetRect();

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor => CanvasScaler.Scale;

    /// <summary>True when this canvas is drawn on its own (a root, or nested with sorting overridden).</summary>
    public bool IsSortingRoot => OverrideSorting || ParentCanvas == null;

    public Canvas? ParentCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>();

    // At attach time rather than Awake: a scene builder lays out children before Awake runs.
    internal override void OnAttached()
    {
        // A root canvas always covers the whole canvas area.
        if (SceneObject.Transform is RectTransform rt && rt.ParentRect == null)
        {
            rt.Stretch();
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }
    }

    protected internal override void OnEnable() => UISystem.AddCanvas(this);
    protected internal override void OnDisable() => UISystem.RemoveCanvas(this);
}
