using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// A slanted highlight band that sweeps across the object's rectangle, drawn over the graphics added before it
/// (put it after the image it shines on). <see cref="Location"/> 0 is before the left edge, 1 past the right.
/// </summary>
public sealed class UIShine : Graphic
{
    private float location;
    private float waited;
    private bool playing;

    public UIShine()
    {
        RaycastTarget = false;
        Color = new Color(1f, 1f, 1f, 0.5f);
    }

    /// <summary>Progress of the band across, 0..1 (it is visible only in between).</summary>
    public float Location { get => location; set => location = MathUtil.Clamp01(value); }
    /// <summary>Band width as a share of the rectangle's width.</summary>
    public float Width { get; set; } = 0.25f;
    /// <summary>Lean of the band from upright, in degrees.</summary>
    public float Angle { get; set; } = 20f;
    /// <summary>Share of the band that fades at its edges (0: hard edges).</summary>
    public float Softness { get; set; } = 0.5f;
    /// <summary>Seconds for one sweep.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Pause in seconds between looped sweeps.</summary>
    public float LoopDelay { get; set; } = 1f;
    public bool PlayOnEnable { get; set; }
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => playing;

    /// <summary>Starts a sweep from the left edge; <paramref name="loop"/> sets <see cref="Loop"/> when given.</summary>
    public void Play(bool? loop = null)
    {
        if (loop.HasValue) Loop = loop.Value;
        location = 0f;
        waited = 0f;
        playing = true;
    }

    /// <summary>Stops the sweep; with <paramref name="reset"/> the band goes back off the left edge.</summary>
    public void Stop(bool reset = true)
    {
        playing = false;
        if (reset) location = 0f;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void Update()
    {
        if (!playing) return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (location >= 1f)
        {
            if (!Loop) { playing = false; return; }
            waited += dt;
            if (waited < LoopDelay) return;
            waited = 0f;
            location = 0f;
            return;
        }
        location = Duration <= 0f ? 1f : MathF.Min(1f, location + dt / Duration);
    }

    protected override void OnDraw(UIDrawContext context)
    {
        if (location <= 0f || location >= 1f) return;
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        RectTransform.Compute(out var rect, out var m);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        float band = Width * rect.Width;
        float lean = MathF.Tan(Angle * MathUtil.Deg2Rad) * rect.Height;
        float travel = band + MathF.Abs(lean);
        float centre = MathUtil.LerpUnclamped(rect.XMin - travel * 0.5f, rect.XMax + travel * 0.5f, location);

        context.Renderer.PushClip(CanvasScaler.CanvasToRenderer(RectTransform.GetWorldRect()));
        float soft = MathUtil.Clamp01(Softness);
        if (soft > 0f) Band(context, rect, m, centre, band, lean, color with { A = color.A * 0.5f });
        Band(context, rect, m, centre, band * (1f - soft), lean, color);
        context.Renderer.PopClip();
    }

    private static void Band(UIDrawContext ctx, Rect rect, in Matrix3x2 m, float centre, float width, float lean, Color color)
    {
        if (width <= 0f) return;
        float half = width * 0.5f, l = lean * 0.5f;
        var bl = UIDraw.ToRenderer(m, new Vector2(centre - half - l, rect.YMin));
        var br = UIDraw.ToRenderer(m, new Vector2(centre + half - l, rect.YMin));
        var tr = UIDraw.ToRenderer(m, new Vector2(centre + half + l, rect.YMax));
        var tl = UIDraw.ToRenderer(m, new Vector2(centre - half + l, rect.YMax));
        ctx.Renderer.DrawTriangle(tl, bl, br, color);
        ctx.Renderer.DrawTriangle(tl, br, tr, color);
    }
}
