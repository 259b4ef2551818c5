namespace Gemwarden.Engine.UI;

/// <summary>A component that sizes or places rectangles: layout groups and size fitters.</summary>
internal interface ILayoutController
{
    /// <summary>Changes when a setting of the controller changes.</summary>
    int Version { get; }
    /// <summary>What the controller read at its last layout (see <see cref="LayoutRebuilder"/>).</summary>
    int LastSignature { get; set; }
    Core.SceneObject SceneObject { get; }
    bool IsActiveAndEnabled { get; }
}
