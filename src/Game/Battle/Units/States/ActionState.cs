using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// A timed action: it ends at the first physics step on which the animator has raised and lowered its
/// "OnAction" flag and at least <see cref="defaultActionTime"/> of game time has passed since entry.
/// </summary>
public class ActionState : StateBase
{
    public static float defaultActionTime = 1f;

    protected readonly Unit unit;
    public float actionTime;
    public bool onCheck;

    public ActionState(Unit unit) => this.unit = unit;

    public event Action? OnEndAction;

    public override void EnterState()
    {
        // A body without an action flag has no clip to wait for: it ends on the time alone.
        onCheck = !HasActionFlag;
        actionTime = Time.TimeSinceStart + defaultActionTime;
        base.EnterState();
    }

    public override void FixedTick()
    {
        base.FixedTick();
        bool flag = HasActionFlag && unit.Animator!.GetBool(GlobalParams.AnimParam_OnAction);
        if (flag && !onCheck)
        {
            onCheck = true;
        }
        else if (onCheck && Time.TimeSinceStart >= actionTime && !flag)
        {
            onCheck = false;
            EndAction();
        }
    }

    /// <summary>Idle first, then the end is announced.</summary>
    protected void EndAction()
    {
        unit.Idle();
        OnEndAction?.Invoke();
    }

    private bool HasActionFlag => unit.Animator is { } a && a.HasParameter(GlobalParams.AnimParam_OnAction);
}
