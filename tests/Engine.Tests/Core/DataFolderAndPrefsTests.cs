/*
 * Checks where the engine puts its data folder, how prefs cope with a file they cannot read or
 * parse, how the log closes on a full device, and that a folder has one holder at a time. The
 * folder tests hand DataFolder.Resolve a fake environment lookup, so the outcome does not depend
 * on the machine's variables. Prefs, Log and WallClock hold static state, which is why the class
 * sits in the "Engine statics" collection and why the clock and console settings are put back in
 * finally blocks.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Core;

[Collection("Engine statics")]
public class DataFolderAndPrefsTests
{
    /// <summary>
    /// Builds the lookup that replaces the process environment; a name not listed gives null, as an
    /// unset variable would.
    /// </summary>
    private static Func<string, string?> Env(string? home, string? xdg, string? dataDir = null) => name => name switch
    {
        DataFolder.EnvironmentVariable => dataDir,
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };

    [Theory]
    [InlineData("/home/u", "relative/xdg", "/home/u/.local/share/gemwarden")]
    [InlineData("/home/u", "", "/home/u/.local/share/gemwarden")]
    [InlineData(null, "/xdg", "/xdg/gemwarden")]
    public void A_relative_xdg_data_home_is_ignored(string? home, string? xdg, string expected)
    {
        // A relative or empty XDG value drops to .local/share under the home, while an absolute
        // one is enough even with no home.
        Assert.Equal(expected, DataFolder.Resolve([], Env(home, xdg)));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData(null, "relative/xdg")]
    public void Without_a_home_the_folder_never_falls_back_on_the_working_directory(string? home, string? xdg)
    {
        // With no home and no absolute XDG path there is nothing fixed to build on, so Resolve
        // must throw, and the message must name both ways to give a folder.
        var e = Assert.Throws<ArgumentException>(() => DataFolder.Resolve([], Env(home, xdg)));
        Assert.Contains("--data-dir", e.Message);
        Assert.Contains(DataFolder.EnvironmentVariable, e.Message);
        // An explicit folder still works without a home.
        Assert.Equal("/tmp/given", DataFolder.Resolve([], Env(home, xdg, "/tmp/given")));
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir=", null)]
    public void An_empty_data_dir_is_a_usage_error(string arg, string? value)
    {
        // A null value marks the one-argument form, where the empty folder is already part of
        // "--data-dir=".
        string[] args = value == null ? [arg] : [arg, value];
        var e = Assert.Throws<ArgumentException>(() => DataFolder.Resolve(args, Env("/home/u", null)));
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void An_unreadable_prefs_file_plays_on_defaults_and_is_not_written_over()
    {
        using var host = new HeadlessHost();
        var file = Path.Combine(host.DataFolder, "prefs.json");
        // A folder in the file's place cannot be read nor moved aside as a file.
        Directory.CreateDirectory(file);
        // The inner file gives the test something to find intact after the save.
        File.WriteAllText(Path.Combine(file, "inside"), "kept");

        Prefs.Load(file);
        Assert.Equal(5, Prefs.GetInt("LoginType", 5));
        Assert.True(Prefs.WritesBlocked);
        // The new value lives in memory only: GetInt returns 2 below, yet Save must leave the disk
        // alone while writes are blocked.
        Prefs.SetInt("LoginType", 2);
        Prefs.Save();

        Assert.Equal(2, Prefs.GetInt("LoginType"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(file, "inside")));
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Fact]
    public void Each_damaged_prefs_file_is_kept_beside_the_earlier_ones()
    {
        using var host = new HeadlessHost();
        // The frozen clock gives all three damaged files the same moment, so names made from the
        // time alone would collide and copies would be lost.
        WallClock.Set(() => new DateTime(2026, 3, 1, 15, 30, 0));
        try
        {
            var file = Path.Combine(host.DataFolder, "prefs.json");
            foreach (var damaged in new[] { "{ first", "[second", "\"third" })
            {
                File.WriteAllText(file, damaged);
                Prefs.Load(file);
                // Unlike a folder in the file's place, a damaged file can be moved aside, so its
                // old path is free and saving stays allowed.
                Assert.False(Prefs.WritesBlocked);
            }
            // Directory.GetFiles promises no order, so the contents are sorted before they are
            // compared.
            var aside = Directory.GetFiles(host.DataFolder, "prefs.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
            Assert.Equal(new[] { "\"third", "[second", "{ first" }, aside);
            Prefs.SetInt("k", 1);
            Prefs.Save();
            Assert.Equal(1, Prefs.GetInt("k"));
            Assert.Equal(3, Directory.GetFiles(host.DataFolder, "prefs.json.damaged-*").Length);
        }
        finally
        {
            WallClock.Set(null!); // back to the system clock
        }
    }

    [Fact]
    public void Closing_the_log_on_a_full_disk_does_not_abort()
    {
        if (!File.Exists("/dev/full")) return; // a device that is always full; Linux only
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            Log.OpenFile("/dev/full");
            Log.Info(new string('x', 10000));
            Log.CloseFile();
        }
        finally
        {
            // Also runs after the close above has succeeded, so a second CloseFile must do no
            // harm; it matters when an earlier call throws.
            Log.CloseFile();
            Log.ToConsole = console;
        }
    }

    [Fact]
    public void Only_one_instance_holds_a_data_folder_at_a_time()
    {
        var folder = Directory.CreateTempSubdirectory("gemwarden-lock-").FullName;
        try
        {
            using (var first = DataFolderLock.TryAcquire(folder))
            {
                Assert.NotNull(first);
                // A held folder gives null at once rather than an exception or a wait.
                Assert.Null(DataFolderLock.TryAcquire(folder));
                // Another folder is free.
                var other = Directory.CreateDirectory(Path.Combine(folder, "other")).FullName;
                // The second folder lies inside the locked one, so a lock covers its own folder
                // and not those below it.
                using var second = DataFolderLock.TryAcquire(other);
                Assert.NotNull(second);
            }
            // The first lock was released at the end of its using block. This one is released on
            // leaving the try block, before finally deletes the folder.
            using var again = DataFolderLock.TryAcquire(folder);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
