using System.Diagnostics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Battle.Stage;
using Gemwarden.Scenes;

namespace Gemwarden.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/Gemwarden.Bench -- playall [abilityPoints]`: the bot plays every stage of
/// the table in turn, headless, with a record whose health and attack points are raised enough to win, and
/// reports per stage the outcome, the player's turns, game and CPU seconds, and any turn that never ended.
/// </summary>
public static class PlayAllStages
{
    /// <summary>A line of the report on the console; the game's own log lines stay off it.</summary>
    private static void Report(string line)
    {
        Log.ToConsole = true;
        Log.Info(line);
        Log.ToConsole = false;
    }

    public static int Run(string[] args)
    {
        int points = args.Length > 1 && int.TryParse(args[1], out int p) ? p : 400;
        Log.ToConsole = false;
        EventBridge.EnsureRegistered();
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        var data = BattleSetup.StartData(host);
        var record = data.userDataController.playerData;
        record.abilityPoint_HP = points;
        record.abilityPoint_AP = points;
        SceneManager.Register(GameSetup.LobbyScene, new LobbySceneBuilder());

        int wins = 0, losses = 0, stalls = 0;
        var total = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        Report($"record: health points {points}, attack points {points}");
        Report("stage        result  turns  links  game s   cpu s");
        foreach (var stage in data.stageDataController.stageInfoDataList)
        {
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            BotResult result;
            try
            {
                BattleSetup.EnterStage(host, data, stage);
                result = new BattleBot(host).Play();
            }
            catch (Exception e)
            {
                result = new BotResult(false, false, 0, 0, 0f, e.GetType().Name + ": " + e.Message);
            }
            process.Refresh();
            double cpuSeconds = (process.TotalProcessorTime - cpu).TotalSeconds;
            if (result.Won) wins++;
            else if (result.Lost) losses++;
            if (result.Stall != null) stalls++;
            Report($"{stage,-12} {(result.Won ? "win" : result.Lost ? "loss" : "stall"),-6} {result.Turns,6} {result.Links,6} {result.GameSeconds,7:0.0} {cpuSeconds,7:0.000}"
                              + (result.Stall != null ? "  turn never ended: " + result.Stall : ""));
            // Back to the lobby before the next stage; a stalled stage is left by going there directly.
            if (result.Stall != null) GameManager.Instance?.GoToMainMenu();
            host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, 4000);
        }
        Report($"wins {wins}, losses {losses}, stalled {stalls}, of {data.stageDataController.stageInfoDataList.Count} stages in {total.Elapsed.TotalSeconds:0.0} s");
        return stalls == 0 ? 0 : 1;
    }
}
