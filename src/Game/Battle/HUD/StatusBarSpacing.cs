using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

/// <summary>
/// Keeps the monsters' status bars of one layer from covering each other: bars whose monsters stand close on
/// screen are spread sideways, each pair pushed apart by the same amount, so a group stays centred on its
/// monsters. Bars far apart keep their place under their monster. Every bar is also kept on screen and off the
/// panel beside the fight (the turn slots), where it would hide behind it.
/// </summary>
public sealed class StatusBarSpacing : Behaviour
{
    /// <summary>Distance between the centres of two bars side by side, in canvas units.</summary>
    public float minGapX = 184f;
    /// <summary>Width of one bar, in canvas units: a bar's centre stays half of it inside the free band.</summary>
    public float barWidth = 170f;
    /// <summary>Space kept between a bar and the screen's edge or the panel.</summary>
    public float edgeMargin = 8f;
    /// <summary>The panel that bars at its height keep clear of (its left edge bounds them); none: the screen's right edge.</summary>
    public RectTransform? keepClearOf;
    /// <summary>Bars whose heights differ by this much or more don't touch.</summary>
    public float minGapY = 60f;
    private const int Passes = 12;

    private readonly List<FollowTargetUI> bars = new();
    private readonly List<float> raw = new();
    private readonly List<float> rawY = new();
    private readonly List<float> placed = new();
    private readonly List<float> offsetX = new();
    private readonly List<float> minX = new();
    private readonly List<float> maxX = new();

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        bars.Clear();
        raw.Clear();
        rawY.Clear();
        offsetX.Clear();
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
            Insert(follow, canvas.X, canvas.Y, follow.offset.X);
        }
        Spread();
        for (int i = 0; i < bars.Count; i++) bars[i].SetSpread(placed[i] - raw[i]);
    }

    /// <summary>Keeps the lists sorted by the bar's x on screen (a handful of bars: insertion is enough).</summary>
    private void Insert(FollowTargetUI follow, float x, float y, float offset)
    {
        int at = raw.Count;
        while (at > 0 && raw[at - 1] > x) at--;
        bars.Insert(at, follow);
        raw.Insert(at, x);
        rawY.Insert(at, y);
        offsetX.Insert(at, offset);
    }

    /// <summary>
    /// The band each bar's centre may take: on screen, and left of the panel when the bar is at its height. A
    /// monster off screen (walking in, or thrown aside) keeps its bar with it.
    /// </summary>
    private void Bounds()
    {
        minX.Clear();
        maxX.Clear();
        float screenLeft = CanvasScaler.ScreenToCanvas(Vector2.Zero).X;
        float screenRight = CanvasScaler.ScreenToCanvas(Input.ScreenSize).X;
        var panel = keepClearOf != null && keepClearOf.SceneObject.ActiveInHierarchy ? keepClearOf.GetWorldRect() : (Rect?)null;
        for (int i = 0; i < raw.Count; i++)
        {
            var follow = bars[i];
            if (raw[i] < screenLeft || raw[i] > screenRight)
            {
                minX.Add(float.NegativeInfinity);
                maxX.Add(float.PositiveInfinity);
                continue;
            }
            float right = screenRight;
            if (panel is { } p)
            {
                float y = rawY[i] + follow.offset.Y;
                if (y + BarHalfHeight > p.YMin && y - BarHalfHeight < p.YMax) right = MathF.Min(right, p.XMin);
            }
            float min = screenLeft + edgeMargin + barWidth * 0.5f - offsetX[i];
            minX.Add(min);
            maxX.Add(MathF.Max(min, right - edgeMargin - barWidth * 0.5f - offsetX[i]));
        }
    }

    private const float BarHalfHeight = 30f;

    private bool Clamp(int i)
    {
        float v = Math.Clamp(placed[i], minX[i], maxX[i]);
        if (v == placed[i]) return false;
        placed[i] = v;
        return true;
    }

    private void Spread()
    {
        placed.Clear();
        for (int i = 0; i < raw.Count; i++) placed.Add(raw[i]);
        Bounds();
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
            // Against an edge the pushed bar stays and the push goes to the other side on the next pass.
            for (int i = 0; i < placed.Count; i++) moved |= Clamp(i);
            if (!moved) break;
        }
    }
}
