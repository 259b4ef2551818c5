using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

/// <summary>
/// Keeps the monsters' status bars of one layer from covering each other: bars whose monsters stand close on
/// screen are spread sideways, each pair pushed apart by the same amount, so a group stays centred on its
/// monsters. Bars far apart keep their place under their monster.
/// </summary>
public sealed class StatusBarSpacing : Behaviour
{
    /// <summary>Distance between the centres of two bars side by side, in canvas units.</summary>
    public float minGapX = 200f;
    /// <summary>Bars whose heights differ by this much or more don't touch.</summary>
    public float minGapY = 60f;
    private const int Passes = 6;

    private readonly List<FollowTargetUI> bars = new();
    private readonly List<float> raw = new();
    private readonly List<float> rawY = new();
    private readonly List<float> placed = new();

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        bars.Clear();
        raw.Clear();
        rawY.Clear();
        var kids = SceneObject.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var kid = kids[i];
            if (!kid.ActiveInHierarchy) continue;
            var follow = kid.GetComponent<FollowTargetUI>();
            if (follow?.target == null || !follow.target.IsAlive) continue;
            var screen = cam.WorldToScreenPoint(follow.GetMeshBottomPoint());
            if (screen.Z < cam.Near) continue;
            var canvas = CanvasScaler.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            Insert(follow, canvas.X, canvas.Y);
        }
        Spread();
        for (int i = 0; i < bars.Count; i++) bars[i].SetSpread(placed[i] - raw[i]);
    }

    /// <summary>Keeps the lists sorted by the bar's x on screen (a handful of bars: insertion is enough).</summary>
    private void Insert(FollowTargetUI follow, float x, float y)
    {
        int at = raw.Count;
        while (at > 0 && raw[at - 1] > x) at--;
        bars.Insert(at, follow);
        raw.Insert(at, x);
        rawY.Insert(at, y);
    }

    private void Spread()
    {
        placed.Clear();
        for (int i = 0; i < raw.Count; i++) placed.Add(raw[i]);
        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < placed.Count; i++)
                for (int j = i + 1; j < placed.Count; j++)
                {
                    if (MathF.Abs(rawY[j] - rawY[i]) >= minGapY) continue;
                    float gap = placed[j] - placed[i];
                    if (gap >= minGapX - 0.01f) continue;
                    float push = (minGapX - gap) * 0.5f;
                    placed[i] -= push;
                    placed[j] += push;
                    moved = true;
                }
            if (!moved) break;
        }
    }
}
