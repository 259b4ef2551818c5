using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Scales the canvas to the window keeping the reference width: scale = min(w / refW, h / refH), canvas height
/// grows on taller windows, and wider windows get bars at the sides. The mapping is the same for every canvas
/// (one window), so it is exposed statically.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private static Vector2 activeReference = DefaultReferenceResolution;
    private Vector2 referenceResolution = DefaultReferenceResolution;

    static CanvasScaler() => Runtime.RegisterStaticReset(() => activeReference = DefaultReferenceResolution);

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value;
            if (IsActiveAndEnabled) activeReference = value;
        }
    }

    protected internal override void OnEnable() => activeReference = referenceResolution;

    public static Vector2 Reference => activeReference;

    // The mapping depends on the window size and the reference only; the draw pass maps every corner of every
    // graphic through it, so it is worked out again only when one of them changes.
    private static Vector2 mappedScreen = new(float.NaN);
    private static Vector2 mappedReference;
    private static float mappedScale = 1f;
    private static Vector2 mappedCanvasSize;
    private static Vector2 mappedOffset;

    private static void Refresh()
    {
        var s = Input.ScreenSize;
        var r = activeReference;
        if (s == mappedScreen && r == mappedReference) return;
        float scale = MathF.Min(s.X / r.X, s.Y / r.Y);
        scale = scale > 0f ? scale : 1f;
        var size = new Vector2(r.X, MathF.Max(r.Y, s.Y / scale));
        mappedScale = scale;
        mappedCanvasSize = size;
        mappedOffset = new Vector2((s.X - size.X * scale) * 0.5f, (s.Y - size.Y * scale) * 0.5f);
        mappedScreen = s;
        mappedReference = r;
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float Scale
    {
        get
        {
            Refresh();
            return mappedScale;
        }
    }

    /// <summary>Current canvas size in units: the reference width, and at least the reference height.</summary>
    public static Vector2 CanvasSize
    {
        get
        {
            Refresh();
            return mappedCanvasSize;
        }
    }

    /// <summary>Screen position (pixels, bottom-left origin) of the canvas origin.</summary>
    public static Vector2 Offset
    {
        get
        {
            Refresh();
            return mappedOffset;
        }
    }

    /// <summary>Screen pixels (bottom-left origin, y up) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    /// <summary>Canvas units to screen pixels (bottom-left origin, y up).</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale + Offset;

    /// <summary>Canvas units to the renderer's pixels (top-left origin, y down).</summary>
    public static Vector2 CanvasToRenderer(Vector2 canvas)
    {
        Refresh();
        var p = canvas * mappedScale + mappedOffset;
        return new Vector2(p.X, mappedScreen.Y - p.Y);
    }

    /// <summary>Renderer pixels (top-left origin, y down) to canvas units.</summary>
    public static Vector2 RendererToCanvas(Vector2 renderer) =>
        ScreenToCanvas(new Vector2(renderer.X, Input.ScreenSize.Y - renderer.Y));

    /// <summary>An axis-aligned canvas rectangle in renderer pixels.</summary>
    public static Rect CanvasToRenderer(Rect canvas)
    {
        var topLeft = CanvasToRenderer(new Vector2(canvas.XMin, canvas.YMax));
        return new Rect(topLeft.X, topLeft.Y, canvas.Width * mappedScale, canvas.Height * mappedScale);
    }
}
