/*
 * Turns JSON text into checked sound definitions and finds them by exact name. Load reads the file
 * and hands its text to Parse, which deserializes it into BankFile and SoundEntry objects.
 * ToDefinition then checks each entry, filling in defaults or rejecting it, and the constructor
 * indexes what is left. After that no method changes the bank. ResolvePath turns a variation into
 * the full path from which the mixer loads the clip.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Gemwarden.Engine.Core;

namespace Gemwarden.Services.Audio;

/// <summary>
/// The named sounds from sounds.json. Variation paths are relative to the file's folder. A bad entry is
/// skipped with a warning, so one typo costs one sound, not the game's audio.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// Lets the file hold comments, trailing commas and property names in any letter case. Sound
    /// names themselves stay case-sensitive.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, SoundDefinition> sounds;
    /// <summary>
    /// Kept beside the dictionary because a dictionary does not promise any order.
    /// </summary>
    private readonly List<string> names;

    public SoundBank(IEnumerable<SoundDefinition> definitions, string rootFolder)
    {
        RootFolder = rootFolder;
        sounds = new Dictionary<string, SoundDefinition>(StringComparer.Ordinal);
        names = new List<string>();
        foreach (var definition in definitions)
        {
            // The first definition of a name wins. A duplicate is not added to names either, so
            // Names and Count agree with the lookup.
            if (!sounds.TryAdd(definition.Name, definition))
            {
                Log.Warning($"SoundBank: duplicate sound \"{definition.Name}\" ignored");
                continue;
            }
            names.Add(definition.Name);
        }
    }

    /// <summary>
    /// One shared instance is enough, since a bank has no method that changes it.
    /// </summary>
    public static SoundBank Empty { get; } = new(Array.Empty<SoundDefinition>(), "");

    /// <summary>Folder that relative variation paths start from.</summary>
    public string RootFolder { get; }

    /// <summary>Sound names in file order.</summary>
    public IReadOnlyList<string> Names => names;
    public int Count => names.Count;

    public bool Contains(string name) => sounds.ContainsKey(name);

    /// <summary>
    /// On false the definition is null despite its type.
    /// </summary>
    public bool TryGet(string name, out SoundDefinition definition) =>
        sounds.TryGetValue(name, out definition!);

    /// <summary>
    /// A rooted path is returned as it is. Others are joined to the root and normalized, so
    /// "sfx/../hit.wav" and "hit.wav" give one path and share one entry in the mixer's clip cache.
    /// </summary>
    public string ResolvePath(string variation) =>
        Path.IsPathRooted(variation) ? variation : Path.GetFullPath(Path.Combine(RootFolder, variation));

    /// <summary>Reads a bank file; a missing or broken file gives an empty bank and an error line.</summary>
    public static SoundBank Load(string jsonPath)
    {
        // Worked out before reading, so the empty bank returned on failure has its root too. The
        // full path keeps the root valid if the current directory changes later.
        string root = Path.GetDirectoryName(Path.GetFullPath(jsonPath)) ?? "";
        string text;
        try
        {
            text = File.ReadAllText(jsonPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SoundBank: cannot read {jsonPath}: {e.Message}");
            return new SoundBank(Array.Empty<SoundDefinition>(), root);
        }
        return Parse(text, root);
    }

    public static SoundBank Parse(string json, string rootFolder)
    {
        BankFile? file;
        try
        {
            file = JsonSerializer.Deserialize<BankFile>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"SoundBank: invalid JSON: {e.Message}");
            return new SoundBank(Array.Empty<SoundDefinition>(), rootFolder);
        }
        var definitions = new List<SoundDefinition>();
        // A JSON null or a missing "sounds" list gives an empty bank without a log line.
        foreach (var entry in file?.Sounds ?? new List<SoundEntry>())
        {
            var definition = ToDefinition(entry);
            if (definition != null) definitions.Add(definition);
        }
        return new SoundBank(definitions, rootFolder);
    }

    /// <summary>
    /// Returns null for an entry without a name or a usable variation; other bad values are
    /// replaced, not rejected.
    /// </summary>
    private static SoundDefinition? ToDefinition(SoundEntry entry)
    {
        if (string.IsNullOrWhiteSpace(entry.Name))
        {
            Log.Warning("SoundBank: sound without a name skipped");
            return null;
        }
        // Blank paths are dropped first, so variation indexes count only the kept ones: in "a",
        // blank, "b" the last has index 1.
        var variations = (entry.Variations ?? new List<string>()).Where(v => !string.IsNullOrWhiteSpace(v)).ToList();
        if (variations.Count == 0)
        {
            Log.Warning($"SoundBank: sound \"{entry.Name}\" has no variations, skipped");
            return null;
        }
        // A missing bus defaults silently, an unknown one with a warning. Case matters, so "bgm"
        // ends up on SFX.
        string bus = entry.Bus ?? AudioMixer.EffectsBus;
        if (bus != AudioMixer.MusicBus && bus != AudioMixer.EffectsBus)
        {
            Log.Warning($"SoundBank: sound \"{entry.Name}\" has unknown bus \"{bus}\", using {AudioMixer.EffectsBus}");
            bus = AudioMixer.EffectsBus;
        }
        float pitchMin = Positive(entry.PitchMin, 1f);
        // Falls back to the minimum, so giving only pitchMin 0.8 fixes the factor at 0.8, while
        // only pitchMax 1.2 gives 1 to 1.2.
        float pitchMax = Positive(entry.PitchMax, pitchMin);
        // Swapped limits are put in order: 1.2 and 0.9 become 0.9 to 1.2.
        if (pitchMax < pitchMin) (pitchMin, pitchMax) = (pitchMax, pitchMin);
        // Numbers are forced into range: a volume of 1.5 becomes 1, and a maxVoices of -3 becomes
        // 0, which means no limit.
        return new SoundDefinition
        {
            Name = entry.Name,
            Variations = variations,
            Group = entry.Group ?? "",
            Bus = bus,
            Volume = Math.Clamp(entry.Volume ?? 1f, 0f, 1f),
            PitchMin = pitchMin,
            PitchMax = pitchMax,
            Loop = entry.Loop ?? false,
            MaxVoices = Math.Max(0, entry.MaxVoices ?? 0),
        };
    }

    /// <summary>
    /// Null, zero, negative, NaN and infinite values all give the fallback.
    /// </summary>
    private static float Positive(float? value, float fallback) =>
        value is { } v && v > 0f && float.IsFinite(v) ? v : fallback;

    private sealed class BankFile
    {
        [JsonPropertyName("sounds")] public List<SoundEntry>? Sounds { get; set; }
    }

    /// <summary>
    /// Members are nullable so that ToDefinition can tell a missing value from a given one and
    /// choose the default itself.
    /// </summary>
    private sealed class SoundEntry
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("group")] public string? Group { get; set; }
        [JsonPropertyName("bus")] public string? Bus { get; set; }
        [JsonPropertyName("volume")] public float? Volume { get; set; }
        [JsonPropertyName("pitchMin")] public float? PitchMin { get; set; }
        [JsonPropertyName("pitchMax")] public float? PitchMax { get; set; }
        [JsonPropertyName("loop")] public bool? Loop { get; set; }
        [JsonPropertyName("maxVoices")] public int? MaxVoices { get; set; }
        [JsonPropertyName("variations")] public List<string>? Variations { get; set; }
    }
}
