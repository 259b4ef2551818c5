using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

namespace Gemwarden.Engine.Animation;

/// <summary>
/// Keyframed values over <see cref="Length"/> seconds that a state plays on its animator's objects: scale, alpha,
/// anchored position, z rotation, colour, or anything through a setter; and transform curves that pose the bones
/// of a model (local position, rotation in Euler degrees, scale).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = new();
    private readonly List<TransformCurve> transformCurves = new();

    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = MathF.Max(0.0001f, length);
    }

    public string Name { get; }
    public float Length { get; }
    public IReadOnlyList<ClipCurve> Curves => curves;
    public IReadOnlyList<TransformCurve> TransformCurves => transformCurves;

    /// <summary>Adds a bone curve; a second curve for the same path and channel replaces the first.</summary>
    public AnimationClip AddTransformCurve(TransformCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        transformCurves.RemoveAll(c => c.SameTarget(curve));
        transformCurves.Add(curve);
        return this;
    }

    public AnimationClip LocalPosition(string path, params (float Time, Vector3 Value)[] keys) =>
        AddTransformCurve(new TransformCurve(path, TransformChannel.LocalPosition, keys));

    /// <summary>Euler angles in degrees.</summary>
    public AnimationClip LocalRotation(string path, params (float Time, Vector3 Value)[] keys) =>
        AddTransformCurve(new TransformCurve(path, TransformChannel.LocalRotation, keys));

    public AnimationClip LocalScale(string path, params (float Time, Vector3 Value)[] keys) =>
        AddTransformCurve(new TransformCurve(path, TransformChannel.LocalScale, keys));

    public AnimationClip AddCurve(string property, EaseCurve curve, Action<SceneObject, float> setter, string path = "")
    {
        curves.Add(new ClipCurve(path, property, curve, setter));
        return this;
    }

    /// <summary>Uniform x and y scale.</summary>
    public AnimationClip Scale(EaseCurve curve, string path = "") =>
        AddCurve("scale", curve, static (o, v) => o.Transform.LocalScale = new Vector3(v, v, o.Transform.LocalScale.Z), path);

    /// <summary>The object's canvas group alpha, or else its graphic's colour alpha.</summary>
    public AnimationClip Alpha(EaseCurve curve, string path = "") => AddCurve("alpha", curve, static (o, v) =>
    {
        if (o.GetComponent<CanvasGroup>() is { } g) g.Alpha = v;
        else if (o.GetComponent<Graphic>() is { } gr) gr.Color = gr.Color with { A = v };
    }, path);

    public AnimationClip AnchoredPositionX(EaseCurve curve, string path = "") =>
        AddCurve("x", curve, static (o, v) => { if (o.Transform is RectTransform rt) rt.AnchoredPosition = rt.AnchoredPosition with { X = v }; }, path);

    public AnimationClip AnchoredPositionY(EaseCurve curve, string path = "") =>
        AddCurve("y", curve, static (o, v) => { if (o.Transform is RectTransform rt) rt.AnchoredPosition = rt.AnchoredPosition with { Y = v }; }, path);

    /// <summary>Rotation about z in degrees.</summary>
    public AnimationClip RotationZ(EaseCurve curve, string path = "") =>
        AddCurve("rotation", curve, static (o, v) => o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * MathUtil.Deg2Rad), path);

    /// <summary>The graphic's colour, straight lines between the keys.</summary>
    public AnimationClip Color(string path, params (float Time, Color Color)[] keys)
    {
        AddCurve("color.r", Linear(Channel(keys, 0)), static (o, v) => SetChannel(o, 0, v), path);
        AddCurve("color.g", Linear(Channel(keys, 1)), static (o, v) => SetChannel(o, 1, v), path);
        AddCurve("color.b", Linear(Channel(keys, 2)), static (o, v) => SetChannel(o, 2, v), path);
        return AddCurve("color.a", Linear(Channel(keys, 3)), static (o, v) => SetChannel(o, 3, v), path);
    }

    /// <summary>A curve of straight lines through the keys (times in seconds).</summary>
    public static EaseCurve Linear(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        var frames = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            // A Hermite segment whose end tangents equal its chord's slope is the chord itself.
            float inSlope = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            float outSlope = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
            frames[i] = new Keyframe(sorted[i].Time, sorted[i].Value, inSlope, outSlope);
        }
        return new EaseCurve(frames);

        static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
            b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
    }

    private static (float, float)[] Channel((float Time, Color Color)[] keys, int channel) =>
        keys.Select(k => (k.Time, channel switch { 0 => k.Color.R, 1 => k.Color.G, 2 => k.Color.B, _ => k.Color.A })).ToArray();

    private static void SetChannel(SceneObject o, int channel, float v)
    {
        if (o.GetComponent<Graphic>() is not { } g) return;
        var c = g.Color;
        g.Color = channel switch { 0 => c with { R = v }, 1 => c with { G = v }, 2 => c with { B = v }, _ => c with { A = v } };
    }
}
