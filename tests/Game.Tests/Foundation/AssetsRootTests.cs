/*
 * Checks the search for the content folder against small checkouts built under a temporary folder.
 * Checkout lays out a repository and returns the folder its program would run from, and the tests
 * hand that folder to AssetsRoot.Locate with an optional argument and environment value. The
 * expected order is argument, environment, a folder beside the program, then the program's
 * repository. xUnit makes a new instance for each case, so every case gets its own root, which
 * Dispose deletes.
 */
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

/// <summary>The content folder is found from the program's own place, or named; never from the working directory.</summary>
[Collection("Game statics")]
public sealed class AssetsRootTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("gemwarden-assets-root-").FullName;

    public void Dispose()
    {
        // A folder that is still held open must not fail a test that has passed, so an IOException
        // only leaves it behind.
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A checkout: Gemwarden.sln and assets/ at the top, a built program somewhere below.</summary>
    private string Checkout(string name, bool assetsBesideProgram)
    {
        string top = Path.Combine(root, name);
        Directory.CreateDirectory(Path.Combine(top, "assets"));
        File.WriteAllText(Path.Combine(top, "Gemwarden.sln"), "");
        string program = Path.Combine(top, "src", "Game.Desktop", "bin", "Debug", "net10.0");
        Directory.CreateDirectory(program);
        if (assetsBesideProgram) Directory.CreateDirectory(Path.Combine(program, "assets"));
        return program;
    }

    [Fact]
    public void A_program_finds_its_own_content_whatever_the_working_directory()
    {
        string main = Checkout("main", assetsBesideProgram: true);
        string built = Checkout("worktree", assetsBesideProgram: true);
        string bare = Checkout("bare", assetsBesideProgram: false);
        string loose = Path.Combine(root, "loose", "bin");
        Directory.CreateDirectory(loose);
        // The working directory belongs to the whole process, so it is put back in the finally
        // block before Dispose deletes the tree it points into.
        string before = Environment.CurrentDirectory;
        try
        {
            // Started from inside another checkout, as a second launch from a shell in that checkout would be.
            Environment.CurrentDirectory = Path.Combine(root, "main");
            Assert.Equal((Path.Combine(built, "assets"), "beside the program"), AssetsRoot.Locate(null, null, built));
            Assert.Equal((Path.Combine(root, "bare", "assets"), "the program's repository"), AssetsRoot.Locate(null, null, bare));
            Assert.Equal((null, ""), AssetsRoot.Locate(null, null, loose));
            Assert.Equal((Path.Combine(main, "assets"), AssetsRoot.EnvironmentVariable), AssetsRoot.Locate(null, Path.Combine(main, "assets"), loose));
            // The argument wins over both the environment value and the folder beside the program.
            // A named folder is taken as it is, with no "assets" added.
            Assert.Equal((bare, AssetsRoot.ArgumentName), AssetsRoot.Locate(bare, Path.Combine(main, "assets"), built));
        }
        finally
        {
            Environment.CurrentDirectory = before;
        }
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("  ", null)]
    [InlineData("missing", null)]
    [InlineData(null, "missing")]
    public void A_named_folder_that_is_empty_or_missing_is_an_error_not_a_quiet_fallback(string? argument, string? environment)
    {
        // Content beside the program makes a fallback possible, so the exception proves that none
        // was taken.
        string program = Checkout("named", assetsBesideProgram: true);
        // Attribute values must be constants, so "missing" stands for a path under the temporary
        // root that is decided only at run time.
        string? Missing(string? value) => value == "missing" ? Path.Combine(root, "nowhere") : value;

        var error = Assert.Throws<ArgumentException>(() => AssetsRoot.Locate(Missing(argument), Missing(environment), program));
        Assert.Contains(argument != null ? AssetsRoot.ArgumentName : AssetsRoot.EnvironmentVariable, error.Message);
    }
}
