/*
 * Runs a five-monster battle with rendering on, then requires 120 further frames to allocate no
 * managed memory on the test's thread.
 */
using Gemwarden.Battle;

namespace Gemwarden.Game.Tests.Battle.Stage;

[Collection("Game statics")]
public class BattleFrameTests
{
    [Fact]
    public void A_steady_battle_frame_with_five_monsters_allocates_nothing_drawing_included()
    {
        using var kit = new BattleKit(stage: s => s.monsterList = [101, 102, 103, 104, 105], frameStep: 1f / 60f);
        kit.RunUntil(() => kit.Battle.OnBattle && kit.Battle.TurnInfo == TurnInfo.Player, "the battle");
        Assert.Equal(5, kit.Battle.StepMonsters.Count);
        Assert.True(kit.Host.Render);
        // One-time allocations of the opening frames must fall before the first reading.
        kit.Host.RunFor(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
