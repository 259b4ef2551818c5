using System.Globalization;
using System.Text.Json;

namespace Gemwarden.Engine.Core;

/// <summary>The key-value preference store: a small JSON file in the data folder, written when changed.</summary>
public static class Prefs
{
    private static readonly Dictionary<string, JsonElement> Values = new();
    private static string? path;
    private static bool dirty;
    private static bool writesBlocked;

    public const string FileName = "prefs.json";

    /// <summary>
    /// Reads the store from <paramref name="file"/>. A damaged or unreadable file never stops the game: the store
    /// starts empty (defaults), the file is set aside, and when it cannot be moved nothing is written over it.
    /// </summary>
    public static void Load(string file)
    {
        path = file;
        Values.Clear();
        dirty = false;
        writesBlocked = false;
        // Something in the file's place that is not a file is as unreadable as a damaged file.
        if (!File.Exists(file) && !Directory.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var p in doc.RootElement.EnumerateObject()) Values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            var aside = DamagedFile.SetAside(file, out var moveError);
            if (aside != null)
                Log.Warning($"Prefs: '{file}' could not be read ({e.Message}); moved to '{aside}', starting on defaults.");
            else
            {
                writesBlocked = true;
                Log.Error($"Prefs: '{file}' could not be read ({e.Message}) nor moved aside ({moveError}); playing on defaults, and it is not written this run.");
            }
        }
    }

    /// <summary>The file could be neither read nor set aside: this run keeps its preferences in memory only.</summary>
    public static bool WritesBlocked => writesBlocked;

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));
    public static void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(value));
    public static void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value ?? ""));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        Values.Clear();
        dirty = true;
    }

    private static void Set(string key, JsonElement value)
    {
        Values[key] = value;
        dirty = true;
    }

    /// <summary>Writes the store now (temporary file, then moved over the old one).</summary>
    public static void Save()
    {
        dirty = false;
        if (path == null || writesBlocked) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(Values, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: could not write '{path}': {e.Message}");
        }
    }

    internal static void FlushIfDirty()
    {
        if (dirty) Save();
    }

    internal static void Reset()
    {
        Values.Clear();
        path = null;
        dirty = false;
        writesBlocked = false;
    }
}
