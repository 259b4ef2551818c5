using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The deck's monsters in battle. Until the summons are built the deck brings none into the stage.
/// </summary>
public sealed class SummonController : Singleton<SummonController>
{
    public int GetSummonMonsterCount() => 0;

    public int GetAliveSummonMonsterCount() => 0;

    public bool HasAliveSummons() => GetAliveSummonMonsterCount() > 0;
}
