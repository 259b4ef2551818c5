using System.Numerics;

namespace Gemwarden.Engine.Core;

/// <summary>One pointer event as the window reported it, in screen pixels (origin bottom left, y up).</summary>
public readonly record struct PointerInput(PointerInputKind Kind, Vector2 Position);
