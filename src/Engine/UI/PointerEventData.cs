using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>The state of the one pointer as handlers see it; positions in canvas units (y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The object the pointer hit when it was pressed.</summary>
    public SceneObject? PointerPressRaycast { get; internal set; }
    /// <summary>The object the pointer is over now.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }
    /// <summary>The object that received the press (gets up and click).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that receives drags for this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    public SceneObject? PointerEnter { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public int ClickCount { get; internal set; }
    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }
    public float ScrollDelta { get; internal set; }
    /// <summary>When false (set on press by a handler), dragging starts without the threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Set by a handler to mark the event as consumed.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;
    internal void ResetUsed() => Used = false;
}
