/*
 * Runs the animator's state machine: one current state with its clock and, while a transition
 * runs, a next state with a clock of its own. Each late update calls Evaluate, which advances the
 * clocks and fires events, ends a transition whose time is up, calls the update hooks, may begin a
 * new transition, and then writes the clips. Play and CrossFade change state from outside that
 * path. Events and hooks can call back into them, so Evaluate rechecks the fields after such
 * calls. The default state is entered lazily by EnsureState.
 */
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.Animation;

public sealed partial class Animator
{
    private AnimatorState? current;
    /// <summary>
    /// Seconds since the state's start, not wrapped at its length: a time of 5 in a state of length
    /// 2 reads as normalized time 2.5, in its third pass.
    /// </summary>
    private float currentTime;
    /// <summary>
    /// Set on entering a state so that Advance also fires events lying exactly at the start time;
    /// Advance clears it.
    /// </summary>
    private bool currentFresh;
    /// <summary>
    /// Set and cleared together with transition.
    /// </summary>
    private AnimatorState? next;
    private float nextTime;
    private bool nextFresh;
    private AnimatorTransition? transition;
    private float transitionElapsed;
    private readonly Dictionary<string, List<Action<AnimationEvent>>> listeners = new();

    public bool IsInTransition => transition != null;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        // A query made before the first Evaluate enters the default state, so OnStateEnter can run
        // from here.
        EnsureState();
        return Info(current, currentTime);
    }

    /// <summary>The state being blended in (empty while not in a transition).</summary>
    public AnimatorStateInfo GetNextStateInfo() => Info(next, nextTime);

    private AnimatorStateInfo Info(AnimatorState? s, float time) =>
        s == null ? default : new AnimatorStateInfo(s.Name, s.NameHash, time / s.Length, s.Length, s.Speed, s.Loop);

    /// <summary>Calls <paramref name="listener"/> for every event named <paramref name="functionName"/>.</summary>
    public void AddEventListener(string functionName, Action<AnimationEvent> listener)
    {
        if (!listeners.TryGetValue(functionName, out var list)) listeners[functionName] = list = new();
        // A listener added twice is called twice, and one removal takes out one of the two.
        list.Add(listener);
    }

    public void RemoveEventListener(string functionName, Action<AnimationEvent> listener)
    {
        if (listeners.TryGetValue(functionName, out var list)) list.Remove(listener);
    }

    /// <summary>Switches to the state at once (a running transition is dropped).</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);
    public void Play(int stateHash, float normalizedTime = 0f) => Play(stateHash, normalizedTime, null);

    private void Play(int hash, float normalizedTime, string? name)
    {
        var state = controller?.FindState(hash);
        if (state == null)
        {
            Log.Warning($"Animator on '{SceneObject.Path}': no state '{name ?? hash.ToString()}'.");
            return;
        }
        EnsureState();
        // Finishing first makes the incoming state current, so Switch then sends it OnStateExit as
        // well and each entered state gets its exit.
        if (transition != null) FinishTransitionNow();
        Switch(state, normalizedTime);
    }

    /// <summary>Blends to the state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        var state = controller?.FindState(stateName);
        // Play logs the warning for an unknown name and leaves playback as it was.
        if (state == null) { Play(stateName); return; }
        EnsureState();
        if (transition != null) FinishTransitionNow();
        var t = new AnimatorTransition(state) { Duration = seconds };
        Begin(t);
    }

    protected internal override void LateUpdate() =>
        Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advances playback by <paramref name="deltaTime"/> seconds (before <see cref="Speed"/>).</summary>
    public void Evaluate(float deltaTime)
    {
        if (controller == null) return;
        EnsureState();
        if (current == null) return;
        // A negative product counts as zero, so clocks do not run backwards.
        float dt = MathF.Max(0f, deltaTime * Speed);

        var state = current;
        // Choose needs the normalized time on both sides of the step to see an exit time being
        // crossed, such as 0.75 between 0.7 and 0.8.
        float fromN = currentTime / state.Length;
        Advance(state, ref currentTime, ref currentFresh, dt);
        // An event may have switched the state; its new clock starts next frame.
        if (current != state) { ApplyClips(); return; }
        float toN = currentTime / state.Length;
        bool finished = false;
        if (transition != null && next != null)
        {
            Advance(next, ref nextTime, ref nextFresh, dt);
            transitionElapsed += dt;
            // Checked again because an event fired by the next state's Advance may have ended the
            // transition.
            if (transition != null && transitionElapsed >= transition.Duration)
            {
                FinishTransitionNow();
                finished = true;
            }
        }
        if (current != null) Hooks(current, currentTime, static (b, a, i) => b.OnStateUpdate(a, i));
        if (transition != null && next != null) Hooks(next, nextTime, static (b, a, i) => b.OnStateUpdate(a, i));

        // A state reached by a blend that ended this frame is tried from the next frame on.
        if (!finished && transition == null && current == state)
        {
            var chosen = Choose(state, fromN, toN);
            if (chosen != null) Begin(chosen);
        }
        ApplyClips();
    }

    /// <summary>
    /// Drops the states without calling OnStateExit; the default state is entered anew by the next
    /// EnsureState.
    /// </summary>
    private void ResetPlayback()
    {
        current = next = null;
        transition = null;
        currentTime = nextTime = transitionElapsed = 0f;
        ClearClipTargets();
    }

    private void EnsureState()
    {
        if (current != null || controller?.DefaultState == null) return;
        current = controller.DefaultState;
        currentTime = 0f;
        currentFresh = true;
        Hooks(current, 0f, static (b, a, i) => b.OnStateEnter(a, i));
    }

    private void Begin(AnimatorTransition t)
    {
        // Triggers are cleared before any hook runs, so one set again inside OnStateEnter
        // survives.
        ConsumeTriggers(t);
        if (t.Duration <= 0f)
        {
            Switch(t.Destination, t.Offset);
            return;
        }
        transition = t;
        transitionElapsed = 0f;
        next = t.Destination;
        // Offset is a fraction of the destination's length: 0.25 of a 2 s state starts at 0.5 s.
        nextTime = t.Offset * next.Length;
        nextFresh = true;
        Hooks(next, nextTime, static (b, a, i) => b.OnStateEnter(a, i));
    }

    /// <summary>
    /// Needs a running transition. The incoming state keeps its clock and gets no OnStateEnter,
    /// since Begin already sent it.
    /// </summary>
    private void FinishTransitionNow()
    {
        var old = current!;
        Hooks(old, currentTime, static (b, a, i) => b.OnStateExit(a, i));
        current = next;
        currentTime = nextTime;
        currentFresh = nextFresh;
        next = null;
        transition = null;
        transitionElapsed = 0f;
    }

    private void Switch(AnimatorState state, float normalizedTime)
    {
        // The exit hook runs while the old state is still current; the enter hook runs once the
        // new clock is set.
        if (current != null) Hooks(current, currentTime, static (b, a, i) => b.OnStateExit(a, i));
        current = state;
        currentTime = normalizedTime * state.Length;
        currentFresh = true;
        Hooks(state, currentTime, static (b, a, i) => b.OnStateEnter(a, i));
    }

    private void Hooks(AnimatorState state, float time, Action<StateMachineBehaviour, Animator, AnimatorStateInfo> call)
    {
        var list = state.Behaviours;
        if (list.Count == 0) return;
        // Taken once, so every behaviour sees the same snapshot even if an earlier one changes
        // playback.
        var info = Info(state, time);
        for (int i = 0; i < list.Count; i++)
        {
            try { call(list[i], this, info); }
            catch (Exception e) { Log.Error($"State behaviour {list[i].GetType().Name} of '{state.Name}' failed: {e}"); }
        }
    }
}
