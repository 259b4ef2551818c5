using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests;

/// <summary>
/// One player's session end to end through the real scenes: sign in, play a stage from the lobby, fill the turn
/// slots with dragged links until they merge, go back, and find the same record on the next start.
/// </summary>
[Collection("Game statics")]
public class PlayThroughTests
{
    private const float FrameStep = 0.05f;

    private readonly List<string> lines = new();

    private void OnLine(LogLevel level, string text)
    {
        lock (lines) lines.Add(text);
    }

    private List<string> Lines()
    {
        lock (lines) return lines.ToList();
    }

    private HeadlessHost StartHost(string dataFolder, bool seedAssets)
    {
        EventBridge.EnsureRegistered();
        var host = new HeadlessHost(frameStep: FrameStep, dataFolder: dataFolder);
        // Nothing left to patch, so start-up takes a fixed number of frames.
        if (seedAssets) Data.GameContent.SeedAssetCache(dataFolder);
        // The host clears the log sinks when it starts.
        Log.AddSink(OnLine);
        GameSetup.Start();
        return host;
    }

    private static string SavePath(string dataFolder) => Path.Combine(dataFolder, "Save", UserDataController.SaveFileName);

    private static PlayerData ReadSave(string dataFolder)
    {
        // The writes run on workers; let them land before reading the file.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        string path = SavePath(dataFolder);
        Assert.True(File.Exists(path), $"no save file at {path}");
        string json = HUtility.DecryptByAES256IncludedPassword(File.ReadAllText(path), StoredFileSettings.Password);
        return PlayerData.FromJson(json);
    }

    [Fact]
    public void A_player_signs_in_plays_a_stage_through_a_merge_goes_back_and_finds_the_record_on_the_next_start()
    {
        string dataFolder = Path.Combine(Path.GetTempPath(), "gemwarden-playthrough-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        try
        {
            string uid;
            int spentStamina;

            using (var host = StartHost(dataFolder, seedAssets: true))
            {
                // 1. Sign-in to the lobby on a fresh folder makes a new record.
                Assert.False(File.Exists(SavePath(dataFolder)));
                host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby", maxFrames: 600);
                host.RunFor(1f);
                Assert.Contains("New local player data", Lines());
                var user = DataManager.Instance!.userDataController;
                uid = user.playerData.uid;
                Assert.False(string.IsNullOrEmpty(uid));
                var saved = ReadSave(dataFolder);
                Assert.Equal(uid, saved.uid);

                // 2. The play button spends a stamina point and opens the stage.
                int staminaBefore = user.playerData.stamina;
                // A fixed board, so that a failure can be replayed.
                GameRandom.InitState(20240611);
                host.TapObject("PlayButton");
                Assert.Equal(staminaBefore - 1, user.playerData.stamina);
                spentStamina = user.playerData.stamina;
                host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == 2, "the game scene", maxFrames: 600);
                Assert.Equal(AppState.GamePlay, GameManager.Instance!.AppState);

                // 3. Three dragged links fill the three turn slots, which then merge.
                var dots = DotsManager.Instance!;
                var loop = BattleManager.Instance!;
                var slots = loop.PlayerTurnSlotHandler!;
                int interactions = 0, completions = 0;
                dots.OnInteractDots += (_, _) => interactions++;
                dots.OnCompleteInteraction += () => completions++;
                host.RunUntilOrFail(() => loop.OnBattle && loop.TurnInfo == TurnInfo.Player, "the board to open", maxFrames: 600);
                var target = loop.currentTargetmonster!;
                int targetHealth = target.unitData.currentHP;

                var kinds = new List<DotType>();
                for (int turn = 0; turn < 3; turn++)
                {
                    WaitForSettledBoard(host, dots);
                    var path = FindThreeOfAKind(dots.gridHelper)
                               ?? throw new InvalidOperationException($"no three adjacent gems of one element on the board for link {turn + 1}");
                    var kind = path[0].DotType;
                    kinds.Add(kind);

                    host.Press(HeadlessHost.CanvasPointOf(path[0].SceneObject));
                    for (int i = 1; i < path.Length; i++) MoveHeldTo(host, HeadlessHost.CanvasPointOf(path[i].SceneObject));
                    Assert.Equal(path, dots.linkedDotList);
                    host.Release();

                    Assert.Equal(turn + 1, interactions);
                    Assert.Equal(turn + 1, slots.AssignedSlotCount);
                    Assert.Equal(kind, slots.Slots[turn].DotType);
                    Assert.True(slots.Slots[turn].ElementCount >= 3, $"slot {turn} holds {slots.Slots[turn].ElementCount}");
                    host.RunUntilOrFail(() => completions == turn + 1, $"link {turn + 1} to resolve", maxFrames: 200);
                }
                Assert.Equal(kinds[0], slots.Slots[0].DotType);

                host.RunUntilOrFail(() => loop.IsMerging, "the merge", maxFrames: 200);
                Assert.Equal(3, interactions);
                Assert.Contains(slots.GetMaxType(), kinds);
                host.RunUntilOrFail(() => target.unitData.currentHP < targetHealth, "the merged attack", maxFrames: 200);
                host.RunUntilOrFail(() => !loop.IsMerging, "the merge to end", maxFrames: 200);

                // 4. Back to the lobby through the pause menu.
                host.TapObject("PauseButton");
                host.TapObject("GameCanvas/Hud/PauseMenu/QuitButton");
                host.TapObject("GameCanvas/Hud/QuitPopup/QuitButton");
                host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby again", maxFrames: 600);
                Assert.Equal(AppState.Lobby, GameManager.Instance.AppState);
                host.RunFor(1f);

                saved = ReadSave(dataFolder);
                Assert.Equal(uid, saved.uid);
                Assert.Equal(spentStamina, saved.stamina);
            }

            // 5. A new start on the same folder reads the same record back.
            lock (lines) lines.Clear();
            using (var host = StartHost(dataFolder, seedAssets: false))
            {
                host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == GameSetup.LobbyScene, "the lobby on the next start", maxFrames: 600);
                Assert.Contains("Load local player data", Lines());
                Assert.DoesNotContain("New local player data", Lines());
                var record = DataManager.Instance!.userDataController.playerData;
                Assert.Equal(uid, record.uid);
                // Recharge may have credited points meanwhile, but never past full.
                Assert.InRange(record.stamina, spentStamina, PlayerData.MAX_STAMINA);
                Assert.True(record.stamina <= 7, $"stamina {record.stamina}");
            }
        }
        finally
        {
            SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
            try { Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Moves the held pointer to a dot in a few frames, so it enters on the way as a finger would.</summary>
    private static void MoveHeldTo(HeadlessHost host, Vector2 to, int steps = 4)
    {
        var from = EventSystem.Current.Pointer.Position;
        for (int i = 1; i <= steps; i++) host.MoveHeld(Vector2.Lerp(from, to, i / (float)steps));
    }

    /// <summary>Linking is open, no reshuffle runs and every cell's dot has arrived.</summary>
    private static void WaitForSettledBoard(HeadlessHost host, DotsManager dots)
    {
        var grid = dots.gridHelper;
        host.RunUntilOrFail(() =>
        {
            var input = InputManager.Instance!;
            if (!input.canInteractGame || !input.canLinkDot || dots.IsReshuffling || dots.OnLinkingDot) return false;
            for (int r = 0; r < grid.Rows; r++)
                for (int c = 0; c < grid.Columns; c++)
                {
                    var node = grid.GetNode(r, c);
                    var dot = node?.AssignedDot;
                    if (dot == null || !dot.IsActive || Vector2.Distance(dot.Position, node!.position) > 0.01f) return false;
                }
            return true;
        }, "the board to settle", maxFrames: 400);
        // A reshuffled board drops in again after it is rolled.
        host.RunFor(0.6f);
    }

    /// <summary>A chain of three touching cells holding element gems of one kind, read from the grid.</summary>
    private static Dot[]? FindThreeOfAKind(GridHelper grid)
    {
        Dot? At(int r, int c) => grid.GetNode(r, c)?.AssignedDot;
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
            {
                var a = At(r, c);
                if (a == null || !a.IsElementGem()) continue;
                foreach (var (br, bc) in Around(r, c))
                {
                    var b = At(br, bc);
                    if (b == null || b.DotType != a.DotType) continue;
                    foreach (var (cr, cc) in Around(br, bc))
                    {
                        if ((cr, cc) == (r, c)) continue;
                        var d = At(cr, cc);
                        if (d != null && d.DotType == a.DotType) return [a, b, d];
                    }
                }
            }
        return null;
    }

    private static IEnumerable<(int, int)> Around(int r, int c)
    {
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
                if (dr != 0 || dc != 0) yield return (r + dr, c + dc);
    }
}
