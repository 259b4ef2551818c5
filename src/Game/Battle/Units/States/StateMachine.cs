using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>A unit's current state; the only way a unit changes state.</summary>
public class StateMachine
{
    public readonly Unit unit;

    public StateMachine(Unit unit) => this.unit = unit;

    public StateBase? CurrentState { get; private set; }

    /// <summary>Exits the current state and enters the new one; entering the current state exits and re-enters it.</summary>
    public virtual void ChangeState(StateBase state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (unit.onStateDebugging && CurrentState != null)
            Log.Info($"ChangeState::PrevState: {CurrentState.StateName}, NewState: {state.StateName}");
        CurrentState?.ExitState();
        unit.currentState = state.StateName;
        CurrentState = state;
        state.EnterState();
    }

    public virtual bool isAssigned() => CurrentState != null;
}
