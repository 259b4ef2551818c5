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
        var result = new BattleBot(kit.Host).Play();

        Assert.True(result.Won, $"{result} {kit.State()}");
        Assert.Null(result.Stall);
        Assert.True(result.Turns >= 2, result.ToString());
        var user = kit.Data.userDataController;
        Assert.Equal(3, user.GetStarCount(kit.Stage));
        Assert.True(user.IsClearStage(kit.Stage));
        kit.Host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby", 2000);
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
        kit.Host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby", 2000);
    }

    [Fact]
    public void With_a_full_deck_the_summons_rise_act_and_use_their_skills_and_the_bot_clears_a_five_step_stage()
    {
        using var kit = new BattleKit(StageDifficulty.Easy, 1, 5, record: _ => BotDecks.FullDeck(DataManager.Instance!.userDataController));
        int skillsUsed = 0, summonHits = 0;
        var summons = SummonController.Instance!;
        kit.RunUntil(() => summons.GetSummonMonsterCount() == 4, "the deck to load", 5f);
        foreach (var info in summons.SummonInfoList)
        {
            info.AssignedSummonMonster!.OnExecuteSkill += _ => skillsUsed++;
            info.AssignedSummonMonster.OnAttack += () => summonHits++;
        }
        var result = new BattleBot(kit.Host).Play();

        Assert.True(result.Finished, $"{result} {kit.State()}");
        Assert.Null(result.Stall);
        Assert.True(summons.IsMonsterSpawned);
        Assert.True(summonHits > 0, $"no summon attacked: {result}");
        Assert.True(skillsUsed > 0, $"no summon used a skill: {result}");
        Assert.DoesNotContain(kit.Lines, l => l.Contains("is missing", StringComparison.Ordinal));
    }
}
