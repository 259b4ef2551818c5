/*
 * Renders every recipe to WAV files, deletes WAV files in the two sound folders that this run did
 * not write, and then writes sounds.json describing the set. Names are checked for duplicates
 * before anything touches the disk, and the process returns 1 if one is found. Both the WAV paths
 * and the bank entries come from FileFor, which keeps them in step.
 */
using System.Text;
using System.Text.Json;
using Gemwarden.Tools.SoundSynth;

// Synthesises every game sound into assets/audio (or the folder given as the first argument) and writes the
// bank file the mixer reads. Same code, same bytes: all noise comes from fixed seeds.
string outDir = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(FindRepoRoot(), "assets", "audio");
var recipes = Effects.All().Concat(Music.All()).ToList();

// The name also picks the random generator, so it has to identify one recipe.
var duplicate = recipes.GroupBy(r => r.Name).FirstOrDefault(g => g.Count() > 1);
if (duplicate != null)
{
    Console.Error.WriteLine($"SoundSynth: sound \"{duplicate.Key}\" is defined twice");
    return 1;
}

// Both folders must exist even if no recipe uses one, because the clean-up below lists them and
// GetFiles throws on a missing directory.
Directory.CreateDirectory(Path.Combine(outDir, "sfx"));
Directory.CreateDirectory(Path.Combine(outDir, "music"));
var written = new HashSet<string>(StringComparer.Ordinal);
long totalBytes = 0;
foreach (var recipe in recipes)
{
    for (int v = 0; v < recipe.Variations; v++)
    {
        // Each variation gets its own generator from the name and number, so adding or reordering
        // recipes does not disturb the noise in the others.
        var samples = recipe.Build(v, Rng.For(recipe.Name, v));
        var bytes = WavFile.Encode(samples, Dsp.SampleRate);
        string relative = recipe.FileFor(v);
        File.WriteAllBytes(Path.Combine(outDir, relative), bytes);
        // Stored as a full path so that it compares equal to the full paths built in the clean-up;
        // a mismatch would delete a file just written.
        written.Add(Path.GetFullPath(Path.Combine(outDir, relative)));
        totalBytes += bytes.Length;
        Console.WriteLine($"{relative,-40} {samples.Length / (double)Dsp.SampleRate,6:0.00}s");
    }
}

// Files of sounds that no longer exist would otherwise linger in the folder.
foreach (string folder in new[] { "sfx", "music" })
    foreach (string file in Directory.GetFiles(Path.Combine(outDir, folder), "*.wav"))
        if (!written.Contains(Path.GetFullPath(file))) File.Delete(file);

// Written without a byte order mark.
File.WriteAllText(Path.Combine(outDir, "sounds.json"), BankJson(recipes), new UTF8Encoding(false));
Console.WriteLine($"SoundSynth: {recipes.Count} sounds, {written.Count} files, {totalBytes / 1048576.0:0.0} MB in {outDir}");
return 0;

static string BankJson(IEnumerable<SoundRecipe> recipes)
{
    using var stream = new MemoryStream();
    // The inner using must close before the stream is read, since disposing the writer flushes its
    // buffered text. The fixed newline keeps the output the same on every platform.
    using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
    {
        json.WriteStartObject();
        json.WriteNumber("sampleRate", Dsp.SampleRate);
        json.WriteStartArray("sounds");
        foreach (var r in recipes)
        {
            json.WriteStartObject();
            json.WriteString("name", r.Name);
            json.WriteString("group", r.Group);
            json.WriteString("bus", r.Bus);
            // Rounding hides floating-point residue from sums such as 1 - pitchSpread.
            json.WriteNumber("volume", Math.Round(r.Volume, 3));
            json.WriteNumber("pitchMin", Math.Round(r.PitchMin, 3));
            json.WriteNumber("pitchMax", Math.Round(r.PitchMax, 3));
            json.WriteBoolean("loop", r.Loop);
            json.WriteNumber("maxVoices", r.MaxVoices);
            json.WriteStartArray("variations");
            for (int v = 0; v < r.Variations; v++) json.WriteStringValue(r.FileFor(v));
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
    return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
}

static string FindRepoRoot()
{
    // The working directory is searched upwards first, then the program's own folder, so the tool
    // also works when started from outside the repository.
    foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gemwarden.sln"))) return dir.FullName;
    }
    throw new DirectoryNotFoundException("Gemwarden.sln not found above the current folder; pass the output folder as an argument.");
}
