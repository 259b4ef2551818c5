using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class Player
{
    /// <summary>
    /// The next step of the player's turn, at its start and after every link: link while the collection is open
    /// (or skip the turn while delayed), else hand the collection to the merge.
    /// </summary>
    public void OnPlayerTurn()
    {
        if (!IsRemainPlayerTurn())
        {
            OnEndCollectGem?.Invoke();
            return;
        }
        if (turnDelayCount <= 0)
        {
            SetInteractableDot(true);
        }
        else if (CanAttackable)
        {
            // The first skipped turn only takes the attackability.
            SetAttabkable(false);
            OnEndAction();
        }
        else
        {
            turnDelayCount--;
            OnCountTurn?.Invoke(turnDelayCount);
            if (turnDelayCount <= 0) ResumeTurn();
            else OnEndAction();
        }
    }

    private bool IsRemainPlayerTurn() =>
        isRemainPlayerTurn?.Invoke() ?? BattleManager.Instance?.IsRemainPlayerTurn() ?? false;

    public void SetTurnDelayCount(int count)
    {
        turnDelayCount = count;
        OnAbortTurn?.Invoke();
        OnCountTurn?.Invoke(count);
    }

    public void ResumeTurn()
    {
        if (IsAlive)
        {
            SetAttabkable(true);
            Idle();
            SetInteractableDot(true);
        }
        OnResumeTurn?.Invoke();
    }

    /// <summary>Clears any turn delay (the end of a battle).</summary>
    public void ForceResumeTurn()
    {
        turnDelayCount = 0;
        ResumeTurn();
    }

    /// <summary>The end of the player's turn: its attack ended or a delayed turn was skipped.</summary>
    public override void OnEndAction()
    {
        OnEndTurn?.Invoke();
        StageManager.Instance?.ExecuteBuff(StageBuffExecuteType.EndTurn);
    }

    public void SetInteractableDot(bool set)
    {
        if (InputManager.Instance is { } input) input.canLinkDot = set;
        DotsManager.Instance?.SetAllDotTranslucent(!set);
    }

    /// <summary>
    /// Every finished link: its potions heal 5 each plus the recovery rate's share (rounded half to even) — the
    /// player when no summon lives, otherwise the unit the player picks.
    /// </summary>
    public void OnInteractDots(List<Dot> dots, InteractionType interactionType)
    {
        currentInteractionType = interactionType;
        int potions = 0;
        for (int i = 0; i < dots.Count; i++)
            if (dots[i].DotType == DotType.Potion) potions++;
        if (potions == 0) return;
        int amount = GetPotionAmount(potions);
        var chooser = SelectEffectTargetUIHandler.Instance;
        if ((SummonController.Instance?.GetAliveSummonMonsterCount() ?? 0) <= 0 || chooser == null)
            RecoverHp(amount, true);
        else
            chooser.SetPotionEffectInfo(amount, unit => unit.RecoverHp(amount, true));
    }

    public int GetPotionAmount(int potionCount) =>
        5 * potionCount + MathUtil.RoundToInt(PotionRecoveryRate * (5 * potionCount));

    /// <summary>
    /// A heal also strikes the recover pose, except after a star link that closed the collection, and never on a
    /// stunned player: leaving the stun would hand back the attackability its delay has taken.
    /// </summary>
    public override void RecoverHp(int amount, bool hasEffect)
    {
        base.RecoverHp(amount, hasEffect);
        if (stateMachine.CurrentState == DizzleState) return;
        if (!IsRemainPlayerTurn() && currentInteractionType == InteractionType.Star) return;
        stateMachine.ChangeState(recoverState);
    }
}
