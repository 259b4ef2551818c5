namespace Gemwarden.Engine.Core;

/// <summary>What happened to the pointer in one window event.</summary>
public enum PointerInputKind
{
    Move,
    Down,
    Up,
}
