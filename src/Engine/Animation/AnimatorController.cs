/*
 * Holds the parameters, states and any-state transitions that an Animator reads while it plays.
 * The Add methods build them up; each list keeps the order of adding, and two dictionaries keyed
 * by name hash serve the lookups. Current parameter values live in the Animator, in an array laid
 * out like the parameter list here. Animator.Rebind sizes that array, so parameters must be added
 * before the controller is assigned, or Rebind called again afterwards.
 */
namespace Gemwarden.Engine.Animation;

/// <summary>
/// The shared description an <see cref="Animator"/> plays: parameters, states (the first added is the default)
/// and transitions from any state, which are tried before the current state's own.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> parameters = new();
    /// <summary>
    /// Maps a name hash to a position in the parameter list. Entries are only appended, so a
    /// position stays valid.
    /// </summary>
    private readonly Dictionary<int, int> parameterIndex = new();
    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<int, AnimatorState> stateByHash = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private AnimatorState? defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState? DefaultState
    {
        get => defaultState;
        set => defaultState = value;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        var p = new AnimatorControllerParameter(name, type, defaultValue);
        // The test is on the hash, so a different name with an equal hash is refused too.
        if (parameterIndex.ContainsKey(p.NameHash)) throw new InvalidOperationException($"Parameter '{name}' exists already.");
        parameterIndex[p.NameHash] = parameters.Count;
        parameters.Add(p);
        return p;
    }

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);
    /// <summary>
    /// The default is stored as a float, which is exact up to 16777216; 16777217 would become
    /// 16777216.
    /// </summary>
    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorControllerParameterType.Int, defaultValue);
    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorControllerParameterType.Float, defaultValue);
    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    public AnimatorState AddState(string name, float length = 1f, bool loop = false)
    {
        // The Length setter raises values below 0.0001 to 0.0001, so a length of 0 is stored as
        // 0.0001.
        var state = new AnimatorState(name) { Length = length, Loop = loop };
        if (stateByHash.ContainsKey(state.NameHash)) throw new InvalidOperationException($"State '{name}' exists already.");
        stateByHash[state.NameHash] = state;
        states.Add(state);
        // Takes this state only while no default is set, so one chosen earlier through
        // DefaultState is kept.
        defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(int nameHash) => stateByHash.GetValueOrDefault(nameHash);
    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    /// <summary>Index of a parameter in <see cref="Parameters"/>, or -1.</summary>
    public int IndexOfParameter(int nameHash) => parameterIndex.TryGetValue(nameHash, out int i) ? i : -1;
}
