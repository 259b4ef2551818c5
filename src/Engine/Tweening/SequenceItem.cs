namespace Gemwarden.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a tween playing from <see cref="Time"/> for <see cref="Span"/> seconds, or a callback at <see cref="Time"/>.</summary>
internal readonly record struct SequenceItem(float Time, float Span, Tween? Tween, Action? Callback);
