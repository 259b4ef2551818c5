using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Dissolves the object and everything under it: at <see cref="EffectFactor"/> 0 it is whole, at 1 gone. The
/// subtree fades while a scatter of cells in <see cref="Graphic.Color"/> burns along the moving edge of a fixed
/// noise, which reads as the picture breaking up.
/// </summary>
public sealed class UIDissolve : Graphic
{
    private const int Columns = 12;
    private float factor;
    private bool playing;
    private bool reverse;

    public UIDissolve() => RaycastTarget = false;

    /// <summary>0 whole, 1 fully dissolved.</summary>
    public float EffectFactor { get => factor; set => factor = MathUtil.Clamp01(value); }
    /// <summary>Width of the burning edge in noise units (0..1).</summary>
    public float EdgeWidth { get; set; } = 0.12f;
    /// <summary>Seconds a <see cref="Play"/> takes from one end to the other.</summary>
    public float Duration { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Changes the pattern of the noise.</summary>
    public int Seed { get; set; } = 17;
    public UIEvent OnComplete { get; } = new();

    public bool IsPlaying => playing;

    /// <summary>How much of the subtree's alpha is left.</summary>
    internal float Visibility => 1f - factor;

    /// <summary>Runs the factor to 1 (or back to 0 with <paramref name="reverse"/>) over <see cref="Duration"/>.</summary>
    public void Play(bool reverse = false)
    {
        this.reverse = reverse;
        playing = true;
    }

    public void Stop() => playing = false;

    protected internal override void Update()
    {
        if (!playing) return;
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float step = Duration <= 0f ? 1f : dt / Duration;
        factor = MathUtil.Clamp01(factor + (reverse ? -step : step));
        if (reverse ? factor > 0f : factor < 1f) return;
        playing = false;
        OnComplete.Invoke();
    }

    protected override void OnDraw(UIDrawContext context)
    {
        if (factor <= 0f || factor >= 1f || EdgeWidth <= 0f) return;
        var color = DrawColor(context);
        if (color.A <= 0f) return;
        RectTransform.Compute(out var rect, out var m);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        float cell = rect.Width / Columns;
        int rows = Math.Clamp((int)MathF.Ceiling(rect.Height / cell), 1, 32);
        float cellH = rect.Height / rows;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < Columns; x++)
            {
                float d = MathF.Abs(Noise(x, y) - factor);
                if (d >= EdgeWidth) continue;
                var c = color with { A = color.A * (1f - d / EdgeWidth) };
                UIDraw.Quad(context, new Rect(rect.X + x * cell, rect.Y + y * cellH, cell, cellH), m, c);
            }
    }

    /// <summary>A fixed value in [0, 1) per cell.</summary>
    private float Noise(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + Seed * 144269);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    internal static UIDissolve? Find(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIDissolve d && d.IsActiveAndEnabled) return d;
        return null;
    }
}
