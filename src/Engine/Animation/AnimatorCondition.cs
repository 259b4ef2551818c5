namespace Gemwarden.Engine.Animation;

/// <summary>One test of a parameter that a transition needs (all of a transition's conditions must hold).</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
