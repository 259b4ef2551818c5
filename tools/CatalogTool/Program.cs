using Gemwarden.Engine.Core;
using Gemwarden.Services.Assets;

// Rewrites size and sha256 of every catalog entry from the files, or with --check only reports mismatches.
// Usage: dotnet run --project tools/CatalogTool -- <assets folder> [--check]
if (args.Length == 0 || args.Length > 2 || (args.Length == 2 && args[1] != "--check"))
{
    Console.Error.WriteLine("usage: CatalogTool <assets folder> [--check]");
    return 2;
}

string assets = args[0];
Log.ToConsole = false;
try
{
    if (args.Length == 2)
    {
        var problems = AssetCatalog.Load(Path.Combine(assets, AssetCatalog.FileName)).Verify(assets);
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        Console.WriteLine(problems.Count == 0 ? "catalog matches the files" : $"{problems.Count} entries do not match; run without --check");
        return problems.Count == 0 ? 0 : 1;
    }
    int changed = AssetCatalog.Rebuild(assets);
    Console.WriteLine($"{Path.Combine(assets, AssetCatalog.FileName)}: {changed} entries updated");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
