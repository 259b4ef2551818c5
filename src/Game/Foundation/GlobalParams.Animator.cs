using Gemwarden.Engine.Animation;

namespace Gemwarden.Foundation;

public static partial class GlobalParams
{
    public static readonly int AnimParam_Animating = Animator.StringToHash("Animating");
    public static readonly int AnimParam_AnimIndex = Animator.StringToHash("AnimIndex");
    public static readonly int AnimParam_MoveSpeed = Animator.StringToHash("MoveSpeed");
    public static readonly int AnimParam_OnAction = Animator.StringToHash("OnAction");

    /// <summary>The animator's own hash of a parameter name, so that these keys find their parameters.</summary>
    public static int StringToHash(string name) => Animator.StringToHash(name ?? "");
}
