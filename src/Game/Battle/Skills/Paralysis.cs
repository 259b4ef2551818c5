using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>Takes the target's next turns: the pack's value, truncated, is the number of turns.</summary>
public class Paralysis : MSkillBase
{
    public float shakeDuration = 1f;

    public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
    {
        if (!EngineObject.Alive(target)) return;
        if (!DoParalysis(skillPack, target)) return;
        ExecuteSideEffect(skillPack, executor, target);
    }

    /// <summary>
    /// The stun itself; false when the count truncates to zero or the target is gone: such a stun takes no turn,
    /// so it neither aborts the player's turn nor leaves a counter on screen.
    /// </summary>
    public static bool DoParalysis(SkillPack skillPack, Unit target)
    {
        int count = (int)skillPack.skillValue;
        if (count <= 0 || !target.IsAlive) return false;
        target.DizzleState.SetDizzleTurn(count);
        target.Dizzling();
        if (target is Player player)
        {
            if (InputManager.Instance is { } input) input.canLinkDot = false;
            player.SetTurnDelayCount(count);
        }
        else if (target is Monster monster)
        {
            BattleManager.Instance?.SetTurnDelayCount(monster, count);
        }
        return true;
    }

    public virtual void ExecuteSideEffect(SkillPack skillPack, Unit executor, Unit target)
    {
        if (target is Player) DotsManager.Instance?.CancelAllDotLinks();
    }
}
