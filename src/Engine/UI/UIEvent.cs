using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>A list of listeners; a listener that throws is logged and the others still run.</summary>
public sealed class UIEvent
{
    private Action[] listeners = Array.Empty<Action>();

    public int ListenerCount => listeners.Length;

    // Copy on write, so listeners added or removed while invoking take effect next time.
    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var list = listeners.ToList();
        list.RemoveAt(i);
        listeners = list.ToArray();
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var current = listeners;
        foreach (var l in current)
        {
            try { l(); }
            catch (Exception e) { Log.Error($"UI event listener failed: {e}"); }
        }
    }
}
