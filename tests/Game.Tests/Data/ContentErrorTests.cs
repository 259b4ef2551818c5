/*
 * Starts the whole game headless on a copy of the assets with one fault in it, and checks that it
 * halts with a message rather than loading on. Each test damages the copy first, then creates the
 * host, starts the game and steps frames until the expected stop. An attended start must stay on
 * the login screen with the error showing, while an unattended one must quit.
 */
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Data;

/// <summary>A start on a damaged copy of the assets folder stops with the fault on screen instead of loading for ever.</summary>
[Collection("Game statics")]
public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test case, so that no saved data or downloads from another case can
    /// change the start.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "gemwarden-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Creating this already points the game at the copy, so it has to happen before the game
    /// starts.
    /// </summary>
    private readonly DamagedAssetsFolder assets = new();
    /// <summary>
    /// Guarded by a lock, since log lines may arrive from a thread other than the test's.
    /// </summary>
    private readonly List<string> lines = new();

    public void Dispose()
    {
        // Pending writes finish first; a late one could otherwise hit the data folder while it is
        // being deleted. The host is already gone by now, as it is disposed at the end of the test
        // method.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        Log.RemoveSink(Capture);
        assets.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
    }

    private void Capture(LogLevel level, string line)
    {
        lock (lines) lines.Add(line);
    }

    [Theory]
    [InlineData("syntax error", "Monster.json: invalid JSON:")]
    [InlineData("wrong type", "Monster.json: table Monster, row 0, field 'AttackPower': expected int, got string")]
    [InlineData("enum out of range", "StageBuff.json: table StageBuff, row 0, field 'StageBuffGrade': \"Mythic\" is not a member of StageBuffGrade")]
    [InlineData("missing table", "LevelRewards.json: table LevelRewards: the table is missing")]
    [InlineData("broken catalog", "catalog.json: invalid JSON:")]
    [InlineData("missing catalog", "catalog.json: cannot read the file:")]
    public void A_content_error_stops_the_start_on_screen_naming_where_it_is_and_is_logged_once(string fault, string named)
    {
        // Replace changes the first match and throws if the text is missing. That is why the
        // expected messages name row 0, and why a changed file layout fails here instead of
        // starting an undamaged game.
        switch (fault)
        {
            case "syntax error": assets.Replace("tables/Monster.json", "\"rows\": [", "\"rows\": [ {,"); break;
            case "wrong type": assets.Replace("tables/Monster.json", "\"AttackPower\": 0,", "\"AttackPower\": \"x\","); break;
            case "enum out of range": assets.Replace("tables/StageBuff.json", "\"StageBuffGrade\": \"Common\"", "\"StageBuffGrade\": \"Mythic\""); break;
            case "missing table": assets.Delete("tables/LevelRewards.json"); break;
            case "broken catalog": assets.Replace("catalog.json", "\"labels\"", "\"labels\" \"x\""); break;
            case "missing catalog": assets.Delete("catalog.json"); break;
        }
        // The downloads are in place, so a sound start would reach the data without a patch popup.
        if (!fault.Contains("catalog", StringComparison.Ordinal)) GameContent.SeedAssetCache(dataFolder);

        EventBridge.EnsureRegistered();
        using var host = new HeadlessHost(frameStep: 0.05f, dataFolder: dataFolder);
        Log.AddSink(Capture);
        GameSetup.Start();
        host.RunUntilOrFail(() => ContentError.HasStopped, "the content error", maxFrames: 200);
        // Runs on for 200 frames of 0.05 s, 10 seconds of game time, so that a repeated log line
        // or a load that carries on after the stop would show up.
        host.Step(200);

        Assert.StartsWith(named, ContentError.Detail);
        string[] logged;
        lock (lines) logged = lines.Where(l => l.Contains(named, StringComparison.Ordinal)).ToArray();
        Assert.True(logged.Length == 1, string.Join("\n", logged));
        // The screen and the log must carry the same detail, so a report from either leads to the
        // same fault.
        Assert.Equal("Content error: " + ContentError.Detail, logged[0]);
        // A follow-on error from a later loading step would hide the real cause.
        lock (lines) Assert.DoesNotContain(lines, l => l.Contains("InitGameData StageBuff failed", StringComparison.Ordinal));

        var login = LoginManager.Instance!;
        Assert.True(login.contentErrorText!.SceneObject.ActiveInHierarchy);
        Assert.Equal(ContentError.ScreenText, login.contentErrorText.Text);
        Assert.Contains(named, login.contentErrorText.Text);
        Assert.False(login.loadingText!.SceneObject.ActiveInHierarchy);
        // The login button must stay invisible, or the player could enter a game whose data is not
        // loaded.
        Assert.Equal(0f, login.loginButtonCanvasGroup!.Alpha);
        Assert.False(login.patchPopupHandler!.IsShowing);
        Assert.False(DataManager.Instance!.IsCompleteLoadData);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void An_unattended_run_quits_on_a_content_error_instead_of_waiting()
    {
        assets.Delete("tables/LevelRewards.json");
        GameContent.SeedAssetCache(dataFolder);
        EventBridge.EnsureRegistered();
        using var host = new HeadlessHost(frameStep: 0.05f, dataFolder: dataFolder);
        BackendConnection.Unattended = true;
        try
        {
            GameSetup.Start();
            // Waits for the quit request itself; the same fault in an attended run stays on screen
            // without one.
            host.RunUntilOrFail(() => Application.QuitRequested, "the quit", maxFrames: 200);
        }
        finally
        {
            // Not part of a host's reset: it would make later starts accept downloads and sign up by themselves.
            BackendConnection.Unattended = false;
        }

        Assert.True(ContentError.HasStopped);
    }
}
