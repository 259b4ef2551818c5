using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Animation;

public sealed partial class Animator
{
    private readonly Dictionary<string, SceneObject?> clipTargets = new();

    private void ClearClipTargets() => clipTargets.Clear();

    /// <summary>Writes the current clip; in a blend the next clip's values mix in by the transition's progress.</summary>
    private void ApplyClips()
    {
        var clip = current?.Clip;
        var nextClip = transition != null ? next?.Clip : null;
        if (clip == null && nextClip == null) return;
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
                if (clip != null && Find(clip, curve) is { } from) v = MathUtil.LerpUnclamped(from.Curve.Evaluate(atCur), v, w);
                Write(curve, v);
            }
        }
    }

    private static ClipCurve? Find(AnimationClip clip, ClipCurve like)
    {
        var cs = clip.Curves;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i].Property == like.Property && cs[i].Path == like.Path) return cs[i];
        return null;
    }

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
        try { curve.Setter(target, value); }
        catch (Exception e) { Log.Error($"Clip curve '{curve.Property}' on '{target.Path}' failed: {e}"); }
    }
}
