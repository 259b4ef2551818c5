using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>One summon card of the battle screen: which summon it shows and where that summon stands.</summary>
/// <remarks>Stand-in: the card's widgets come with the summons; the battle only reads these states.</remarks>
public sealed class SummonInfo : Behaviour
{
    public bool IsAcitvated { get; set; }
    public bool IsSpawned { get; set; }
    public bool IsReadyForBattle { get; set; }
    public Monster? AssignedSummonMonster { get; set; }
    public SummonData? SummonData { get; set; }
}
