using System.Numerics;
using Gemwarden.Engine.Animation;

namespace Gemwarden.Battle;

/// <summary>
/// Writes a character clip as a pose timeline: keys (time, x, y, z) per bone and channel. Bones the clip leaves
/// out are held at rest, so that a blend into this clip always brings them home.
/// </summary>
internal sealed class PoseClip
{
    private readonly AnimationClip clip;

    public PoseClip(string name, float length) => clip = new AnimationClip(name, length);

    public float Length => clip.Length;

    public PoseClip Rot(string path, params (float T, float X, float Y, float Z)[] keys) => Add(path, TransformChannel.LocalRotation, keys);
    public PoseClip Pos(string path, params (float T, float X, float Y, float Z)[] keys) => Add(path, TransformChannel.LocalPosition, keys);
    public PoseClip Scale(string path, params (float T, float X, float Y, float Z)[] keys) => Add(path, TransformChannel.LocalScale, keys);

    /// <summary>Both arms (or wings) at once: the second side mirrors z and y rotation.</summary>
    public PoseClip RotPair(string left, string right, params (float T, float X, float Y, float Z)[] keys)
    {
        Rot(left, keys);
        return Rot(right, keys.Select(k => (k.T, k.X, -k.Y, -k.Z)).ToArray());
    }

    public AnimationClip Build(bool withSword)
    {
        foreach (var path in CharacterBones.Rotated) Rest(path, TransformChannel.LocalRotation, Vector3.Zero);
        if (withSword) Rest(CharacterBones.SwordPath, TransformChannel.LocalRotation, Vector3.Zero);
        Rest(CharacterBones.RootPath, TransformChannel.LocalPosition, Vector3.Zero);
        Rest(CharacterBones.BodyPath, TransformChannel.LocalScale, Vector3.One);
        return clip;
    }

    private PoseClip Add(string path, TransformChannel channel, (float T, float X, float Y, float Z)[] keys)
    {
        clip.AddTransformCurve(new TransformCurve(path, channel, keys.Select(k => (k.T, new Vector3(k.X, k.Y, k.Z))).ToArray()));
        return this;
    }

    private void Rest(string path, TransformChannel channel, Vector3 value)
    {
        foreach (var c in clip.TransformCurves)
            if (c.Channel == channel && c.Path == path) return;
        clip.AddTransformCurve(new TransformCurve(path, channel, [(0f, value)]));
    }
}
