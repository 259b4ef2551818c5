using System.Numerics;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Scenes;

public sealed partial class LobbySceneBuilder
{
    /// <summary>
    /// Turns <paramref name="view"/> into a clipped, vertically scrolling grid whose content grows with its rows.
    /// With <paramref name="cull"/>, what lies wholly outside the view is neither drawn nor hit-tested.
    /// </summary>
    private static (CustomScrollRect Scroll, RectTransform Content) ScrollingGrid(Image view, Vector2 cellSize, Vector2 spacing,
        int columns, RectOffset padding, bool cull)
    {
        view.RaycastTarget = true;
        view.SceneObject.AddComponent<RectMask>().CullOutside = cull;
        var content = UIObject.CreateRect("Content", view.SceneObject, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.Padding = padding;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<CustomScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, content);
    }
}
