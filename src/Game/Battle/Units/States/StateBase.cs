namespace Gemwarden.Battle;

/// <summary>One state of a unit, with optional hooks around each step.</summary>
public abstract class StateBase
{
    public Action? OnEnterHandler;
    public Action? OnFixedTickHandler;
    public Action? OnTickHandler;
    public Action? OnExitHandler;

    protected StateBase() => StateName = GetType().Name;

    /// <summary>The state's type name (kept once, as the unit shows it on every change).</summary>
    public string StateName { get; }

    public virtual void EnterState() => OnEnterHandler?.Invoke();
    public virtual void FixedTick() => OnFixedTickHandler?.Invoke();
    public virtual void Tick() => OnTickHandler?.Invoke();
    public virtual void ExitState() => OnExitHandler?.Invoke();
}
