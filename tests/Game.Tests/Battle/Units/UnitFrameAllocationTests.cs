/*
 * Guards the per-frame path of units against garbage by measuring this thread's allocated bytes
 * over 20 frames while one unit walks, one stands and one waits for its action to end.
 */
using System.Numerics;

namespace Gemwarden.Game.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class UnitFrameAllocationTests
{
    [Fact]
    public void Walking_standing_and_waiting_for_an_action_to_end_allocate_nothing_per_frame()
    {
        using var kit = new UnitKit();
        kit.Host.Render = false;
        var (player, enemy) = kit.Duel();
        var walker = kit.Enemy(name: "Walker");
        walker.MoveToPoint(new Vector3(0f, 0f, 500f), 1f);
        // Lets first-use allocations of walking and animation happen before the measurement.
        kit.Step(30);

        enemy.MonsterTurn();
        kit.RunFor(0.5f); // past the hit and the fall of the action flag, before the second is up
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(enemy.OnAction);
        Assert.Same(walker.MoveState, walker.stateMachine.CurrentState);
        Assert.Equal(0, allocated);
    }
}
