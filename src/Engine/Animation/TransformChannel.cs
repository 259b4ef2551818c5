namespace Gemwarden.Engine.Animation;

/// <summary>Which part of a transform a <see cref="TransformCurve"/> writes.</summary>
public enum TransformChannel
{
    LocalPosition,
    /// <summary>Euler angles in degrees, as <see cref="Core.Transform.LocalEulerAngles"/>.</summary>
    LocalRotation,
    LocalScale,
}
