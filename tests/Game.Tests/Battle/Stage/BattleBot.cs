using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>How a stage played by the bot ended.</summary>
public sealed record BotResult(bool Won, bool Lost, int Turns, int Links, float GameSeconds, string? Stall)
{
    public bool Finished => Won || Lost;
    public override string ToString() =>
        $"{(Won ? "win" : Lost ? "loss" : "unfinished")} turns {Turns} links {Links} game {GameSeconds:0.0} s{(Stall != null ? " stalled: " + Stall : "")}";
}

/// <summary>
/// Plays the open stage of the game scene through its real input: on each of the player's links it drags the
/// pointer along the longest chain of one kind on the board. A turn that does not come back to the player (or
/// end the battle) within <see cref="TurnBound"/> seconds of game time ends the play as stalled, with the state.
/// </summary>
/// <remarks>Shared by the tests and the bench command, so it uses the engine and the game only.</remarks>
public sealed class BattleBot(HeadlessHost host)
{
    public float TurnBound { get; init; } = 120f;
    public float StageBound { get; init; } = 3600f;
    public int MaxSearchNodes { get; init; } = 20000;

    private readonly List<Dot> best = new();
    private readonly List<Dot> path = new();
    private int searched;

    /// <summary>Plays until the result screen shows the outcome, the stage stalls or its bound runs out.</summary>
    public BotResult Play()
    {
        float start = Time.TimeSinceStart;
        int turns = 0, links = 0;
        bool playerTurnCounted = false;
        float turnStart = Time.TimeSinceStart;
        var battle = BattleManager.Instance ?? throw new InvalidOperationException("no battle in the open scene");
        var dots = DotsManager.Instance ?? throw new InvalidOperationException("no board in the open scene");
        int completions = 0;
        Action onComplete = () => completions++;
        dots.OnCompleteInteraction += onComplete;
        try
        {
            while (true)
            {
                var result = InGameUIManager.Instance?.resultMenuUIHandler;
                if (result != null && result.Outcome.Length > 0)
                    return new BotResult(result.Outcome.StartsWith("STAGE CLEAR", StringComparison.Ordinal), !result.Outcome.StartsWith("STAGE CLEAR", StringComparison.Ordinal),
                        turns, links, Time.TimeSinceStart - start, null);
                if (Time.TimeSinceStart - start > StageBound)
                    return new BotResult(false, false, turns, links, Time.TimeSinceStart - start, "the stage bound ran out: " + Describe(battle));

                bool myTurn = battle.OnBattle && battle.TurnInfo == TurnInfo.Player;
                if (myTurn && !playerTurnCounted)
                {
                    playerTurnCounted = true;
                    turns++;
                    turnStart = Time.TimeSinceStart;
                }
                else if (!myTurn) playerTurnCounted = false;
                // Between battles (walks, the end sequence) nothing is waited on by the turn.
                if (!battle.OnBattle) turnStart = Time.TimeSinceStart;
                if (Time.TimeSinceStart - turnStart > TurnBound)
                    return new BotResult(false, false, turns, links, Time.TimeSinceStart - start, $"turn {turns} did not end: " + Describe(battle));

                var choice = InGamePopupController.Instance?.buffSelectionHandler;
                if (choice != null && choice.IsWaitingChoice && choice.IsShowing && TakeStageBuff(choice)) continue;

                if (myTurn && battle.IsRemainPlayerTurn() && IsSettled(dots) && FindLongestLink(dots.gridHelper))
                {
                    int before = completions;
                    Drag();
                    links++;
                    // The link resolves, or (had it been refused) the turn moves on; either way the loop goes on.
                    for (int i = 0; i < 600 && completions == before && battle.TurnInfo == TurnInfo.Player && battle.OnBattle; i++) host.Step();
                    continue;
                }
                host.Step();
            }
        }
        finally
        {
            dots.OnCompleteInteraction -= onComplete;
        }
    }

    /// <summary>The stage buffs the bot took at the gates, in order.</summary>
    public List<Gemwarden.Data.StageBuffData> TakenStageBuffs { get; } = new();

    /// <summary>
    /// Taps the card of the offer it prefers: a heal while the player is below 60 % health, otherwise the
    /// highest grade (the first card of that grade). False while no card holds an offer.
    /// </summary>
    private bool TakeStageBuff(IngameBuffSelectionHandler choice)
    {
        var player = BattleManager.Instance?.player;
        bool hurt = player != null && player.unitData.currentHP < player.unitData.maxHP * 0.6f;
        StageBuffInfoHandler? pick = null;
        int bestScore = int.MinValue;
        foreach (var card in choice.stageBuffInfoHandlers)
        {
            var offer = card.assignedBuffData;
            if (offer == null || !card.SceneObject.ActiveInHierarchy) continue;
            int score = (int)offer.grade;
            if (hurt && offer.buffData?.stageBuffType == StageBuffType.RestoresHealth) score += 10;
            if (score <= bestScore) continue;
            bestScore = score;
            pick = card;
        }
        if (pick == null) return false;
        var taken = pick.assignedBuffData!;
        host.Tap(HeadlessHost.CanvasPointOf(pick.SceneObject));
        if (!choice.IsWaitingChoice) TakenStageBuffs.Add(taken);
        return true;
    }

    private static string Describe(BattleManager battle)
    {
        var stage = StageManager.Instance;
        var player = battle.player;
        var monsters = string.Join(", ", battle.StepMonsters.ConvertAll(m =>
            $"{m.monsterData?.uniqueKey}:{m.unitData.currentHP}{(m.IsAlive ? "" : " dead")}{(m.OnAction ? " acting" : "")} {m.stateMachine.CurrentState?.StateName}"));
        var input = InputManager.Instance;
        return $"step {stage?.currentStep}/{battle.StepCount} flow {stage?.gameFlowState} turn {battle.TurnInfo} onBattle {battle.OnBattle} " +
               $"slots {battle.PlayerTurnSlotHandler?.AssignedSlotCount} merging {battle.IsMerging} player {player?.unitData.currentHP}/{player?.unitData.maxHP} " +
               $"{player?.stateMachine.CurrentState?.StateName} delay {player?.turnDelayCount} input {input?.canInteractGame}/{input?.canLinkDot} monsters [{monsters}]";
    }

    /// <summary>Linking is open, no reshuffle runs and every cell's dot has arrived.</summary>
    private static bool IsSettled(DotsManager dots)
    {
        var input = InputManager.Instance;
        if (input == null || !input.canInteractGame || !input.canLinkDot || dots.IsReshuffling || dots.OnLinkingDot) return false;
        var grid = dots.gridHelper;
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
            {
                var node = grid.GetNode(r, c);
                var dot = node?.AssignedDot;
                if (dot == null || !dot.IsActive || Vector2.Distance(dot.Position, node!.position) > 0.01f) return false;
            }
        return true;
    }

    /// <summary>The longest chain of touching dots of one kind (element gems first on a tie); false below three.</summary>
    private bool FindLongestLink(GridHelper grid)
    {
        best.Clear();
        searched = 0;
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
            {
                var dot = grid.GetNode(r, c)?.AssignedDot;
                if (dot == null || !(dot.IsElementGem() || dot.DotType == DotType.Potion)) continue;
                path.Clear();
                path.Add(dot);
                Extend(grid, dot);
            }
        return best.Count >= 3;
    }

    private void Extend(GridHelper grid, Dot last)
    {
        if (++searched > MaxSearchNodes) return;
        if (path.Count > best.Count || (path.Count == best.Count && best.Count > 0 && path[0].IsElementGem() && !best[0].IsElementGem()))
        {
            best.Clear();
            best.AddRange(path);
        }
        var node = FindNode(grid, last);
        if (node == null) return;
        int r0 = node.Value.r, c0 = node.Value.c;
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
            {
                if (dr == 0 && dc == 0) continue;
                var next = grid.GetNode(r0 + dr, c0 + dc)?.AssignedDot;
                if (next == null || next.DotType != path[0].DotType || path.Contains(next)) continue;
                path.Add(next);
                Extend(grid, next);
                path.RemoveAt(path.Count - 1);
            }
    }

    private static (int r, int c)? FindNode(GridHelper grid, Dot dot)
    {
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
                if (ReferenceEquals(grid.GetNode(r, c)?.AssignedDot, dot)) return (r, c);
        return null;
    }

    /// <summary>Presses on the first dot, moves through the others a few frames each, and lets go.</summary>
    private void Drag()
    {
        host.Press(HeadlessHost.CanvasPointOf(best[0].SceneObject));
        for (int i = 1; i < best.Count; i++)
        {
            var from = EventSystem.Current.Pointer.Position;
            var to = HeadlessHost.CanvasPointOf(best[i].SceneObject);
            for (int s = 1; s <= 3; s++) host.MoveHeld(Vector2.Lerp(from, to, s / 3f));
        }
        host.Release();
    }

    /// <summary>
    /// After the outcome: closes each level-up popup (a tap ends its sequence, the next closes it), takes the plain
    /// claim of a clear or leaves a defeat without keeping, until the lobby opens. False when the frames run out.
    /// </summary>
    public int LevelUpsClosed { get; private set; }

    public bool FinishResults(int lobbyIndex, int maxFrames = 20000)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (SceneManager.ActiveScene.BuildIndex == lobbyIndex) return true;
            var levelUp = InGamePopupController.Instance?.levelUpUIHandler;
            var result = InGameUIManager.Instance?.resultMenuUIHandler;
            if (levelUp != null && levelUp.OnShowUI)
            {
                if (!levelUp.IsSequenceRunning) LevelUpsClosed++;
                host.TapObject("GameCanvas/Hud/LevelUpPopup/Dim");
            }
            else if (result?.RewardUIHandler is { ClaimsShown: true, button_Claim.Interactable: true }) host.TapObject("ClaimButton");
            else if (result != null && result.Outcome == "DEFEAT" && result.canvasGroupButtons is { Alpha: >= 1f } && !result.ReturnedToLobby)
                host.TapObject("MainMenuButton");
            host.Step();
        }
        return false;
    }
}

/// <summary>Decks for the bot's stages.</summary>
public static class BotDecks
{
    /// <summary>
    /// Four monsters of the four elements in the selected deck, each with a skill of its own element, so that
    /// the summons' gauges fill and their skills are used.
    /// </summary>
    public static void FullDeck(Gemwarden.Data.UserDataController user, int level = 5)
    {
        var monsters = Gemwarden.Data.DataManager.Instance!.monsterDataController;
        int[] keys = [104, 204, 304, 404];
        int[] skills = [101, 202, 300, 400];
        for (int i = 0; i < keys.Length; i++)
        {
            var monster = monsters.GetMonster(keys[i]) ?? throw new InvalidOperationException($"no monster {keys[i]}");
            var summon = user.AddSummonData(monster, 1);
            summon.level = level;
            summon.uniqueSkill = skills[i];
            user.AssignSummonDeck(summon, i);
        }
    }
}
