/*
 * Builds and animates a slanted-tile backdrop of faint gems that drift right and wrap round. Build
 * creates the gems and then attaches the component; Awake collects their rectangles once, and
 * Update shifts that same list each frame.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Scenes;

/// <summary>The lobby loading picture: rows of gem shapes drifting sideways, moving in real time.</summary>
public sealed class FlowPattern : Behaviour
{
    private const float Spacing = 180f;
    private readonly List<RectTransform> gems = new();

    public static SceneObject Build(SceneObject parent)
    {
        var root = UIObject.Create("FlowPattern", parent);
        root.GetRect().Stretch();
        var colors = new[] { "#3FAF6A", "#3D8BEA", "#A88A62", "#E8613C" };
        int i = 0;
        for (int row = 0; row < 14; row++)
            for (int col = -1; col < 8; col++)
            {
                // The + 8 keeps the index from going negative at column -1: row 0 gives 7 % 4 = 3.
                var c = Color.FromHex(colors[(row + col + 8) % 4]).WithAlpha(0.16f);
                var gem = UiFactory.Box(root, $"Gem{i++}", new Vector2(0f, 1f), new Vector2(col * Spacing + (row % 2) * Spacing / 2f, -80f - row * 150f), new Vector2(70f, 70f), c, 12f);
                gem.SceneObject.GetRect().LocalEulerAngles = new Vector3(0f, 0f, 45f);
            }
        // Attached after the gems exist, since Awake lists only the children present when it runs.
        root.AddComponent<FlowPattern>();
        return root;
    }

    protected override void Awake()
    {
        foreach (var child in SceneObject.Children) gems.Add(child.GetRect());
    }

    protected override void Update()
    {
        float dx = Time.UnscaledDeltaTime * 40f;
        foreach (var rt in gems)
        {
            var p = rt.AnchoredPosition;
            p.X += dx;
            // Stepping back whole spacings keeps the row's rhythm and the overshoot: 1262 becomes
            // -178.
            if (p.X > 7f * Spacing) p.X -= 8f * Spacing;
            rt.AnchoredPosition = p;
        }
    }
}
