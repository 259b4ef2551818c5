/*
 * Runs the whole generation: load and check the tables, plan the icons, render them in memory,
 * then compare the results with the disk and write or report the differences. Each checking stage
 * adds to one shared error list, and Fail ends the run with exit code 1 as soon as a stage has
 * left something in it. Catalog merges the rendered icons into the existing catalog, and its
 * sorted output lets Main compare the new text with the old file directly. In check mode
 * differences are collected as stale and also lead to exit code 1.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gemwarden.IconGen;

/// <summary>
/// Checks assets/tables, draws every icon the tables name (plus element icons and grade frames)
/// into assets/remote/preload/icons and writes their entries into assets/catalog.json.
/// Usage: IconGen [--check] [--assets DIR]. --check writes nothing and fails when files are stale.
/// </summary>
public static class Program
{
    public const string IconDir = "remote/preload/icons";
    public const string PreloadLabel = "preload";

    public static int Main(string[] args)
    {
        bool checkOnly = args.Contains("--check");
        int ai = Array.IndexOf(args, "--assets");
        // The option counts only when a value follows it; otherwise the folder is searched for.
        string assets = ai >= 0 && ai + 1 < args.Length ? Path.GetFullPath(args[ai + 1]) : FindAssets();

        var errors = new List<string>();
        var tables = Tables.Load(Path.Combine(assets, "tables"), errors);
        Tables.CheckStructure(tables, errors);
        // The content rules run only on tables that passed loading and the structure check, so
        // their messages are not mixed with those of earlier stages.
        if (errors.Count == 0) Rules.Check(tables, errors);
        if (Fail(errors, "table check")) return 1;

        var plan = IconPlan.Build(tables, errors);
        if (Fail(errors, "icon plan")) return 1;

        // icons are independent, so draw them in parallel; the output does not depend on the order
        var images = new byte[plan.Count][];
        // Each pass has its own canvas and writes only its own slot, so the array needs no lock.
        // Png.Encode takes a lock itself, so drawing overlaps while encoding runs one at a time.
        Parallel.For(0, plan.Count, i =>
        {
            var canvas = new Canvas();
            plan[i].Draw(new Pen(canvas));
            images[i] = Png.Encode(Canvas.Size, Canvas.Size, canvas.ToRgba8());
        });
        // If two plan entries share an address, the later one wins.
        var rendered = new SortedDictionary<string, (string File, byte[] Bytes)>(StringComparer.Ordinal);
        for (int i = 0; i < plan.Count; i++) rendered[plan[i].Address] = (plan[i].File, images[i]);

        string catalogPath = Path.Combine(assets, "catalog.json");
        var catalog = Catalog.Build(catalogPath, rendered);
        var stale = new List<string>();
        string iconRoot = Path.Combine(assets, IconDir);
        // Full paths on both sides let the cleanup below match planned files against those found
        // on disk.
        var wanted = rendered.Values.Select(v => Path.GetFullPath(Path.Combine(assets, v.File))).ToHashSet();

        foreach (var (file, bytes) in rendered.Values)
        {
            string path = Path.Combine(assets, file);
            // Comparing bytes leaves unchanged files untouched on a normal run and gives check
            // mode its definition of stale.
            bool same = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
            if (same) continue;
            if (checkOnly) { stale.Add(file); continue; }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        if (Directory.Exists(iconRoot))
            foreach (var path in Directory.GetFiles(iconRoot, "*.png", SearchOption.AllDirectories).Where(p => !wanted.Contains(Path.GetFullPath(p))))
            {
                if (checkOnly) stale.Add(Path.GetRelativePath(assets, path) + " (unused)");
                else File.Delete(path);
            }

        // Line breaks are forced to \n so that the text comparison gives the same answer on every
        // platform.
        string catalogText = catalog.ToJsonString(new JsonSerializerOptions { WriteIndented = true }).Replace("\r\n", "\n") + "\n";
        bool catalogSame = File.Exists(catalogPath) && File.ReadAllText(catalogPath) == catalogText;
        if (!catalogSame)
        {
            if (checkOnly) stale.Add("catalog.json");
            else File.WriteAllText(catalogPath, catalogText, new UTF8Encoding(false));
        }

        // every sprite a table names must resolve through the catalog
        var entries = catalog["entries"]!.AsObject();
        // Only non-empty sprite cells are looked up. This runs before the stale report, so in
        // check mode a missing sprite is reported first and the stale list is not printed.
        foreach (var t in tables.Values)
        foreach (var (field, kind) in t.Fields.Where(f => f.Kind == "sprite"))
        foreach (var row in t.Rows)
        {
            var key = row.Str(field);
            if (key.Length > 0 && !entries.ContainsKey(key)) errors.Add($"{t.Name} {row.Str("Key")}: sprite \"{key}\" is not in the catalog");
        }
        if (Fail(errors, "catalog check")) return 1;

        if (checkOnly && stale.Count > 0)
        {
            Console.Error.WriteLine("IconGen: generated files are out of date:");
            foreach (var s in stale) Console.Error.WriteLine("  " + s);
            return 1;
        }
        Console.WriteLine($"IconGen: {tables.Count} tables ok, {rendered.Count} icons {(checkOnly ? "up to date" : "written")}.");
        return 0;
    }

    /// <summary>
    /// Prints the collected errors and returns true if there are any. The list is never cleared, so
    /// callers must stop on true or later stages would report the same errors again.
    /// </summary>
    static bool Fail(List<string> errors, string stage)
    {
        if (errors.Count == 0) return false;
        Console.Error.WriteLine($"IconGen: {stage} failed:");
        foreach (var e in errors) Console.Error.WriteLine("  " + e);
        return true;
    }

    /// <summary>
    /// Walks up from the working directory first, then from the program's own folder, and takes the
    /// assets folder beside the first solution file it meets.
    /// </summary>
    static string FindAssets()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Gemwarden.sln")))
                    return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("Gemwarden.sln not found above the working directory; pass --assets DIR");
    }
}

public static class Catalog
{
    /// <summary>Our icon entries replace earlier ones; entries and labels other tools added are kept.</summary>
    public static JsonObject Build(string path, SortedDictionary<string, (string File, byte[] Bytes)> icons)
    {
        // Ordinal sorting makes the output independent of the order in the old file and of the
        // culture.
        var entries = new SortedDictionary<string, JsonNode?>(StringComparer.Ordinal);
        var labels = new SortedDictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        if (File.Exists(path))
        {
            try
            {
                var old = JsonNode.Parse(File.ReadAllText(path))?.AsObject();
                // Old entries under the icon folder are left out, so an icon that is no longer
                // planned disappears from the catalog. The added slash limits this to that folder:
                // a path under "remote/preload/icons2/" would be kept. DeepClone is needed because
                // a JsonNode can have only one parent.
                if (old?["entries"] is JsonObject oe)
                    foreach (var (k, v) in oe)
                        if (v?["file"]?.GetValue<string>() is string f && !f.StartsWith(Program.IconDir + "/", StringComparison.Ordinal))
                            entries[k] = v.DeepClone();
                // Must follow the entries loop, since a label keeps only the keys that survived
                // it. A label left without keys stays as an empty list.
                if (old?["labels"] is JsonObject ol)
                    foreach (var (label, list) in ol)
                    {
                        var set = labels.TryGetValue(label, out var s) ? s : labels[label] = new SortedSet<string>(StringComparer.Ordinal);
                        if (list is JsonArray arr)
                            foreach (var item in arr)
                                if (item?.GetValue<string>() is string k && entries.ContainsKey(k)) set.Add(k);
                    }
            }
            catch (JsonException)
            {
                // an unreadable catalog is rebuilt from the icons alone
            }
        }

        // The preload label is created even when the old catalog lacks it, and new icons join the
        // keys already kept there.
        var preload = labels.TryGetValue(Program.PreloadLabel, out var p) ? p : labels[Program.PreloadLabel] = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (address, (file, bytes)) in icons)
        {
            entries[address] = new JsonObject
            {
                ["file"] = file,
                ["size"] = bytes.Length,
                ["sha256"] = Convert.ToHexStringLower(SHA256.HashData(bytes)),
            };
            preload.Add(address);
        }

        var labelObj = new JsonObject();
        foreach (var (label, set) in labels) labelObj[label] = new JsonArray(set.Select(k => (JsonNode?)JsonValue.Create(k)).ToArray());
        var entryObj = new JsonObject();
        foreach (var (k, v) in entries) entryObj[k] = v;
        return new JsonObject { ["labels"] = labelObj, ["entries"] = entryObj };
    }
}
