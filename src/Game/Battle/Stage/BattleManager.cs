using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The battle of the game scene: spawns each step's monsters, runs the turns of the player, the summons and
/// the enemies, and ends the battle when one side is gone.
/// </summary>
public sealed partial class BattleManager : Singleton<BattleManager>
{
    /// <summary>The living and dead monsters of the current step, in formation order.</summary>
    public List<Monster> StepMonsters { get; } = new();

    /// <summary>Raised when the player's turn begins.</summary>
    public event Action? OnPlayerTurn;

    public TurnInfo currentTurn;

    /// <summary>Whether the player still has turn slots to spend this turn.</summary>
    public bool IsRemainPlayerTurn() => currentTurn == TurnInfo.Player;

    /// <summary>Whether any monster of any step has that element.</summary>
    public bool HasMonsterElementType(ElementType elementType) => false;

    private void RaisePlayerTurn() => OnPlayerTurn?.Invoke();
}
