namespace Gemwarden.Battle;

/// <summary>The player's timed pose after a heal; it plays no animation of its own.</summary>
public class RecoverState : ActionState
{
    public readonly Player player;

    public RecoverState(Player player) : base(player) => this.player = player;
}
