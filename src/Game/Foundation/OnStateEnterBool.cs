using Gemwarden.Engine.Animation;

namespace Gemwarden.Foundation;

/// <summary>Sets a bool parameter when its state is entered and another value when it is left.</summary>
public sealed class OnStateEnterBool : StateMachineBehaviour
{
    public string boolName = "";
    public bool onEnterBool;
    public bool onExitBool;
    private int _paramHash;
    private string? hashedName;

    public OnStateEnterBool() { }

    public OnStateEnterBool(string boolName, bool onEnterBool, bool onExitBool)
    {
        this.boolName = boolName;
        this.onEnterBool = onEnterBool;
        this.onExitBool = onExitBool;
        Hash();
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => animator.SetBool(Hash(), onEnterBool);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => animator.SetBool(boolName, onExitBool);

    // Hashed once per name; a name changed after creation is hashed again.
    private int Hash()
    {
        if (hashedName != boolName)
        {
            _paramHash = Animator.StringToHash(boolName);
            hashedName = boolName;
        }
        return _paramHash;
    }
}
