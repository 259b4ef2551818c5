namespace Gemwarden.Engine.Tweening;

/// <summary>A point of an <see cref="EaseCurve"/>; tangents are slopes (value per unit of time).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
