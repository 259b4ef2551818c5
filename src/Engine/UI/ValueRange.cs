using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>A value picked at random between two bounds (both included); a single number converts to a fixed range.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    public static implicit operator ValueRange(float value) => new(value, value);

    /// <summary>A pick from the visual-only generator: never affects game state.</summary>
    public float Pick() => Min == Max ? Min : VisualRandom.Range(Min, Max);
}
