/*
 * Turns the animator's playback clocks into values on scene objects. After the clocks have moved,
 * ApplyClips samples the current state's clip and, during a transition, the next state's clip. A
 * curve found in both clips is written once as a blend; a curve in just one clip is written at its
 * full value. Value curves write through their own setters, while transform curves pose bones
 * directly. Both kinds find their objects through one cache keyed by path, which lasts until
 * playback is reset.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// A failed lookup is cached as null too, so an object that appears under that path later is
    /// not picked up until the cache is cleared.
    /// </summary>
    private readonly Dictionary<string, SceneObject?> clipTargets = new();

    private void ClearClipTargets() => clipTargets.Clear();

    /// <summary>Writes the current clip; in a blend the next clip's values mix in by the transition's progress.</summary>
    private void ApplyClips()
    {
        var clip = current?.Clip;
        var nextClip = transition != null ? next?.Clip : null;
        if (clip == null && nextClip == null) return;
        // With a duration of 0.5 s and 0.2 s elapsed the weight is 0.4. Outside a transition
        // nextClip is null, so the fallback of 1 blends nothing.
        float w = transition is { Duration: > 0f } t ? Math.Clamp(transitionElapsed / t.Duration, 0f, 1f) : 1f;

        if (clip != null)
        {
            float at = SampleTime(current!, currentTime);
            var curves = clip.Curves;
            for (int i = 0; i < curves.Count; i++)
            {
                var curve = curves[i];
                if (nextClip != null && Find(nextClip, curve) != null) continue; // blended below
                Write(curve, curve.Curve.Evaluate(at));
            }
        }
        if (nextClip != null)
        {
            float atNext = SampleTime(next!, nextTime);
            float atCur = clip != null ? SampleTime(current!, currentTime) : 0f;
            var curves = nextClip.Curves;
            for (int i = 0; i < curves.Count; i++)
            {
                var curve = curves[i];
                float v = curve.Curve.Evaluate(atNext);
                // The weight is already clamped to 0..1. A curve missing from the current clip
                // skips this line and takes its full value from the first frame of the blend.
                if (clip != null && Find(clip, curve) is { } from) v = MathUtil.LerpUnclamped(from.Curve.Evaluate(atCur), v, w);
                Write(curve, v);
            }
        }
        ApplyTransformCurves(clip, clip != null ? SampleTime(current!, currentTime) : 0f,
            nextClip, nextClip != null ? SampleTime(next!, nextTime) : 0f, w);
    }

    /// <summary>Poses bones; a bone animated by both clips of a blend moves from the one pose to the other.</summary>
    private void ApplyTransformCurves(AnimationClip? clip, float at, AnimationClip? nextClip, float atNext, float w)
    {
        if (clip != null)
        {
            var curves = clip.TransformCurves;
            for (int i = 0; i < curves.Count; i++)
            {
                if (nextClip != null && Find(nextClip, curves[i]) != null) continue; // blended below
                // A null blend target means the value is written as it is.
                WriteTransform(curves[i], curves[i].Evaluate(at), null, 0f);
            }
        }
        if (nextClip == null) return;
        var nextCurves = nextClip.TransformCurves;
        for (int i = 0; i < nextCurves.Count; i++)
        {
            var curve = nextCurves[i];
            var to = curve.Evaluate(atNext);
            if (clip != null && Find(clip, curve) is { } from) WriteTransform(curve, from.Evaluate(at), to, w);
            else WriteTransform(curve, to, null, 0f);
        }
    }

    private static TransformCurve? Find(AnimationClip clip, TransformCurve like)
    {
        var cs = clip.TransformCurves;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i].SameTarget(like)) return cs[i];
        return null;
    }

    /// <summary>Writes <paramref name="value"/>, or a blend from it to <paramref name="blendTo"/> by <paramref name="w"/>.</summary>
    private void WriteTransform(TransformCurve curve, Vector3 value, Vector3? blendTo, float w)
    {
        var target = TargetOf(curve.Path);
        // The cache can outlive an object, so one destroyed since its lookup is skipped here.
        if (target == null || !target.IsAlive) return;
        var t = target.Transform;
        switch (curve.Channel)
        {
            case TransformChannel.LocalPosition:
                t.LocalPosition = blendTo is { } p ? Vector3.Lerp(value, p, w) : value;
                break;
            case TransformChannel.LocalScale:
                t.LocalScale = blendTo is { } s ? Vector3.Lerp(value, s, w) : value;
                break;
            default:
                // Rotations blend as quaternions along the shorter arc: from 350 to 10 degrees
                // about one axis is a 20 degree turn, where mixing the raw angles would swing back
                // through 180.
                var q = MathUtil.FromEuler(value);
                t.LocalRotation = blendTo is { } r ? Quaternion.Slerp(q, MathUtil.FromEuler(r), w) : q;
                break;
        }
    }

    private SceneObject? TargetOf(string path)
    {
        if (!clipTargets.TryGetValue(path, out var target))
        {
            target = path.Length == 0 ? SceneObject : SceneObject.Find(path);
            clipTargets[path] = target;
        }
        return target;
    }

    /// <summary>
    /// Curves match by property name and path; their setters are not compared.
    /// </summary>
    private static ClipCurve? Find(AnimationClip clip, ClipCurve like)
    {
        var cs = clip.Curves;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i].Property == like.Property && cs[i].Path == like.Path) return cs[i];
        return null;
    }

    /// <summary>
    /// Maps an unwrapped clock to a time within the state. For a looping state of length 2, a time
    /// of 5 samples at 1 and a time of 4 samples at 2; without looping, both hold at 2.
    /// </summary>
    private static float SampleTime(AnimatorState state, float time)
    {
        float len = state.Length;
        if (!state.Loop) return MathF.Min(time, len);
        float t = time % len;
        // The very end of a pass shows the last frame rather than the first.
        return t == 0f && time > 0f ? len : t;
    }

    private void Write(ClipCurve curve, float value)
    {
        if (!clipTargets.TryGetValue(curve.Path, out var target))
        {
            target = curve.Path.Length == 0 ? SceneObject : SceneObject.Find(curve.Path);
            clipTargets[curve.Path] = target;
        }
        if (target == null || !target.IsAlive) return;
        // A setter that throws is logged, and the remaining curves are still written.
        try { curve.Setter(target, value); }
        catch (Exception e) { Log.Error($"Clip curve '{curve.Property}' on '{target.Path}' failed: {e}"); }
    }
}
