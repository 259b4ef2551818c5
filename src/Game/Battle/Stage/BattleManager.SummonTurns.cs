namespace Gemwarden.Battle;

public sealed partial class BattleManager
{
    /// <summary>
    /// A stunned summon misses its action while its delay lasts, one action per count; the last one missed
    /// brings it out of its stun.
    /// </summary>
    private bool SkipDelayedSummonTurn(Monster summon)
    {
        int count = monsterTurnDelayCounts.GetValueOrDefault(summon);
        if (count <= 0) return false;
        monsterTurnDelayCounts[summon] = --count;
        if (count <= 0)
        {
            monsterTurnDelayCounts.Remove(summon);
            if (summon.stateMachine.CurrentState == summon.DizzleState) summon.Idle();
            summon.SetAttabkable(true);
        }
        return true;
    }
}
