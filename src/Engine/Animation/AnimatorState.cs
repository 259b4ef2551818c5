namespace Gemwarden.Engine.Animation;

/// <summary>
/// A state of a controller: a length in seconds (its clip's when it has one), a speed, looping or not, the
/// transitions out of it in the order they are tried, events at times within it and behaviours.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimationEvent> events = new();
    private readonly List<StateMachineBehaviour> behaviours = new();
    private float length = 1f;

    internal AnimatorState(string name)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }
    public int NameHash { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length
    {
        get => Clip?.Length ?? length;
        set => length = MathF.Max(0.0001f, value);
    }

    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies <see cref="Speed"/>, if any.</summary>
    public string? SpeedParameter { get; set; }
    public bool Loop { get; set; }
    public AnimationClip? Clip { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;
    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public AnimationEvent AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return e;
    }

    /// <summary>An event that calls the listeners and receivers for <paramref name="functionName"/>.</summary>
    public AnimationEvent AddEvent(float time, string functionName, int intParameter = 0, string stringParameter = "") =>
        AddEvent(new AnimationEvent { Time = time, FunctionName = functionName, IntParameter = intParameter, StringParameter = stringParameter });

    /// <summary>An event that calls <paramref name="callback"/>.</summary>
    public AnimationEvent AddEvent(float time, Action<Animator> callback) =>
        AddEvent(new AnimationEvent { Time = time, Callback = (a, _) => callback(a) });

    public T AddBehaviour<T>(T behaviour) where T : StateMachineBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return behaviour;
    }

    public override string ToString() => Name;
}
