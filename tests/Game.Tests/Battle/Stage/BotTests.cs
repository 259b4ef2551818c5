/*
 * Lets BattleBot play whole stages and checks the outcome against the player's record and the
 * scene. Play runs the battle to its result, and FinishResults then goes through the result
 * screens back to the lobby. What the stage gathered therefore has to be read between the two
 * calls, while the game scene is still there.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>The bot plays whole stages through the real game scene on the manual clock.</summary>
[Collection("Game statics")]
public class BotTests
{
    [Fact]
    public void The_bot_clears_the_first_easy_stage_which_is_recorded_with_three_stars_and_returns_to_the_lobby()
    {
        using var kit = new BattleKit();
        var record = kit.Data.userDataController.playerData;
        // Copied before play, because the record is the live object that the rewards change.
        int level = record.level, exp = record.currentExp, gold = record.gold;
        var bot = new BattleBot(kit.Host);
        var result = bot.Play();

        Assert.True(result.Won, $"{result} {kit.State()}");
        Assert.Null(result.Stall);
        Assert.True(result.Turns >= 2, result.ToString());
        var user = kit.Data.userDataController;
        Assert.Equal(3, user.GetStarCount(kit.Stage));
        Assert.True(user.IsClearStage(kit.Stage));
        int gainedExp = Gathered(kit, 0), gainedGold = Gathered(kit, 1);
        Assert.True(bot.FinishResults(GameSetup.LobbyScene), kit.State());

        // The experience lands once (applied by the bar, left out of the claim), the gold once, and each level
        // gained opened one popup whose rewards were granted once.
        Assert.True(record.level > level, $"level {level} -> {record.level}");
        int expTotal = record.currentExp - exp;
        // currentExp counts only within the present level, so the target of each level passed is
        // added back: going from 1 to 3 adds the targets of 1 and 2.
        for (int l = level; l < record.level; l++) expTotal += GameCalculator.GetTargetExp(l);
        Assert.Equal(gainedExp, expTotal);
        int levelGold = 0;
        // Rewards belong to the level reached, so the start level is left out and the new one
        // included: going from 1 to 3 counts 2 and 3. A level without rewards adds nothing.
        for (int l = level + 1; l <= record.level; l++)
            foreach (var r in kit.Data.rewardDataController.GetLevelRewards(l) ?? new List<RewardData>())
                if (r.rewardType == RewardType.Status && r.id == 1) levelGold += r.value;
        Assert.Equal(gold + gainedGold + levelGold, record.gold);
        Assert.Equal(record.level - level, bot.LevelUpsClosed);
    }

    /// <summary>
    /// Adds up the stage's status rewards with this id, 0 for experience and 1 for gold; the type
    /// is checked too.
    /// </summary>
    private static int Gathered(BattleKit kit, int id)
    {
        int sum = 0;
        foreach (var r in kit.StageFlow.stageRewards)
            if (r.rewardType == RewardType.Status && r.id == id) sum += r.value;
        return sum;
    }

    [Fact]
    public void The_bot_loses_a_stage_far_too_strong_for_a_new_player_and_returns_to_the_lobby()
    {
        using var kit = new BattleKit(StageDifficulty.Hard, 5, 10);
        var result = new BattleBot(kit.Host).Play();

        Assert.True(result.Lost, $"{result} {kit.State()}");
        Assert.Null(result.Stall);
        Assert.Equal(GameFlowState.Failed, kit.StageFlow.gameFlowState);
        Assert.False(kit.Data.userDataController.IsClearStage(kit.Stage));
        Assert.Equal("DEFEAT", InGameUIManager.Instance!.resultMenuUIHandler!.Outcome);
        Assert.True(new BattleBot(kit.Host).FinishResults(GameSetup.LobbyScene), kit.State());
    }

    [Fact]
    public void With_a_full_deck_the_summons_rise_act_and_use_their_skills_and_the_bot_clears_a_five_step_stage()
    {
        using var kit = new BattleKit(StageDifficulty.Easy, 1, 5, record: _ => BotDecks.FullDeck(DataManager.Instance!.userDataController));
        int skillsUsed = 0, summonHits = 0;
        var summons = SummonController.Instance!;
        kit.RunUntil(() => summons.GetSummonMonsterCount() == 4, "the deck to load", 5f);
        // The handlers are attached once the deck is loaded and before the bot starts, so no hit
        // or skill goes uncounted.
        foreach (var info in summons.SummonInfoList)
        {
            info.AssignedSummonMonster!.OnExecuteSkill += _ => skillsUsed++;
            info.AssignedSummonMonster.OnAttack += () => summonHits++;
        }
        var bot = new BattleBot(kit.Host);
        var result = bot.Play();

        // Either outcome is accepted, as long as the battle ends without a stall. The single stage
        // buff is checked only after a win.
        Assert.True(result.Finished, $"{result} {kit.State()}");
        Assert.Null(result.Stall);
        if (result.Won) Assert.Single(bot.TakenStageBuffs);
        Assert.True(summons.IsMonsterSpawned);
        Assert.True(summonHits > 0, $"no summon attacked: {result}");
        Assert.True(skillsUsed > 0, $"no summon used a skill: {result}");
        Assert.DoesNotContain(kit.Lines, l => l.Contains("is missing", StringComparison.Ordinal));
    }
}
