/*
 * Checks scene changes that run over several frames, prefs written to and read from a file, and
 * the order of sources for the data folder. Scenes are registered under a build index with the
 * LambdaScene helper, and loading goes through the static SceneManager while a HeadlessHost steps
 * the frames.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Core;

[Collection("Engine statics")]
public class SceneLoadTests
{
    [Fact]
    public void An_async_load_holds_at_point_nine_until_allowed_and_keeps_persistent_objects()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(0, new LifecycleTests.LambdaScene("First", _ => new SceneObject("old")));
        SceneManager.Register(1, new LifecycleTests.LambdaScene("Second", _ => new SceneObject("new")));
        SceneManager.LoadScene(0);
        var keeper = new SceneObject("keeper");
        // Marks the object to outlive the change of scene; old is not marked and must go.
        SceneManager.DontDestroyOnLoad(keeper);
        var old = host.Get("old");

        var op = SceneManager.LoadSceneAsync(1);
        // Set before any frame is stepped, so the load cannot finish first. It then holds at 0.9
        // with the old scene still alive, however many frames pass.
        op.AllowSceneActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.True(old.IsAlive);

        op.AllowSceneActivation = true;
        // One frame is enough to swap the scenes once activation is allowed.
        host.Step();
        Assert.True(op.IsDone);
        Assert.False(old.IsAlive);
        Assert.NotNull(host.Find("new"));
        Assert.True(keeper.IsAlive);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Prefs_round_trip_through_their_file_and_a_damaged_file_is_set_aside()
    {
        using var host = new HeadlessHost();
        var file = Path.Combine(host.DataFolder, "p.json");
        // The file does not exist yet; loading it still sets the path that Save writes to.
        Prefs.Load(file);
        Prefs.SetInt("LoginType", 2);
        Prefs.SetString("FullChargeTime", "2026-12-26T10:00:00");
        Prefs.Save();
        // Loading again makes the checks read what reached the disk, not what was left in memory.
        Prefs.Load(file);
        Assert.Equal(2, Prefs.GetInt("LoginType"));
        Assert.Equal("2026-12-26T10:00:00", Prefs.GetString("FullChargeTime"));
        Assert.Equal(7, Prefs.GetInt("missing", 7));

        File.WriteAllText(file, "{ not json");
        Prefs.Load(file);
        // A failed parse must also clear the values loaded earlier, or they would pass for the
        // file's contents.
        Assert.False(Prefs.HasKey("LoginType"));
        Assert.Contains(Directory.GetFiles(host.DataFolder), f => f.Contains("p.json.damaged-"));
    }

    /// <summary>
    /// The rows step down the ranking: the argument beats a set variable, the variable beats XDG,
    /// and XDG beats the home folder, which is set in each case.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, null, null, "/tmp/a")]
    [InlineData(new[] { "--data-dir=/tmp/b" }, "/tmp/env", null, "/tmp/b")]
    [InlineData(new string[0], "/tmp/env", "/x", "/tmp/env")]
    [InlineData(new string[0], null, "/xdg", "/xdg/gemwarden")]
    public void Data_folder_follows_argument_then_environment_then_xdg(string[] args, string? env, string? xdg, string expected)
    {
        string? Env(string name) => name switch
        {
            DataFolder.EnvironmentVariable => env,
            "XDG_DATA_HOME" => xdg,
            "HOME" => "/home/u",
            _ => null,
        };
        Assert.Equal(expected, DataFolder.Resolve(args, Env));
    }
}
