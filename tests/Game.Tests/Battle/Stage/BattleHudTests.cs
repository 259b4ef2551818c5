/*
 * Loads a stage headless through BattleKit, drives it by frames, taps and direct calls, and checks
 * what the battle interface shows. The tests reach the scene through static instances, so the kit
 * has to be built before any helper that reads them. Each test disposes its kit when it ends, and
 * the shared collection keeps these tests from running beside others that use the same statics.
 * Kit and StageKit fill the deck, Bars waits for the battle and hands out the monsters' bars, and
 * ClearWith brings up the result menu with given rewards.
 */
using System.Numerics;
using Gemwarden.Backend;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>
/// The battle screen's buff rows, monster information, reward cards and kill flights in the real game scene.
/// </summary>
[Collection("Game statics")]
public class BattleHudTests
{
    private const string PlayerRow = "GameCanvas/Hud/PlayerBuffStatus";

    /// <summary>
    /// Each argument is the monster key for the deck slot at its position; with no arguments
    /// nothing is assigned.
    /// </summary>
    private static BattleKit Kit(params int[] keys) => StageKit(1, keys);

    /// <summary>
    /// The record callback runs after the tables are loaded and before the game scene is entered.
    /// DataManager.Instance is therefore already set, and the scene comes up with this deck.
    /// </summary>
    private static BattleKit StageKit(int subLevel, params int[] keys) => new(subLevel: subLevel, record: _ =>
    {
        var user = DataManager.Instance!.userDataController;
        var monsters = DataManager.Instance.monsterDataController;
        for (int i = 0; i < keys.Length; i++)
        {
            // A negative key skips its slot while later keys keep their position: 104, -1, 304
            // fills slots 0 and 2.
            if (keys[i] < 0) continue;
            var summon = user.AddSummonData(monsters.GetMonster(keys[i])!, 1);
            user.AssignSummonDeck(summon, i);
        }
    });

    /// <summary>
    /// Looked up anew on each read, so it finds the row in the scene of the kit now alive; it fails
    /// if the game scene is not loaded.
    /// </summary>
    private static BuffStatusUIHandler PlayerBuffs => SceneObject.FindByPath(PlayerRow)!.GetComponent<BuffStatusUIHandler>()!;

    /// <summary>
    /// An icon counts as shown only while its own object is switched on, so one left inactive under
    /// the row is not counted.
    /// </summary>
    private static List<IconUIHandler> Shown(BuffStatusUIHandler row) =>
        row.SceneObject.GetComponentsInChildren<IconUIHandler>().Where(i => i.SceneObject.ActiveSelf).ToList();

    private static Skill SkillOf(int key) => DataManager.Instance!.skillDataController.GetSkill(key)!;

    /// <summary>
    /// Waits up to 20 game seconds for the flow state to reach OnBattle, then returns the battle's
    /// bars keyed by monster. It runs the clock, so anything that must be in place before the
    /// battle begins has to be set up before this call.
    /// </summary>
    private static Dictionary<Monster, MonsterStatusUIHandler> Bars(BattleKit kit)
    {
        kit.RunUntil(() => kit.StageFlow.gameFlowState == GameFlowState.OnBattle, "the battle", 20f);
        return kit.Battle.monsterStatusUIHandlers;
    }

    /// <summary>
    /// Burn and poison take their icon from skills set aside for that, whoever casts them. The
    /// shield has no such skill: its 0 is the key of the caster used below, so the caster's own
    /// icon is expected.
    /// </summary>
    [Theory]
    [InlineData(EEffectType.Burn, BuffStatusUIHandler.BurnIconSkill)]
    [InlineData(EEffectType.Poison, BuffStatusUIHandler.PoisonIconSkill)]
    [InlineData(EEffectType.Shield, 0)]
    public void A_buff_shows_once_on_its_holders_row_with_its_icon_and_leaves_when_it_ends(EEffectType effect, int iconSkill)
    {
        using var kit = Kit();
        var (monster, bar) = Bars(kit).First();
        var buffs = BuffContoller.Instance!;
        var caster = SkillOf(0);
        var info = new BuffInfo(kit.Player, monster, caster, (int)effect, 2, null, null);

        buffs.AddBuffCountInfo(monster, info);
        // The same buff reported again is not shown twice.
        bar.buffStatusHandler!.AddBuffInfo(info);
        var icons = Shown(bar.buffStatusHandler);
        Assert.Single(icons);
        Assert.Same(SkillOf(iconSkill).icon, icons[0].image_Icon!.Sprite);
        Assert.Empty(Shown(PlayerBuffs));

        // The buff was made with a count of 2, so the second check ends it. The visible icons and
        // the row's list of handlers in use are checked apart, since an icon could be hidden and
        // still be held as used.
        buffs.CheckBuffEffect(monster);
        buffs.CheckBuffEffect(monster);
        Assert.Empty(Shown(bar.buffStatusHandler));
        Assert.Empty(bar.buffStatusHandler.usingBuffIconHandlers);
    }

    [Fact]
    public void Stage_buff_icons_stay_on_the_players_row_and_never_reach_the_monsters_pooled_bars()
    {
        using var kit = Kit();
        var bars = Bars(kit);
        // One-off buffs are passed over because the test needs an icon that remains on the row.
        // First throws if the table holds no such buff.
        var kept = DataManager.Instance!.stageBuffDataController.stageBuffList
            .First(b => b.buffData != null && b.buffData.buffExecuteType != StageBuffExecuteType.OneOff);
        kit.StageFlow.AddStageBuff(kept);

        Assert.Equal(1, PlayerBuffs.StageBuffIconCount);
        Assert.Same(kept.icon, PlayerBuffs.StageBuffIcons[0].image_Icon!.Sprite);
        Assert.All(bars.Values, b => Assert.Empty(Shown(b.buffStatusHandler!)));

        // A bar that follows another monster starts clean; the player's row keeps its stage buff and lists it first.
        var (monster, bar) = bars.First();
        bar.SetFollowTarget(monster);
        Assert.Empty(Shown(bar.buffStatusHandler!));
        var shield = new BuffInfo(kit.Player, kit.Player, SkillOf(0), (int)EEffectType.Shield, 2, null, null);
        BuffContoller.Instance!.AddBuffCountInfo(kit.Player, shield);
        // The reset takes away the shield's icon and spares the stage buff's, so one icon is left.
        // AddBuffInfo then puts the shield back, which lets the order of the two records be
        // checked.
        PlayerBuffs.ResetBuffIcons();
        Assert.Equal(1, PlayerBuffs.StageBuffIconCount);
        Assert.Single(Shown(PlayerBuffs));
        PlayerBuffs.AddBuffInfo(shield);
        Assert.Equal([kept.name, shield.skill.name], PlayerBuffs.GetBuffRecords().Select(r => r.name));
    }

    [Fact]
    public void A_tap_on_the_players_buff_row_opens_the_buff_list_on_what_the_row_shows_then()
    {
        using var kit = Kit();
        Bars(kit);
        var popup = InGamePopupController.Instance!.buffStateUIHandler!;
        // Nothing to list: the tap only sounds.
        PlayerBuffs.OnClickSlot();
        Assert.False(popup.IsShowing);
        var kept = DataManager.Instance!.stageBuffDataController.stageBuffList
            .First(b => b.buffData != null && b.buffData.buffExecuteType != StageBuffExecuteType.OneOff);
        kit.StageFlow.AddStageBuff(kept);
        var shield = new BuffInfo(kit.Player, kit.Player, SkillOf(0), (int)EEffectType.Shield, 2, null, null);
        BuffContoller.Instance!.AddBuffCountInfo(kit.Player, shield);
        kit.Host.Step(2);

        // Unlike the direct OnClickSlot call above, this tap goes through the input path at the
        // position of an icon, so the row has to react to a press that lands on one of its icons.
        kit.Host.Tap(HeadlessHost.CanvasPointOf(PlayerBuffs.StageBuffIcons[0].SceneObject));
        Assert.True(popup.IsShowing);
        Assert.Equal([kept.name, shield.skill.name], popup.assignedBuffData!.Select(r => r.name));
        // The popup opens on its first record, which is the stage buff, so the text is that buff's
        // name and description and not the shield's.
        Assert.Equal(kept.name + ": " + kept.description, popup.descriptionText!.Text);
        Assert.Contains("ButtonClick", kit.Sounds);

        // The open list is the popup's own: the row refilling its records does not change it.
        BuffContoller.Instance.CheckBuffEffect(kit.Player);
        BuffContoller.Instance.CheckBuffEffect(kit.Player);
        // The result is dropped; the call is made to refill the row's records after the shield has
        // ended. If the popup shared that list, its count would fall from 2 to 1.
        PlayerBuffs.GetBuffRecords();
        Assert.Equal(2, popup.assignedBuffData!.Count);
    }

    /// <summary>
    /// Tags in a nickname must appear as plain characters, which is why the labels are also checked
    /// to have rich text off. An empty name and one of blanks only both give the fallback.
    /// </summary>
    [Theory]
    [InlineData("Mira", "Mira")]
    [InlineData("<b>Bo</b><color=red>", "<b>Bo</b><color=red>")]
    [InlineData("", GameSceneBuilder.NicknameFallback)]
    [InlineData("   ", GameSceneBuilder.NicknameFallback)]
    public void The_player_card_and_the_heal_choice_name_the_player_by_the_nickname_as_typed(string nickname, string shown)
    {
        // The nickname goes into the record before the scene is loaded, so both labels can be read
        // at once without waiting for the battle.
        using var kit = new BattleKit(record: r => r.displayName = nickname);
        var card = kit.Host.Get("GameCanvas/Hud/PlayerCard/Name").GetComponent<Label>()!;
        var choice = SelectEffectTargetUIHandler.Instance!.playerButton!.SceneObject.Find("Text")!.GetComponent<Label>()!;
        foreach (var label in new[] { card, choice })
        {
            Assert.Equal(shown, label.Text);
            Assert.False(label.RichText);
            Assert.False(label.WordWrap);
        }
    }

    [Fact]
    public void A_summon_cards_info_button_opens_its_details_with_the_live_gauge_and_a_result_card_without_it()
    {
        using var kit = Kit(104, 204);
        var summons = SummonController.Instance!;
        // The kit returns when the stage is ready, which does not yet promise loaded cards, so the
        // count is awaited before SummonInfoList is read.
        kit.RunUntil(() => summons.GetSummonMonsterCount() == 2, "the deck to load", 5f);
        var popups = InGamePopupController.Instance!;
        var popup = popups.monsterInfoUIHandler!;
        Assert.False(popup.IsShowing);
        var card = summons.SummonInfoList[1];

        kit.Host.TapObject(card.infoButton!.SceneObject.Path);
        Assert.True(popup.IsShowing);
        Assert.Same(card.SummonData, popup.infoCardSlot!.SummonData);
        Assert.Same(card.SummonData, popup.monsterStatUIHandler!.AssignedSummonData);
        var gauge = popup.skillGaugeHandler!;
        Assert.True(gauge.SceneObject.ActiveSelf);
        Assert.Equal(card.MaxElementGauge, (int)gauge.slider_ElementGauge!.MaxValue);

        // The gauge follows the card while the popup is open; the popup's skill lines open the battle's skill popup.
        card.AddElementValue(3);
        Assert.Equal(3f, gauge.slider_ElementGauge.Value);
        Assert.Same(popups.skillInfoUIHandler, popup.monsterStatUIHandler.skillInfoOverride);

        kit.Host.TapObject(GameSceneBuilder.MonsterInfoCanvasName + "/InGameMonsterInfoPopup/Panel/CloseButton");
        Assert.False(popup.IsShowing);

        // A result card: the same details, no gauge, and the battle card's charges no longer reach it.
        var result = InGameUIManager.Instance!.resultMenuUIHandler!;
        result.OnClearStage(3);
        var resultCard = result.RewardUIHandler!.rewardSummonInfoList[0];
        // The result card is filled by hand, without running the reward panel's sequence. It gets
        // the summon of slot 0, while the popup was last opened on slot 1.
        resultCard.AssignSummonMonster(summons.SummonInfoList[0].SummonData!);
        resultCard.OnClickMonsterIcon();
        Assert.True(popup.IsShowing);
        Assert.False(gauge.SceneObject.ActiveSelf);
        Assert.Null(popup.FollowedSlot);
        card.AddElementValue(2);
        // The value is still the 3 charged while the popup was open; had it gone on following the
        // card, the further 2 would have made it 5.
        Assert.Equal(3f, gauge.slider_ElementGauge.Value);

        popups.HideAll();
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void While_a_heal_target_is_chosen_a_summon_cards_button_answers_it_instead_of_opening_details()
    {
        using var kit = Kit(104);
        var summons = SummonController.Instance!;
        // Waits for the spawn as well as the count, because the chosen unit is compared with the
        // card's AssignedSummonMonster below.
        kit.RunUntil(() => summons.GetSummonMonsterCount() == 1 && summons.IsMonsterSpawned, "the summon to spawn", 20f);
        Unit? chosen = null;
        kit.Foundation.Settings.SetAutoBuff(false);
        int raised = 0;
        summons.SummonInfoList[0].OnClickInfoButton += _ => raised++;
        // The callback keeps the unit the choice settles on, so the test can tell which target the
        // card's button stood for.
        SelectEffectTargetUIHandler.Instance!.SetPotionEffectInfo(10, u => chosen = u);
        kit.Host.TapObject(summons.SummonInfoList[0].infoButton!.SceneObject.Path);
        Assert.Same(summons.SummonInfoList[0].AssignedSummonMonster, chosen);
        // One tap is one press of the button: the answer does not also open the details.
        Assert.Equal(1, raised);
        Assert.False(InGamePopupController.Instance!.monsterInfoUIHandler!.IsShowing);
    }

    [Fact]
    public void The_reward_panel_shows_a_card_per_summon_and_adds_the_stages_monster_exp_to_each_record_once()
    {
        using var kit = Kit(104, -1, 304);
        var summons = SummonController.Instance!;
        kit.RunUntil(() => summons.GetSummonMonsterCount() == 2, "the deck to load", 5f);
        // Slot 1 was left empty by the -1, so the two records sit in slots 0 and 2.
        var records = new[] { summons.SummonInfoList[0].SummonData!, summons.SummonInfoList[2].SummonData! };
        int exp = kit.Stage.monsterExpReward;
        Assert.True(exp > 0);
        // ToArray reads the numbers now. The records are live objects whose exp the panel raises,
        // so a query evaluated later would compare the new values with themselves.
        var before = records.Select(r => r.exp).ToArray();
        var user = kit.Data.userDataController.playerData;
        // The flag is cleared first, so finding it set at the end shows that the reward step
        // marked the summon list as changed.
        user.RemoveDataFlag(PlayerDataFlag.SummonList);

        var rewards = kit.StageFlow.stageRewards;
        rewards.Add(new RewardData(RewardType.Status, DropType.Amount, (int)ItemIndex.Exp, 10));
        rewards.Add(new RewardData(RewardType.Status, DropType.Amount, (int)ItemIndex.Gold, 10));
        var result = InGameUIManager.Instance!.resultMenuUIHandler!;
        result.OnClearStage(3);
        result.SetRewardInfo(rewards);
        var panel = result.RewardUIHandler!;
        kit.RunUntil(() => panel.ClaimsShown, "the claims", 8f);

        var cards = panel.rewardSummonInfoList;
        // Cards match deck slots by position: slots 0 and 2 hold summons, while 1 and 3 are empty
        // and their cards stay hidden.
        Assert.Equal([true, false, true, false], cards.Select(c => c.SceneObject.ActiveSelf));
        Assert.All(new[] { cards[0], cards[2] }, c => Assert.True(c.ExpUpDone));
        // Equality proves a single award: a second one would leave a record at its old exp plus
        // twice the stage's amount.
        Assert.Equal(before.Select(b => b + exp), records.Select(r => r.exp));
        Assert.Equal("+" + exp, cards[0].expUpText!.Text);
        Assert.True(user.PlayerDataFlag.HasFlag(PlayerDataFlag.SummonList));
        Assert.False(cards[0].UniqueSkillHandler?.SceneObject.ActiveSelf ?? false);
        Assert.False(panel.emptySummonInfo!.ActiveSelf);
        // The card area stays within the panel, clear of the claims.
        float cardsBottom = cards[0].SceneObject.GetRect().GetWorldCenter().Y - GameSceneBuilder.RewardCardSize.Y * 0.5f;
        // The cards' lower edge is their centre less half the card height, and it must lie more
        // than 65 canvas units above the centre of the claim button.
        Assert.True(cardsBottom > panel.button_Claim!.SceneObject.GetRect().GetWorldCenter().Y + 65f);
    }

    [Fact]
    public void A_deck_without_summons_hides_the_reward_cards()
    {
        using var kit = Kit();
        var result = InGameUIManager.Instance!.resultMenuUIHandler!;
        kit.StageFlow.stageRewards.Add(new RewardData(RewardType.Status, DropType.Amount, (int)ItemIndex.Exp, 10));
        result.OnClearStage(3);
        result.SetRewardInfo(kit.StageFlow.stageRewards);
        // Waits only until the panel begins to be visible, so the card area has to be hidden by
        // then and not merely once the claims appear.
        kit.RunUntil(() => result.RewardUIHandler!.canvasGroup!.Alpha > 0f, "the panel", 5f);
        Assert.False(result.RewardUIHandler!.rewardSummonInfoParent!.ActiveSelf);
        // A note takes the cards' place, so the panel has no bare gap.
        Assert.True(result.RewardUIHandler.emptySummonInfo!.ActiveSelf);
    }

    [Fact]
    public void The_battles_interface_pool_warms_each_kind_once()
    {
        using var kit = Kit();
        var pool = UIEffectPoolHandler.Instance!;
        Assert.Equal(2, pool.PooledCount(UIEffectType.Gold));
        // The scene's start has already warmed the pool, so this is a second warming; if it added
        // to the pool again, the count would rise above 2.
        pool.InitUIEffectPool();
        Assert.Equal(2, pool.PooledCount(UIEffectType.Gold));
        // Counts the objects in the scene as well as the pool's own figure. Inactive ones are
        // included because pooled flights wait switched off.
        Assert.Equal(2, SceneObject.FindObjectsByType<UIParticleEmitter>(includeInactive: true).Count(e => e.SceneObject.Name == "GoldFlight"));
    }

    [Fact]
    public void Monster_bars_standing_close_are_spread_apart_and_a_lone_bar_stays_under_its_monster()
    {
        // Easy 1-3 opens with two monsters.
        using var kit = StageKit(3);
        var bars = Bars(kit);
        kit.RunUntil(() => kit.StageFlow.gameFlowState == GameFlowState.OnBattle, "the battle", 20f);
        var pair = bars.Take(2).ToList();
        Assert.Equal(2, pair.Count);
        // Only the spreading is looked at here: the turn slots' band has its own test.
        SceneObject.FindFirstObjectByType<StatusBarSpacing>()!.keepClearOf = null;
        // Moves all the monsters far to one side first, so that only the pair placed next stands
        // close together.
        foreach (var (m, _) in bars) m.Transform.Position = new Vector3(50f, 0f, m.Transform.Position.Z);
        pair[0].Key.Transform.Position = new Vector3(0f, 0f, 20f);
        pair[1].Key.Transform.Position = new Vector3(0.2f, 0f, 20f);
        kit.Host.RunFor(2f);
        var a = pair[0].Value.SceneObject.GetRect().CanvasPosition;
        var b = pair[1].Value.SceneObject.GetRect().CanvasPosition;
        var spacing = SceneObject.FindFirstObjectByType<StatusBarSpacing>()!;
        // Two seconds have passed for the bars to settle. The gap is measured without regard to
        // side, and one canvas unit of slack is allowed.
        Assert.True(MathF.Abs(a.X - b.X) >= spacing.minGapX - 1f, $"{a} {b}");

        // Far apart again: the spread goes.
        pair[1].Key.Transform.Position = new Vector3(-50f, 0f, 20f);
        kit.Host.RunFor(2f);
        var follow = pair[0].Value.followTarget!;
        // With the other monster 50 units away nothing pushes this bar, so its offset must be back
        // at the one its follow target asks for, to within 1.
        Assert.Equal(follow.offset.X, follow.Follower.CanvasOffset.X, 1f);
    }

    [Fact]
    public void The_four_bars_of_a_full_step_stand_on_screen_side_by_side_and_clear_of_the_turn_slots()
    {
        // Of the five keys only the four before the 0 are expected to have bars when the battle
        // opens; the 101 after it is not part of the first step.
        using var kit = new BattleKit(stage: s => s.monsterList = [106, 103, 106, 103, 0, 101]);
        var bars = Bars(kit);
        Assert.Equal(4, bars.Count);
        kit.Host.RunFor(2f);
        var slots = kit.Host.Get("GameCanvas/TurnSlotSockets").GetRect().GetWorldRect();
        // The screen's corners are turned into canvas units, so that they can be compared with the
        // bars' rectangles.
        var screen = Rect.FromMinMax(CanvasScaler.ScreenToCanvas(Vector2.Zero), CanvasScaler.ScreenToCanvas(Input.ScreenSize));
        // Sorted by left edge, so the last loop can compare each bar with its neighbour on the
        // left.
        var rects = bars.Values.Select(b => b.SceneObject.Find("Back")!.GetRect().GetWorldRect()).OrderBy(r => r.XMin).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.XMin >= screen.XMin && r.XMax <= screen.XMax, $"{r} off {screen}");
            Assert.False(r.Overlaps(slots), $"{r} under the turn slots {slots}");
        }
        for (int i = 1; i < rects.Count; i++)
            Assert.False(rects[i].Overlaps(rects[i - 1]), $"{rects[i - 1]} and {rects[i]}");
    }

    [Fact]
    public void A_kills_gains_fly_to_the_pause_button_and_sound_as_they_land()
    {
        using var kit = Kit();
        var bars = Bars(kit);
        kit.RunUntil(() => kit.StageFlow.gameFlowState == GameFlowState.OnBattle, "the battle", 20f);
        var monster = bars.Keys.First();
        var pause = InGameUIManager.Instance!.button_Puase!.SceneObject.GetRect();
        // The number of sounds before the kill is the baseline, so earlier ones do not affect the
        // checks.
        int sounds = kit.Sounds.Count(s => s == "CollectReward");
        // With 1 HP left, the hit of 10 is sure to kill and the test does not depend on the
        // monster's strength.
        monster.unitData.currentHP = 1;
        monster.GetDamage(new AttackInfo(kit.Player, monster, AttackType.MixedElement, 10, false));
        kit.RunUntil(() => kit.Battle.RewardsGranted == 1, "the kill's rewards", 5f);
        // ToList fixes the set of flights under way. The wait below then watches these same
        // emitters until each is switched off, which a new search would no longer find active.
        var flights = SceneObject.FindObjectsByType<UIParticleEmitter>().Where(e => e.SceneObject.ActiveSelf && e.AttractorTarget == pause).ToList();
        Assert.Contains(flights, f => f.SceneObject.Name == "BattleStarFlight");
        Assert.Contains(flights, f => f.SceneObject.Name == "GoldFlight");
        // The rewards are granted but nothing has landed yet, so the count must not have moved;
        // the sound belongs to the arrival.
        Assert.Equal(sounds, kit.Sounds.Count(s => s == "CollectReward"));
        kit.RunUntil(() => flights.All(f => !f.SceneObject.ActiveSelf), "the flights to land", 5f);
        // At least one sound per flight is required, and more are allowed because a flight may
        // sound for several particles.
        Assert.True(kit.Sounds.Count(s => s == "CollectReward") >= sounds + flights.Count);
    }

    /// <summary>
    /// Appends to the stage's own reward list instead of replacing it, so rewards already gathered
    /// there reach the menu too. The amounts given are the totals only if no kill has paid out
    /// before.
    /// </summary>
    private static ResultMenuUIHandler ClearWith(BattleKit kit, int exp, int gold)
    {
        var rewards = kit.StageFlow.stageRewards;
        rewards.Add(new RewardData(RewardType.Status, DropType.Amount, (int)ItemIndex.Exp, exp));
        rewards.Add(new RewardData(RewardType.Status, DropType.Amount, (int)ItemIndex.Gold, gold));
        var result = InGameUIManager.Instance!.resultMenuUIHandler!;
        result.OnClearStage(3);
        result.SetRewardInfo(rewards);
        return result;
    }

    [Fact]
    public void The_doubled_gold_flies_as_many_particles_as_the_panel_asks_and_no_keep_offer_shows_on_a_clear()
    {
        var client = new FakeAdsClient { ready = true };
        // Set before the AdsManager component is created, so that the manager comes up with the
        // fake client.
        AdsManager.ClientOverride = client;
        try
        {
            using var kit = Kit();
            new SceneObject("AdsManager").AddComponent<AdsManager>();
            var result = ClearWith(kit, 10, 57);
            var panel = result.RewardUIHandler!;
            // Fewer particles than the flight's template bursts: 57 / 5 = 11 each.
            panel.bonusGoldParticleAmount = 5;
            kit.RunUntil(() => panel.ClaimsShown, "the claims", 6f);
            kit.Host.TapObject("BonusClaimButton");
            // The fake client plays no advertisement, so the test itself reports the reward as
            // earned.
            client.RaiseRewarded();

            var slot = panel.GoldSlot!;
            var flight = SceneObject.FindObjectsByType<UIParticleEmitter>().Single(e => e.AttractorTarget == slot.SceneObject.GetRect());
            var labels = new List<string>();
            // Added before any further frame runs, so no arrival is missed. It notes the slot's
            // text at each landing.
            flight.OnParticleArrived.AddListener(() => labels.Add(slot.AmountText));
            kit.RunUntil(() => panel.BonusEffectDone, "the gold flight", 10f);
            // The slot starts at 57 and each of the five arrivals adds 11: 57 + 11 = 68, and so on
            // up to 112.
            Assert.Equal(["68", "79", "90", "101", "112"], labels);
            // Five times 11 is only 55 of the 57 bonus gold; the remaining 2 are added by the end,
            // giving the full double of 114.
            Assert.Equal("114", slot.AmountText);

            // The claim shows the screen's buttons only to leave: the keep offer of a defeat stays away.
            Assert.False(result.rewardButtonParent!.ActiveInHierarchy);
            Assert.False(result.button_CollectRewardsbyAds!.SceneObject.ActiveInHierarchy);
        }
        finally
        {
            // The override is static and outlives the test, so it is cleared even when an
            // assertion fails.
            AdsManager.ClientOverride = null;
        }
    }

    [Fact]
    public void A_levels_rewards_sit_centred_in_the_level_up_popup()
    {
        using var kit = Kit();
        var popup = InGamePopupController.Instance!.levelUpUIHandler!;
        kit.Data.userDataController.playerData.level = 2;
        popup.ShowLevelUp();
        popup.OnClickBackground();
        kit.Host.Step();
        var shown = popup.rewardSlots.Where(r => r.SceneObject.ActiveSelf).ToList();
        // The number of slots comes from the reward table, so changed level rewards do not break
        // the test while they stay between 1 and 3.
        int expected = kit.Data.rewardDataController.GetLevelRewards(2)!.Count;
        Assert.Equal(expected, shown.Count);
        Assert.InRange(expected, 1, 3);
        float centre = popup.rewardSlotsParent!.GetRect().GetWorldCenter().X;
        // Halfway between the first and last visible slots is the middle of the group; with a
        // single slot both are the same one.
        float mid = (shown[0].SceneObject.GetRect().GetWorldCenter().X + shown[^1].SceneObject.GetRect().GetWorldCenter().X) * 0.5f;
        Assert.Equal(centre, mid, 1f);
    }

    [Theory]
    [InlineData(0, "", false)]
    [InlineData(-1, "", false)]
    [InlineData(2, "2", true)]
    public void A_monsters_turn_badge_shows_only_while_it_waits(int count, string text, bool badge)
    {
        using var kit = Kit();
        var (_, bar) = Bars(kit).First();
        var turns = bar.turnCountUIHandler!;
        // A positive count goes first, so that for 0 and -1 the text and badge have to be cleared,
        // not merely left untouched.
        turns.UpdateCount(5);
        turns.UpdateCount(count);
        Assert.Equal(text, turns.turnCountText!.Text);
        Assert.Equal(badge, turns.badge!.ActiveSelf);
    }

    [Fact]
    public void The_units_bend_the_stages_grass_while_they_are_on_the_field()
    {
        using var kit = Kit();
        var bars = Bars(kit);
        // The count checked below is a lower bound, one for the player and one for each bar's
        // monster, so other things may press the grass too.
        var grass = (Engine.World.GrassRenderer)EnvironmentController.Instance!.grassComputeScript!;
        Assert.True(grass.Enabled);
        // The player and the step's monster press it; a monster switched off lets it go.
        Assert.True(grass.InteractorCount >= 1 + bars.Count, $"{grass.InteractorCount}");
        int before = grass.InteractorCount;
        // No frame is run before the next check, so switching the monster off must take its
        // presser away at once, and only that one.
        bars.Keys.First().SceneObject.SetActive(false);
        Assert.Equal(before - 1, grass.InteractorCount);
    }
}
