using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>The first transition that may be taken now: from any state first, then the state's own in order.</summary>
    private AnimatorTransition? Choose(AnimatorState state, float fromN, float toN)
    {
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Allowed(t, fromN, toN)) return t;
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Allowed(own[i], fromN, toN)) return own[i];
        return null;
    }

    private bool Allowed(AnimatorTransition t, float fromN, float toN)
    {
        // Without an exit time a transition needs a condition, or it would fire every frame.
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, fromN, toN)) return false;
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
            if (!Holds(cs[i])) return false;
        return true;
    }

    /// <summary>Below 1 the exit time comes round on every pass; from 1 on it is a point that stays passed.</summary>
    private static bool ExitTimeReached(float exit, float fromN, float toN)
    {
        if (exit >= 1f) return toN >= exit;
        // Passes k + exit for some whole k during (fromN, toN].
        float k = MathF.Floor(toN - exit);
        return k >= 0f && k + exit > fromN && toN > fromN;
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = controller!.IndexOfParameter(c.ParameterHash);
        if (i < 0) return false;
        float v = values[i];
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var ps = controller!.Parameters;
        var cs = t.Conditions;
        for (int k = 0; k < cs.Count; k++)
        {
            int i = controller.IndexOfParameter(cs[k].ParameterHash);
            if (i >= 0 && ps[i].Type == AnimatorControllerParameterType.Trigger) values[i] = 0f;
        }
    }

    /// <summary>Moves a state's clock and fires its events passed on the way, each once per pass.</summary>
    private void Advance(AnimatorState state, ref float time, ref bool fresh, float dt)
    {
        float speed = state.Speed;
        if (state.SpeedParameter != null)
        {
            int p = controller!.IndexOfParameter(StringToHash(state.SpeedParameter));
            if (p >= 0) speed *= values[p];
        }
        float from = time;
        float to = time + dt * MathF.Max(0f, speed);
        bool inclusive = fresh;
        fresh = false;
        time = to;
        var events = state.Events;
        if (events.Count == 0 || (to == from && !inclusive)) return;
        float len = state.Length;
        int firstPass = (int)MathF.Floor(from / len);
        int lastPass = state.Loop ? (int)MathF.Floor(to / len) : 0;
        // A huge step on a short loop would otherwise fire without end.
        lastPass = Math.Min(lastPass, firstPass + 64);
        for (int pass = Math.Max(0, firstPass); pass <= lastPass; pass++)
            for (int i = 0; i < events.Count; i++)
            {
                float at = pass * len + Math.Clamp(events[i].Time, 0f, len);
                if ((at > from || (inclusive && at >= from)) && at <= to) Fire(events[i]);
                if (state != current && state != next) return; // an event switched the state
            }
    }

    private void Fire(AnimationEvent e)
    {
        try { e.Callback?.Invoke(this, e); }
        catch (Exception ex) { Log.Error($"Animation event callback '{e.FunctionName}' failed: {ex}"); }
        if (e.FunctionName.Length > 0 && listeners.TryGetValue(e.FunctionName, out var list))
            foreach (var l in list.ToArray())
            {
                try { l(e); }
                catch (Exception ex) { Log.Error($"Animation event '{e.FunctionName}' listener failed: {ex}"); }
            }
        // A callback-only event is the controller's own business: sent to receivers it would read as a named
        // event with integer 0 (a battle actor's hit).
        if (e.FunctionName.Length == 0) return;
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IAnimationEventReceiver r || comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            try { r.OnAnimationEvent(e); }
            catch (Exception ex) { Log.Error($"Animation event '{e.FunctionName}' receiver failed: {ex}"); }
        }
    }
}
