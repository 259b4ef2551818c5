/*
 * Turns the monster table into model files: each row with a Prefab goes through Roster for its
 * spec and MonsterBuilder for its model, and Write saves the result as JSON. The player is written
 * first and needs no row.
 */
using System.Text.Json;
using Gemwarden.Engine.World;
using Gemwarden.ModelGen;

// Writes the character models: assets/models/player.json and one file per "Prefab" of the monster table.
// Usage: dotnet run --project tools/ModelGen -- <assets folder>
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ModelGen <assets folder>");
    return 2;
}

string assets = args[0];
string tablePath = Path.Combine(assets, "tables", "Monster.json");
string outDir = Path.Combine(assets, "models");
Directory.CreateDirectory(outDir);

using var table = JsonDocument.Parse(File.ReadAllText(tablePath));
int written = 0;
Write("player", PlayerBuilder.Build());
foreach (var row in table.RootElement.GetProperty("rows").EnumerateArray())
{
    if (!row.TryGetProperty("Prefab", out var prefab)) continue;
    string template = prefab.GetString()!;
    // Without a slash LastIndexOf gives -1, so the whole text is the key. Rows that share a key
    // write to the same file.
    string key = template[(template.LastIndexOf('/') + 1)..];
    string element = row.GetProperty("ElementType").GetString()!;
    // An unknown grade gives -1, which is raised to 0 (Common) below.
    int grade = Array.IndexOf(["Common", "Magic", "Rare", "Epic", "Unique", "Legendary"], row.GetProperty("Grade").GetString());
    Write(key, new MonsterBuilder(Roster.SpecFor(key, element, Math.Max(0, grade))).Build());
}
Console.WriteLine($"{outDir}: {written} models");
return 0;

void Write(string name, ModelDescription model)
{
    var json = model.ToJson().Replace("\r\n", "\n") + "\n";
    File.WriteAllText(Path.Combine(outDir, name + ".json"), json);
    written++;
}
