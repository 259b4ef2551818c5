namespace Gemwarden.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for this object; a negative value leaves that size to the object's
/// content. <see cref="IgnoreLayout"/> takes the object out of its parent's layout.
/// </summary>
public sealed class LayoutElement : Core.Behaviour
{
    private bool ignoreLayout;
    private float minWidth = -1f, minHeight = -1f;
    private float preferredWidth = -1f, preferredHeight = -1f;
    private float flexibleWidth = -1f, flexibleHeight = -1f;

    /// <summary>Changes with every setting, so the parent's layout notices.</summary>
    internal int Version { get; private set; }

    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }
    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;
    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
