using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The stage-buff offers on the way to the second and the fourth step.</summary>
/// <remarks>Stand-in: there is no buff choice yet, so a switched-on trigger offers nothing and the walk goes on.</remarks>
public sealed class StageBuffController : Singleton<StageBuffController>
{
    public void SetActivateTrigger(int index, bool set)
    {
    }
}
