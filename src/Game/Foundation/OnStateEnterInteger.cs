using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>Sets an int parameter when its state is entered: a fixed value, or a random one in 0..maxValue.</summary>
public sealed class OnStateEnterInteger : StateMachineBehaviour
{
    public string integerName = "";
    public int setValue;
    public bool random;
    public int maxValue;
    private int _paramHash;
    private string? hashedName;

    public OnStateEnterInteger() { }

    public OnStateEnterInteger(string integerName, int setValue, bool random = false, int maxValue = 0)
    {
        this.integerName = integerName;
        this.setValue = setValue;
        this.random = random;
        this.maxValue = maxValue;
        Hash();
    }

    // A pose variation is visual only, so it does not draw from the game's seeded generator.
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) =>
        animator.SetInteger(Hash(), random ? VisualRandom.Range(0, maxValue + 1) : setValue);

    private int Hash()
    {
        if (hashedName != integerName)
        {
            _paramHash = Animator.StringToHash(integerName);
            hashedName = integerName;
        }
        return _paramHash;
    }
}
