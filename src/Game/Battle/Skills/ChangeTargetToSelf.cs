using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>
/// A taunt: the target must attack the skill's user. The forcing is released on the unit it was put on when the
/// buff ends, and at once when the user dies.
/// </summary>
public sealed class ChangeTargetToSelf : MSkillBase
{
    private readonly Dictionary<Unit, Unit> forcedBy = new();

    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        if (!EngineObject.Alive(target)) return;
        Log.Info("Start ChangeTargetToSelf");
        if (!target.isForcedTargeting) target.SetTarget(executor);
        target.SetForceTargeting(true);
        if (forcedBy.TryGetValue(target, out var earlier) && !ReferenceEquals(earlier, executor)) earlier.OnDie -= OnTaunterDie;
        forcedBy[target] = executor;
        executor.OnDie -= OnTaunterDie;
        executor.OnDie += OnTaunterDie;
    }

    public override void OnEndBuff(Unit target) => OnEndBuff(null, target);

    public override void OnEndBuff(Unit? executor, Unit target)
    {
        Log.Info("End ChangeTargetToSelf");
        if (forcedBy.TryGetValue(target, out var by) && (executor == null || ReferenceEquals(by, executor)))
            Release(target);
        if (executor != null) ReleaseAllForcedBy(executor);
    }

    /// <summary>Whether this effect holds the unit's targeting.</summary>
    public bool IsForcing(Unit unit) => forcedBy.ContainsKey(unit);

    private void OnTaunterDie(Unit taunter) => ReleaseAllForcedBy(taunter);

    private void ReleaseAllForcedBy(Unit taunter)
    {
        taunter.OnDie -= OnTaunterDie;
        List<Unit>? released = null;
        foreach (var (unit, by) in forcedBy)
            if (ReferenceEquals(by, taunter)) (released ??= new List<Unit>()).Add(unit);
        if (released == null) return;
        foreach (var unit in released) Release(unit);
    }

    private void Release(Unit unit)
    {
        forcedBy.Remove(unit);
        unit.SetForceTargeting(false);
        if (!EngineObject.Alive(unit)) return;
        // The player and the summons go back to the player's target, an enemy to the player.
        if (unit is Monster { IsSummoned: false }) unit.SetTarget(StageManager.Instance?.player ?? BattleManager.Instance?.player);
        else unit.SetTarget(BattleManager.Instance?.currentTargetmonster);
    }
}
