using Gemwarden.Engine.Core;

namespace Gemwarden.Lobby;

/// <summary>Where a lifted widget came from: its parent and its place among the parent's children.</summary>
public readonly record struct TransformData(int siblingIndex, SceneObject? parent);
