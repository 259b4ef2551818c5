using Gemwarden.Engine.Core;
using Gemwarden.Engine.Rendering;

namespace Gemwarden.Engine.UI;

/// <summary>
/// Keeps the live canvases and hooks the interface into the frame: events before Update, drawing in the render
/// phase. A reset of the runtime drops its handlers, so the hooks are added again by the next canvas.
/// </summary>
internal static class UISystem
{
    private static readonly List<Canvas> Canvases = new();
    private static readonly List<Canvas> Sorted = new();
    private static bool hooked;
    private static int serial;

    static UISystem() => Runtime.RegisterStaticReset(Reset);

    private static void Reset()
    {
        hooked = false;
        Canvases.Clear();
        Sorted.Clear();
        serial = 0;
        EventSystem.ResetCurrent();
        TextMeasure.Reset();
        CanvasGroup.ResetCount();
    }

    internal static void EnsureHooked()
    {
        if (hooked) return;
        hooked = true;
        Runtime.EarlyUpdate += static () => EventSystem.Current.Process();
        Runtime.RenderPhase += static r => UIRenderer.Draw(r);
    }

    internal static void AddCanvas(Canvas c)
    {
        EnsureHooked();
        if (Canvases.Contains(c)) return;
        c.EnableSerial = ++serial;
        Canvases.Add(c);
    }

    internal static void RemoveCanvas(Canvas c) => Canvases.Remove(c);

    /// <summary>Sorting-root canvases, back to front: by sort order, then by the order they were enabled.</summary>
    internal static List<Canvas> SortedCanvases()
    {
        Sorted.Clear();
        foreach (var c in Canvases)
            if (c.IsAlive && c.IsActiveAndEnabled && c.IsSortingRoot) Sorted.Add(c);
        // Insertion sort: a handful of canvases, stable and without allocation.
        for (int i = 1; i < Sorted.Count; i++)
        {
            var c = Sorted[i];
            int j = i - 1;
            while (j >= 0 && Compare(Sorted[j], c) > 0)
            {
                Sorted[j + 1] = Sorted[j];
                j--;
            }
            Sorted[j + 1] = c;
        }
        return Sorted;
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.EnableSerial.CompareTo(b.EnableSerial);

    /// <summary>True when the object starts a canvas drawn on its own (so its parent's walk skips it).</summary>
    internal static bool StartsOwnCanvas(SceneObject o, Canvas current)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c != current && c.OverrideSorting && c.IsActiveAndEnabled) return true;
        return false;
    }
}
