/*
 * Drives the game's data start-up twice over: once through the whole GameSetup.Start path, with
 * the patch popup, download and preload, and once through a DataManager that the test calls by
 * hand. The full path starts a host, steps frames until a condition holds, and compares the Log
 * lines gathered by Capture with the state of the data controllers. Both hosts of that test share
 * one data folder, so the second start finds what the first one wrote. Dispose flushes pending
 * file writes before it removes that folder.
 */
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Data;

/// <summary>
/// The code under test works through static members such as Log, EventBridge and
/// DataManager.Instance. xUnit runs the classes of one collection one after another, so they don't
/// disturb each other's statics.
/// </summary>
[Collection("Game statics")]
public sealed class DataStartUpTests : IDisposable
{
    /// <summary>
    /// The names ControllerInitialized must report, in this order. The comparison is exact, so a
    /// controller that is added, dropped or moved needs a change here too.
    /// </summary>
    private static readonly string[] InitOrder = ["StageBuff", "Quest", "Map", "Rune", "Reward", "Monster", "Skill", "Item", "Stage", "User"];

    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid gives each test a folder of its
    /// own.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "gemwarden-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> lines = new();

    public void Dispose()
    {
        // Pending writes go out first, so that none lands in the folder while it is being deleted.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        Log.RemoveSink(Capture);
        // A folder that was never created also ends up in the catch, since
        // DirectoryNotFoundException is an IOException.
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }

    private void Capture(LogLevel level, string line)
    {
        lock (lines) lines.Add(line);
    }

    private HeadlessHost StartGame()
    {
        EventBridge.EnsureRegistered();
        var host = new HeadlessHost(frameStep: 0.05f, dataFolder: dataFolder);
        // A host's reset drops the sinks added before it.
        Log.AddSink(Capture);
        GameSetup.Start();
        return host;
    }

    /// <summary>
    /// Gives the position of the first line that matches exactly, or -1 if there is none. Comparing
    /// two positions compares the times at which the lines were logged.
    /// </summary>
    private int IndexOf(string line)
    {
        lock (lines) return lines.IndexOf(line);
    }

    [Fact]
    public void A_fresh_data_folder_patches_preloads_loads_every_table_and_a_second_start_reads_the_record_back()
    {
        var statuses = new HashSet<string>();
        using (var host = StartGame())
        {
            var resources = ResourceManager.Instance!;
            var patch = SceneObject.FindFirstObjectByType<PatchPopupHandler>()!;
            var preload = SceneObject.FindFirstObjectByType<AssetLoadProgressHandler>()!;
            int completions = 0;
            EventBridge.OnCompleteLoadData += () => completions++;
            // Nothing is downloaded until the player accepts the size the popup shows.
            host.RunUntilOrFail(() => patch.IsShowing, "the patch popup", maxFrames: 200);
            Assert.False(resources.IsDownloading);
            Assert.StartsWith("Resource Size : ", patch.resourceSizeText!.Text);
            host.Click("DownloadButton");
            host.RunUntilOrFail(() => resources.IsDownloading, "the download", maxFrames: 10);
            GameContent.WaitForDownloads(resources);
            // The condition also samples the popup and the slider each time it is evaluated. Their
            // texts change as the start-up goes on, so the set keeps values that may be gone once
            // the data is complete.
            host.RunUntilOrFail(() =>
            {
                statuses.Add(patch.progressText!.Text);
                // The slider is left out until its maximum has risen above 1.
                if (preload.progressSlider!.MaxValue > 1) statuses.Add($"Loading {preload.progressSlider.Value} / {preload.progressSlider.MaxValue}");
                return DataManager.Instance!.IsCompleteLoadData;
            }, "the data start-up", maxFrames: 200);

            var data = DataManager.Instance!;
            Assert.Equal(1, completions);
            Assert.Contains("(100%)", statuses);
            Assert.Contains("Loading 181 / 181", statuses);
            // A missing line has position -1, so each of these three checks fails if its left-hand
            // line was not logged.
            Assert.True(IndexOf("ResourceManager::Start download patch files") > IndexOf("ResourceManager::CheckUpdateFiles"));
            Assert.True(IndexOf("DataManager::InitGameData") > IndexOf("ResourceManager::Complete load preload assets"));
            Assert.True(IndexOf("New local player data") > IndexOf("DataManager::InitGameData"));
            // 3 difficulties x 5 levels x 10 sub-levels make 150 stages.
            Assert.Equal(150, data.stageDataController.stageInfoDataList.Count);
            Assert.Equal(19, data.stageBuffDataController.stageBuffList.Count);
            Assert.Equal((StageDifficulty.Easy, 1, 1), Selected(data));
            var icon = data.monsterDataController.GetMonsterIcon(101);
            Assert.NotNull(icon);
            Assert.True(icon!.Size.X > 1);
            Assert.NotNull(data.monsterDataController.elementIcons[(int)ElementType.Fire]);

            host.RunUntilOrFail(() => SceneManager.ActiveScene.BuildIndex == 1, "the lobby", maxFrames: 200);
            data.userDataController.playerData.currentStageLevel = 2;
            data.userDataController.playerData.currentStageSubLevel = 7;
            data.userDataController.SaveData(false);
            // The saved record has to be on disk before the next host reads the same folder.
            SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        }

        // Without this the first run's lines would still be found, and the check for -1 below
        // would fail.
        lock (lines) lines.Clear();
        using (var host = StartGame())
        {
            // Nobody clicks the download button this time, so the start-up has to complete without
            // the player.
            host.RunUntilOrFail(() => DataManager.Instance!.IsCompleteLoadData, "the second start-up", maxFrames: 200);

            Assert.Equal(-1, IndexOf("ResourceManager::Start download patch files"));
            Assert.True(IndexOf("Load local player data") >= 0);
            Assert.Equal((StageDifficulty.Easy, 2, 7), Selected(DataManager.Instance!));
        }
    }

    [Fact]
    public void Start_up_inits_the_controllers_in_order_and_completes_once_the_record_is_loaded()
    {
        using var host = new HeadlessHost(frameStep: 0.05f, dataFolder: dataFolder);
        var data = new SceneObject("DataManager").AddComponent<DataManager>();
        // Holds the player record back, so that the start-up initialises its controllers but can't
        // complete. The test can then look at the state in between.
        data.userDataController.loadPlayerDataOnAwake = false;
        var order = new List<string>();
        data.ControllerInitialized += order.Add;
        int completions = 0;
        EventBridge.OnCompleteLoadData += () => completions++;

        data.InitGameData();
        host.Step(10);

        Assert.Equal(InitOrder, order);
        Assert.True(data.stageDataController.IsCompleteLoadStageInfoData);
        Assert.False(data.IsCompleteLoadData);
        Assert.Null(data.stageDataController.selectedStageInfo);

        data.userDataController.LoadData();
        // The second call completes the start-up with the record now loaded. It must not
        // initialise the controllers again, which is why the order is compared once more below.
        data.InitGameData();
        host.Step(2);

        Assert.True(data.IsCompleteLoadData);
        Assert.Equal(1, completions);
        Assert.Equal(InitOrder, order);
        Assert.Equal((StageDifficulty.Easy, 1, 1), Selected(data));
    }

    private static (StageDifficulty, int, int) Selected(DataManager data)
    {
        // The selected stage is null until the player record is loaded, so call this only after
        // completion.
        var stage = data.stageDataController.selectedStageInfo!;
        return (stage.stageDifficulty, stage.stageLevel, stage.stageSubLevel);
    }
}
