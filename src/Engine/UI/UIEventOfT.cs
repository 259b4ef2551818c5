using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>A list of listeners taking a value; a listener that throws is logged and the others still run.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var list = listeners.ToList();
        list.RemoveAt(i);
        listeners = list.ToArray();
    }

    public void RemoveAllListeners() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var current = listeners;
        foreach (var l in current)
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"UI event listener failed: {e}"); }
        }
    }
}
