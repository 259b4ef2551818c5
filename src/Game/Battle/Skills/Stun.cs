namespace Gemwarden.Battle;

/// <summary>A paralysis that also shakes the board when it hits the player, and shows the dizzy pose.</summary>
public sealed class Stun : Paralysis
{
    public override void ExecuteSideEffect(SkillPack skillPack, Unit executor, Unit target)
    {
        base.ExecuteSideEffect(skillPack, executor, target);
        if (target is Player) DotsManager.Instance?.gridHelper?.ShakeDots(shakeDuration, 10f);
        target.DoAnimation((int)AnimationIndex.Dizzling);
    }
}
