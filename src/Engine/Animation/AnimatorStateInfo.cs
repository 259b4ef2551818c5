namespace Gemwarden.Engine.Animation;

/// <summary>Where an animator is in a state: the state, its length and the time as loops done (1 = one pass).</summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public int ShortNameHash => NameHash;

    public bool IsName(string name) => Animator.StringToHash(name) == NameHash;
}
