/*
 * Checks how a player's turn opens the board, is skipped under a delay, or ends after an attack,
 * and how heals and stuns fit in between. OnPlayerTurn starts a turn; a played one sets canLinkDot
 * on the shared InputManager, a skipped one raises OnEndTurn instead. TurnLog counts the player's
 * events and SkippedTurns starts turns until the board opens, so the log has to be attached before
 * the calls it should count.
 */
using Gemwarden.Battle;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class PlayerTurnTests
{
    /// <summary>Counts what each of the player's turns did: ended (skipped) or opened the board.</summary>
    private sealed class TurnLog
    {
        public int Ended, Resumed, Aborted;
        public List<int> Counts { get; } = new();

        public TurnLog(Player player)
        {
            player.OnEndTurn += () => Ended++;
            player.OnResumeTurn += () => Resumed++;
            player.OnAbortTurn += () => Aborted++;
            player.OnCountTurn += Counts.Add;
        }
    }

    /// <summary>Starts turns until one is played (the board opens); returns how many were skipped.</summary>
    private static int SkippedTurns(Player player, TurnLog log, int limit = 10)
    {
        var input = InputManager.Instance!;
        for (int turn = 0; turn < limit; turn++)
        {
            // Cleared before each turn, so that a true value afterwards can only come from this
            // turn.
            input.canLinkDot = false;
            int ended = log.Ended;
            player.OnPlayerTurn();
            if (input.canLinkDot)
            {
                Assert.Equal(ended, log.Ended);
                return turn;
            }
            // A skipped turn raises its end exactly once, within the call.
            Assert.Equal(ended + 1, log.Ended);
        }
        // The limit turns a delay that never runs out into a failure instead of an endless loop.
        throw new Xunit.Sdk.XunitException("no turn was played");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_delay_of_n_skips_n_turns(int delay)
    {
        using var kit = new UnitKit();
        var player = kit.Player();
        var log = new TurnLog(player);
        if (delay > 0) player.SetTurnDelayCount(delay);

        // With a delay of 2, the first turn is skipped at count 2, the second is skipped as the
        // count drops to 1, and the third drops it to 0 and is played.
        Assert.Equal(delay, SkippedTurns(player, log));

        Assert.True(player.CanAttackable);
        Assert.Equal(0, player.TurnCount);
        // The first skipped turn takes the attackability without a count; each later one counts down to 0.
        Assert.Equal(delay == 0 ? new int[0] : new[] { delay }.Concat(Enumerable.Range(0, delay).Reverse()).ToArray(), log.Counts.ToArray());
        // However long the delay was, the resume is reported once; without a delay there is
        // nothing to resume.
        Assert.Equal(delay > 0 ? 1 : 0, log.Resumed);
    }

    [Fact]
    public void A_closed_collection_hands_over_to_the_merge()
    {
        using var kit = new UnitKit();
        var player = kit.Player();
        int merges = 0;
        player.OnEndCollectGem += () => merges++;
        // Replaces the kit's default, which answers true, so that the turn finds the collection
        // closed.
        player.isRemainPlayerTurn = () => false;

        player.OnPlayerTurn();

        Assert.Equal(1, merges);
    }

    [Fact]
    public void A_heal_on_a_stunned_player_keeps_its_stun_and_its_count()
    {
        using var kit = new UnitKit();
        var player = kit.Player();
        var log = new TurnLog(player);
        player.unitData.currentHP = 50;
        player.DizzleState.SetDizzleTurn(2);
        player.Dizzling();
        // The stun state and the delay count are set separately, and the heal must leave both
        // alone.
        player.SetTurnDelayCount(2);

        player.OnPlayerTurn(); // first skipped turn: attackability taken
        Assert.False(player.CanAttackable);

        player.RecoverHp(20, true); // a summon's heal during the summons' turn
        // Two seconds are enough for a heal pose to end, so a stun replaced by that pose or by
        // idle would show below.
        kit.RunFor(2f);

        Assert.Equal(70, player.unitData.currentHP);
        Assert.Same(player.DizzleState, player.stateMachine.CurrentState);
        Assert.False(player.CanAttackable);
        Assert.Equal(2, player.TurnCount);
        Assert.Equal(1, log.Ended);
        // One of the two delayed turns was used up before the heal, which leaves one.
        Assert.Equal(1, SkippedTurns(player, log)); // one more skipped turn, as without the heal
        Assert.Equal(2, log.Ended);
    }

    [Fact]
    public void A_potion_link_never_ends_the_turn_and_the_attack_ends_it_once()
    {
        using var kit = new UnitKit();
        var (player, _) = kit.Duel();
        var log = new TurnLog(player);
        player.unitData.currentHP = 50;
        player.OnPlayerTurn();

        player.OnInteractDots(CombatRuleTests.Dots(3, DotType.Potion), InteractionType.Potion);
        Assert.Same(player.recoverState, player.stateMachine.CurrentState);
        // Even when the pose ends (a clip raising and lowering the action flag, a second passing) the turn goes on.
        kit.Step();
        // Raised and lowered by hand, with more than a second after it: this is what ends an
        // attack's action, but here it may only lead back to idle.
        player.Animator!.SetBool("OnAction", true);
        kit.Step(2);
        player.Animator.SetBool("OnAction", false);
        kit.RunFor(1.2f);
        Assert.Same(player.IdleState, player.stateMachine.CurrentState);
        Assert.Equal(0, log.Ended);

        player.OnPlayerTurn();
        player.TryAttack(DotType.Gem_Fire, 3);
        kit.RunFor(3f);

        // The attack is the only source of an end; a second one would mean that the heal had ended
        // the turn too.
        Assert.Equal(1, log.Ended);
        Assert.Same(player.IdleState, player.stateMachine.CurrentState);
    }

    [Fact]
    public void A_heal_after_a_star_link_that_closed_the_collection_strikes_no_pose()
    {
        using var kit = new UnitKit();
        var player = kit.Player();
        player.isRemainPlayerTurn = () => false;
        player.Idle();

        player.OnInteractDots(CombatRuleTests.Dots(1, DotType.Potion), InteractionType.Star);
        Assert.Same(player.IdleState, player.stateMachine.CurrentState);

        // The collection is still closed, so the interaction type alone decides: a potion link
        // strikes the pose, a star link does not.
        player.OnInteractDots(CombatRuleTests.Dots(1, DotType.Potion), InteractionType.Potion);
        Assert.Same(player.recoverState, player.stateMachine.CurrentState);
    }

    [Fact]
    public void Resuming_by_force_clears_the_delay_and_opens_the_board()
    {
        using var kit = new UnitKit();
        var player = kit.Player();
        var log = new TurnLog(player);
        player.SetTurnDelayCount(3);
        // Uses up one delayed turn, so that attackability is really gone before the resume
        // restores it.
        player.OnPlayerTurn();

        player.ForceResumeTurn();

        Assert.Equal((0, true, true, 1, 1), (player.TurnCount, player.CanAttackable, InputManager.Instance!.canLinkDot, log.Resumed, log.Aborted));
        Assert.Equal(0, SkippedTurns(player, log));
    }
}
