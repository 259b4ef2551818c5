/*
 * Follows the stage-buff gates from their placement on the path to the effect of a chosen buff.
 * StageOf builds a stage with a given number of steps, and WalkToTheGate wins the current step and
 * runs the game until the next gate opens its choice. A choice holds the party until a card is
 * taken, so tests read the offers from the choice handler, tap a card and then watch the stage
 * flow resume. The helpers reach their handlers through static instances, so they are valid only
 * while a kit is alive. Tests that swap the random source or edit the buff table do so after the
 * kit is built.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Battle.Units;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>The gates on the path, the stage-buff choice and its cards, and the list of active buffs.</summary>
[Collection("Game statics")]
public class StageBuffGateTests
{
    /// <summary>
    /// Puts a 0 separator between single monsters, so a count of 3 gives 101, 0, 101, 0, 101: three
    /// steps of one monster, the last being the boss.
    /// </summary>
    private static List<int> Steps(int count)
    {
        var keys = new List<int>();
        for (int i = 0; i < count; i++)
        {
            if (i > 0) keys.Add(0);
            keys.Add(101);
        }
        return keys;
    }

    private static BattleKit StageOf(int steps) => new(stage: s => s.monsterList = Steps(steps));

    private static IngameBuffSelectionHandler Choice => InGamePopupController.Instance!.buffSelectionHandler!;

    private static StageBuffTrigger Gate(int i) => StageBuffController.Instance!.buffTriggers[i];

    /// <summary>Wins the current step at once and runs the walk until the next gate's choice is open.</summary>
    private static void WalkToTheGate(BattleKit kit)
    {
        // The step is noted before waiting, so the kills are made in this step's battle and not in
        // a later one.
        int step = kit.StageFlow.currentStep;
        kit.RunUntil(() => kit.Battle.OnBattle && kit.StageFlow.currentStep == step, "the step's battle", 40f);
        // Calling Death directly skips the fight, so no turn has to be played to clear the step.
        foreach (var monster in kit.Battle.StepMonsters) monster.Death();
        // The wait is on the pending choice and not on the popup being visible, because the choice
        // can be pending while its popup is hidden.
        kit.RunUntil(() => Choice.IsWaitingChoice, "the gate's choice", 60f);
    }

    /// <summary>
    /// Builds a buff that needs no table row, with a null icon and placeholder texts; the execute
    /// moment and the effect are what the stage flow acts on.
    /// </summary>
    private static StageBuffData Buff(StageBuffExecuteType moment, StageBuffBase effect, float value, StageBuffType type = StageBuffType.EnhanceCriticalChance) =>
        new(type.ToString(), "d", StageBuffGrade.Common, null, new SOStageBuffData
        {
            stageBuffType = type, buffExecuteType = moment, buffPack = new BuffPack { buff = effect, buffValue = value },
        });

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    public void A_stage_shows_one_gate_per_two_steps_on_the_path_between_the_stopping_points(int steps, int gates)
    {
        using var kit = StageOf(steps);
        var controller = StageBuffController.Instance!;
        // The count is negative until the gates have been laid out, so 0 is a real result here: a
        // stage of one step shows none.
        kit.RunUntil(() => controller.ShownGateCount >= 0, "the gates", 2f);

        // The expected number is half the steps rounded down, so 5 steps give 2 gates.
        Assert.Equal(gates, controller.ShownGateCount);
        for (int i = 0; i < controller.buffTriggers.Count; i++)
        {
            var gate = controller.buffTriggers[i];
            // The controller holds a fixed set of gates; those beyond the expected count have to
            // be switched off.
            Assert.Equal(i < gates, gate.SceneObject.ActiveSelf);
            // Shown but closed until its walk: no glow, nothing to enter.
            Assert.False(gate.IsOpen);
            Assert.False(gate.AuraParticle!.SceneObject.ActiveSelf);
            // Gate i stands on the walk to step 1 + 2i, ahead of the previous stopping point.
            float z = gate.Transform.Position.Z;
            // Gate 1, for example, must stand at least 3 units past the stop for step 2 and at
            // least 1 unit before the stop for step 3, so the party starts short of it and meets
            // it while walking.
            Assert.InRange(z, (2 * i) * Scenes.GameSceneBuilder.StepGap - kit.StageFlow.battleDistance + 3f,
                (1 + 2 * i) * Scenes.GameSceneBuilder.StepGap - kit.StageFlow.battleDistance - 1f);
        }
    }

    [Fact]
    public void Walking_into_the_open_gate_stops_the_party_and_a_card_taken_with_the_pointer_keeps_the_buff_and_the_walk_goes_on()
    {
        using var kit = StageOf(3);
        kit.RunUntil(() => kit.Battle.OnBattle, "the first battle", 40f);
        Assert.False(Gate(0).IsOpen);
        foreach (var monster in kit.Battle.StepMonsters) monster.Death();
        // Opening and choosing are awaited separately, because the glow and the fire are to be
        // seen after the gate opens and before the party reaches it.
        kit.RunUntil(() => Gate(0).IsOpen, "the gate to open", 20f);
        Assert.True(Gate(0).AuraParticle!.SceneObject.ActiveSelf);
        Assert.True(Gate(0).fireParticle!.IsPlaying);
        kit.RunUntil(() => Choice.IsWaitingChoice, "the gate's choice", 30f);

        var flow = kit.StageFlow;
        var player = kit.Player;
        Assert.True(Choice.IsShowing);
        Assert.True(flow.OnSelectStageBuff);
        // Entering closes the gate at once, so the player standing inside it cannot set off a
        // second choice.
        Assert.False(Gate(0).IsOpen);
        Assert.Equal(player.IdleState, player.stateMachine.CurrentState);
        // The party may stop up to 1.5 units short of the gate or 0.5 past it, which leaves room
        // for the collider's depth and the distance covered in a frame.
        Assert.InRange(player.Transform.Position.Z, Gate(0).Transform.Position.Z - 1.5f, Gate(0).Transform.Position.Z + 0.5f);
        Assert.Contains("BuffSelectionPopup", kit.Sounds);
        var offers = Choice.Offers;
        Assert.Equal(3, offers.Count);
        for (int i = 0; i < offers.Count; i++) Assert.Same(offers[i], Choice.stageBuffInfoHandlers[i].assignedBuffData);

        // A kept buff joins the stage's list and is announced to the buff rows; a one-off only acts.
        var announced = new List<StageBuffData>();
        // The listener is added before the tap, since the announcement is made while the card is
        // being taken.
        BuffContoller.Instance!.OnAddStageBuff += announced.Add;
        var taken = offers[1];
        kit.Host.Tap(HeadlessHost.CanvasPointOf(Choice.stageBuffInfoHandlers[1].SceneObject));
        Assert.False(Choice.IsWaitingChoice);
        Assert.False(Choice.IsShowing);
        // Offers are drawn at random, so the expected list depends on the card: a one-off leaves
        // both lists empty, any other buff appears once in each.
        bool kept = taken.buffData!.buffExecuteType != StageBuffExecuteType.OneOff;
        var expected = kept ? new[] { taken } : Array.Empty<StageBuffData>();
        Assert.Equal(expected, flow.ActiveStageBuffs);
        Assert.Equal(expected, announced);
        Assert.False(Gate(0).AuraParticle!.SceneObject.ActiveSelf);
        Assert.Contains("SelectBuff", kit.Sounds);

        // The party waits 1.5 s, then walks on to the step.
        kit.Host.RunFor(1.4f);
        Assert.True(flow.OnSelectStageBuff);
        Assert.Equal(player.IdleState, player.stateMachine.CurrentState);
        // Together with the 1.4 s above this makes 1.6 s, just past the wait, so the pair of
        // checks brackets the moment the party moves again.
        kit.Host.RunFor(0.2f);
        Assert.False(flow.OnSelectStageBuff);
        Assert.NotEqual(player.IdleState, player.stateMachine.CurrentState);
        kit.RunUntil(() => kit.Battle.OnBattle && flow.currentStep == 1, "the second step's battle", 40f);
        Assert.False(Gate(0).IsOpen);
        // Spent, it has sunk out of the view of the fight.
        Assert.True(Gate(0).Transform.Position.Y <= -5f, Gate(0).Transform.Position.ToString());
    }

    [Fact]
    public void Hiding_the_choice_from_outside_neither_draws_nor_walks_on_and_the_walk_waits_for_a_choice()
    {
        // Four steps bring two gates, on the walks to steps 1 and 3, with a walk without a gate
        // between them.
        using var kit = StageOf(4);
        var flow = kit.StageFlow;
        var player = kit.Player;
        var popups = InGamePopupController.Instance!;
        WalkToTheGate(kit);
        var offers = Choice.Offers;
        float z = player.Transform.Position.Z;

        // Hidden while the choice is pending: no draw, the party stays stopped however long it waits.
        var random = new ScriptedRandom();
        // The scripted source counts the calls made to it, so hiding that drew a buff in the
        // background would show up as a non-zero count.
        GameRandom.Source = random;
        popups.HideAll();
        Assert.Equal((0, 0), (random.ValueCalls, random.RangeCalls.Count));
        Assert.False(Choice.IsShowing);
        Assert.True(Choice.IsWaitingChoice);
        // A null source takes the script out again before time runs on, so other draws in the game
        // do not hit an empty script.
        GameRandom.Source = null;
        kit.Host.RunFor(3f);
        Assert.True(flow.OnSelectStageBuff);
        // Exact equality is intended: a party that is really stopped does not drift at all in 3 s.
        Assert.Equal(z, player.Transform.Position.Z);

        // Shown again, it offers the same buffs; the choice lets the walk go on.
        Choice.SetPopup(true, 0f, 0f);
        // The same list instance proves that the offers were kept and not drawn again with equal
        // content.
        Assert.Same(offers, Choice.Offers);
        kit.Host.Tap(HeadlessHost.CanvasPointOf(Choice.stageBuffInfoHandlers[0].SceneObject));
        kit.RunUntil(() => kit.Battle.OnBattle && flow.currentStep == 1, "the second step's battle", 40f);

        // After the choice, hiding everything (as before the boss event) draws nothing and moves nobody.
        random = new ScriptedRandom();
        GameRandom.Source = random;
        popups.HideAll();
        Assert.Equal((0, 0), (random.ValueCalls, random.RangeCalls.Count));
        GameRandom.Source = null;
        var at = player.Transform.Position;
        // The player is set 2 units back from the stopping point, so a walk wrongly resumed by
        // HideAll would have somewhere to go and would change z.
        player.Transform.Position = at - new System.Numerics.Vector3(0f, 0f, 2f);
        kit.Host.RunFor(2f);
        Assert.Equal(at.Z - 2f, player.Transform.Position.Z);
        Assert.False(flow.OnSelectStageBuff);
        player.Transform.Position = at;

        // The last walk passes the second gate and then the boss event hides every popup.
        foreach (var monster in kit.Battle.StepMonsters) monster.Death();
        // The walk from step 1 to step 2 has no gate, so this wait reaches the battle without a
        // choice.
        kit.RunUntil(() => kit.Battle.OnBattle && flow.currentStep == 2, "the third step's battle", 40f);
        WalkToTheGate(kit);
        // The current step has already moved on to 3 when the gate is met, though that step's
        // battle has not begun.
        Assert.Equal(3, flow.currentStep);
        kit.Host.Tap(HeadlessHost.CanvasPointOf(Choice.stageBuffInfoHandlers[2].SceneObject));
        kit.RunUntil(() => kit.Battle.OnBattle && flow.currentStep == 3, "the boss battle", 40f);
        Assert.False(flow.OnSelectStageBuff);
        Assert.Contains("BossAppears", kit.Sounds);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void Cards_a_draw_did_not_reach_are_hidden_and_pass_nothing(int rows)
    {
        using var kit = StageOf(3);
        var table = kit.Data.stageBuffDataController.stageBuffList;
        // Keeps the first row of up to three buff types, in table order, so a draw finds fewer
        // candidates than there are cards.
        var keep = table.Where(b => b.buffData!.stageBuffType is StageBuffType.BerserkersRage or StageBuffType.Regeneration or StageBuffType.IncreaseRewardGolds)
            .GroupBy(b => b.buffData!.stageBuffType).Select(g => g.First()).Take(rows).ToList();
        table.Clear();
        // The table is changed in place before the gate is reached, because the choice draws from
        // it on arrival.
        table.AddRange(keep);
        WalkToTheGate(kit);

        var cards = Choice.stageBuffInfoHandlers;
        Assert.Equal(rows, Choice.Offers.Count);
        for (int i = 0; i < cards.Length; i++)
        {
            Assert.Equal(i < rows, cards[i].SceneObject.ActiveSelf);
            // Hidden cards must hold no data either, or a press could still pass on a buff from an
            // earlier draw.
            Assert.Equal(i < rows, cards[i].assignedBuffData != null);
        }
        // A card left empty takes nothing, even when its button is pressed.
        var passed = new List<StageBuffData?>();
        cards[2].OnClickButton += passed.Add;
        // Invoking the click directly bypasses the raycast, which could not reach a hidden card;
        // the handler itself has to refuse.
        cards[2].selectButton!.OnClick.Invoke();
        // A null buff handed straight to the choice must leave it pending as well.
        Choice.OnOnClickButton(null);
        Assert.Empty(passed);
        Assert.True(Choice.IsWaitingChoice);
        Assert.Empty(kit.StageFlow.ActiveStageBuffs);

        kit.Host.Tap(HeadlessHost.CanvasPointOf(cards[rows - 1].SceneObject));
        // The last filled card carries the last kept row, which shows that offers this short keep
        // the table's order.
        Assert.Same(keep[rows - 1], kit.StageFlow.ActiveStageBuffs.Single());
    }

    [Fact]
    public void With_nothing_to_offer_the_gate_is_passed_and_the_walk_goes_on()
    {
        using var kit = StageOf(3);
        kit.Data.stageBuffDataController.stageBuffList.Clear();
        kit.RunUntil(() => kit.Battle.OnBattle, "the first battle", 40f);
        foreach (var monster in kit.Battle.StepMonsters) monster.Death();
        // WalkToTheGate cannot be used here, as it waits for a choice that does not open; reaching
        // the next battle is the proof that the walk went on.
        kit.RunUntil(() => kit.Battle.OnBattle && kit.StageFlow.currentStep == 1, "the second step's battle", 60f);
        Assert.True(Gate(0).IsUsed);
        Assert.False(Choice.IsShowing);
        Assert.Contains(kit.Lines, l => l.Contains("no stage buff to offer", StringComparison.Ordinal));
    }

    [Fact]
    public void The_gold_bonus_of_a_kept_buff_is_added_once_when_the_stage_is_cleared()
    {
        using var kit = StageOf(1);
        var flow = kit.StageFlow;
        flow.AddStageBuff(Buff(StageBuffExecuteType.ClearStage, new IncreaseRewardGolds(), 0.5f, StageBuffType.IncreaseRewardGolds));
        // Clearing leaves the 100 gold added next as the sole entry, so the sum can be worked out
        // exactly.
        flow.stageRewards.Clear();
        flow.stageRewards.Add(new RewardData(RewardType.Status, DropType.Amount, (int)ItemIndex.Gold, 100));

        flow.OnClearStage();
        var panel = InGameUIManager.Instance!.resultMenuUIHandler!.RewardUIHandler!;
        kit.RunUntil(() => panel.ClaimsShown, "the claims", 10f);
        // A bonus of 0.5 on 100 gold gives 150; adding it twice would give 200 or more.
        Assert.Equal(150, flow.stageRewards.Single(r => r.id == (int)ItemIndex.Gold).value);
    }

    [Fact]
    public void The_active_buff_list_shows_one_icon_per_entry_and_the_text_of_the_slot_tapped()
    {
        using var kit = StageOf(1);
        var list = InGamePopupController.Instance!.buffStateUIHandler!;
        var stageBuff = kit.Data.stageBuffDataController.stageBuffList[0];
        var skill = kit.Data.skillDataController.GetSkill(300)!;
        // The list takes stage buffs and skills side by side, and each kind gets its description
        // from a different source.
        list.SetBuffInfoData([stageBuff, skill]);

        Assert.True(list.IsShowing);
        var slots = list.iconUIHandlers;
        Assert.True(slots.Length >= 3);
        Assert.Equal([true, true, false], slots.Take(3).Select(s => s.SceneObject.ActiveSelf));
        Assert.Same(stageBuff.icon, slots[0].image_Icon!.Sprite);
        // The first entry is described as soon as the list opens, before a slot has been tapped.
        Assert.Equal(stageBuff.name + ": " + stageBuff.description, list.descriptionText!.Text);

        kit.Host.Tap(HeadlessHost.CanvasPointOf(slots[1].SceneObject));
        Assert.Equal(1, list.SelectedIndex);
        Assert.Equal(kit.Data.skillDataController.GetBuffDescription(skill, 1), list.descriptionText.Text);
        // The highlight is compared after two steps, which gives the layout and its movement time
        // to settle on the tapped slot.
        kit.Host.Step(2);
        Assert.Equal(slots[1].SceneObject.GetRect().AnchoredPosition, list.highlight!.AnchoredPosition);

        kit.Host.Tap(HeadlessHost.CanvasPointOf(list.closeButton!.SceneObject));
        Assert.False(list.IsShowing);
        Assert.Null(list.assignedBuffData);
        Assert.Contains("Cancel", kit.Sounds);

        list.SetBuffInfoData([stageBuff]);
        // Hiding all popups has to close this list too, without its close button being used.
        InGamePopupController.Instance.HideAll();
        Assert.False(list.IsShowing);
    }
}
