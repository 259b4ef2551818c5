using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;

namespace Gemwarden.Engine.Animation;

/// <summary>
/// One animated value of a clip: a curve over the clip's seconds written by <see cref="Setter"/> to the object at
/// <see cref="Path"/> below the animator's object ("" for the object itself). Curves with the same
/// <see cref="Property"/> and path blend during a transition.
/// </summary>
public sealed record ClipCurve(string Path, string Property, EaseCurve Curve, Action<SceneObject, float> Setter);
