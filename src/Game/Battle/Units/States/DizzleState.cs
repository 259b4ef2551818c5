namespace Gemwarden.Battle;

/// <summary>Stunned: the unit stays here until another state is entered; leaving makes it attackable again.</summary>
public class DizzleState : StateBase
{
    protected readonly Unit unit;
    /// <summary>Written by stuns; kept for inspection.</summary>
    public int dizzleTurnCount;

    public DizzleState(Unit unit) => this.unit = unit;

    public event Action<Unit>? OnEnterState;
    public event Action<Unit>? OnExitState;

    public void SetDizzleTurn(int count) => dizzleTurnCount = count;

    public override void EnterState()
    {
        base.EnterState();
        OnEnterState?.Invoke(unit);
    }

    public override void ExitState()
    {
        base.ExitState();
        unit.SetAttabkable(true);
        OnExitState?.Invoke(unit);
    }
}
