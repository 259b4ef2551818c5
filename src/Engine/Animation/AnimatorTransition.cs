namespace Gemwarden.Engine.Animation;

/// <summary>
/// A move to <see cref="Destination"/> once every condition holds and, with an exit time, once the source state
/// has reached <see cref="ExitTime"/> (normalized; below 1 it is tried again on every loop). The two states blend
/// for <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    /// <summary>Blend time in seconds (0: the switch is immediate).</summary>
    public float Duration { get; set; }
    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }
    /// <summary>For transitions from any state: may it restart the state it leads to?</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>The bool is true or the trigger is set.</summary>
    public AnimatorTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, parameter);
    public AnimatorTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, parameter);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, parameter, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, parameter, threshold);
    public AnimatorTransition WhenEquals(string parameter, float value) => AddCondition(AnimatorConditionMode.Equals, parameter, value);
    public AnimatorTransition WhenNotEqual(string parameter, float value) => AddCondition(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Sets the exit time (and turns it on).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
