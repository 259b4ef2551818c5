/*
 * Turns catalog JSON into an AssetCatalog and rejects text that breaks its rules. Parse opens the
 * document and hands the root to FromRoot, which gathers labels and entries through the two
 * readers and then checks them against each other. Broken rules surface as FormatException, mostly
 * by way of Require, and Parse rewraps them, like JSON syntax errors, as InvalidDataException with
 * the source name in front.
 */
using System.Text.Json;

namespace Gemwarden.Services.Assets;

public sealed partial class AssetCatalog
{
    /// <summary>Reads catalog text; size and sha256 may be left out until <see cref="Rebuild"/> fills them.</summary>
    public static AssetCatalog Parse(string json, string source)
    {
        try
        {
            // The document must stay open until FromRoot returns, because its elements read from
            // it; the catalog keeps only strings and numbers taken out of it.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return FromRoot(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: invalid JSON: {e.Message}", e);
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    private static AssetCatalog FromRoot(JsonElement root)
    {
        Require(root.ValueKind == JsonValueKind.Object, "the top must be an object");
        var labels = new List<KeyValuePair<string, IReadOnlyList<string>>>();
        var entries = new List<KeyValuePair<string, CatalogEntry>>();
        foreach (var property in root.EnumerateObject())
        {
            // ReadLabels and ReadEntries are iterators, so their checks run only as AddRange
            // enumerates them, still inside Parse's try block.
            if (property.Name == "labels") labels.AddRange(ReadLabels(property.Value));
            else if (property.Name == "entries") entries.AddRange(ReadEntries(property.Value));
            else throw new FormatException($"unexpected top-level property '{property.Name}'");
        }

        // The cross-checks wait until the whole root is read, since "labels" may stand before
        // "entries" in the text.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, _) in entries)
            Require(keys.Add(key), $"entry '{key}' is given twice");
        foreach (var (label, labelKeys) in labels)
            foreach (var key in labelKeys)
                Require(keys.Contains(key), $"label '{label}' lists '{key}', which has no entry");
        return new AssetCatalog(labels, entries);
    }

    private static IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> ReadLabels(JsonElement labels)
    {
        Require(labels.ValueKind == JsonValueKind.Object, "\"labels\" must be an object of label to key list");
        foreach (var label in labels.EnumerateObject())
        {
            Require(label.Value.ValueKind == JsonValueKind.Array, $"label '{label.Name}' must be an array of address keys");
            var keys = new List<string>();
            foreach (var key in label.Value.EnumerateArray())
            {
                Require(key.ValueKind == JsonValueKind.String, $"label '{label.Name}' holds a {key.ValueKind} where an address key belongs");
                string text = key.GetString()!;
                // A repeated key keeps its first position: ["a","b","a"] becomes a, b.
                if (!keys.Contains(text)) keys.Add(text);
            }
            yield return new(label.Name, keys);
        }
    }

    private static IEnumerable<KeyValuePair<string, CatalogEntry>> ReadEntries(JsonElement entries)
    {
        Require(entries.ValueKind == JsonValueKind.Object, "\"entries\" must be an object of address key to entry");
        foreach (var entry in entries.EnumerateObject())
        {
            Require(entry.Value.ValueKind == JsonValueKind.Object, $"entry '{entry.Name}' must be an object");
            // An entry without size or sha256 keeps 0 and "" here, which Rebuild later replaces
            // with the file's real values.
            string? file = null, sha = "";
            long size = 0;
            foreach (var property in entry.Value.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "file" when property.Value.ValueKind == JsonValueKind.String:
                        file = property.Value.GetString();
                        break;
                    // The guard does the parsing: TryGetInt64 stores the value in size. A value
                    // such as -1, 1.5 or "12" fails the guard and falls to default, which throws.
                    case "size" when property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt64(out size) && size >= 0:
                        break;
                    case "sha256" when property.Value.ValueKind == JsonValueKind.String:
                        sha = property.Value.GetString()!;
                        break;
                    default:
                        throw new FormatException($"entry '{entry.Name}': unexpected or ill-typed property '{property.Name}'");
                }
            }
            Require(!string.IsNullOrEmpty(file), $"entry '{entry.Name}' has no \"file\"");
            // The ".." test compares whole segments: "remote/../x.png" splits into remote, ..,
            // x.png and is refused, while "a..b.png" passes. PathUnder relies on '/' being the
            // separator.
            Require(!file!.StartsWith('/') && !file.Contains('\\') && !file.Split('/').Contains(".."),
                $"entry '{entry.Name}': file must be a '/'-separated path inside the assets folder");
            yield return new(entry.Name, new CatalogEntry(file, size, sha));
        }
    }

    private static void Require(bool condition, string problem)
    {
        if (!condition) throw new FormatException(problem);
    }
}
