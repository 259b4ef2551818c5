/*
 * Holds one immutable camera pose and mixes two by a share, which CameraBrain uses to ease from
 * its last output to the live virtual camera.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>Where a virtual camera puts the real one: place, turn and lens.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float OrthographicSize)
{
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t)
    {
        // Shares outside 0..1 land on an end pose, never beyond it.
        t = MathUtil.Clamp01(t);
        // Rotation is renormalised to stay unit length; fields of view 60 and 40 at t 0.25 give
        // 55.
        return new CameraPose(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
            a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t);
    }
}
