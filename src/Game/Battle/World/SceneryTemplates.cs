/*
 * Builds the roadside scenery in code, one mesh per pair of stage level and kind. Register puts a
 * template per kind under a name and returns the names; when a template is instantiated, MeshOf
 * builds the mesh or takes it from the cache, so copies of a chunk share it. A kind's builder
 * places trees, rocks, bushes or a fence through the small shape helpers, and Tufts adds grass to
 * each. Random draws come from a generator seeded by level and kind, so the order of the draws is
 * part of a chunk's look.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

/// <summary>
/// The scenery chunks of the game scenes: three kinds per stage level (a pine grove, a rocky stretch and a meadow
/// with a fence), each one mesh covering <see cref="EnvironmentController.GAP_DISTANCE"/> of path on both sides,
/// in the colours of its stage level. The path itself (x within ±2.5) stays clear.
/// </summary>
public static class SceneryTemplates
{
    /// <summary>
    /// Tied to the switch in MeshOf, where 0 is the grove, 1 the rocks and anything else the
    /// meadow; a higher count needs a new case there or yields more meadows.
    /// </summary>
    public const int KindsPerLevel = 3;
    /// <summary>
    /// 12.5: a chunk reaches from -12.5 to 12.5 around its origin, so chunks placed 25 apart meet.
    /// </summary>
    private const float HalfLength = EnvironmentController.GAP_DISTANCE * 0.5f;

    /// <summary>
    /// Keyed by the level as given, not clamped: levels 5 and 6 share a palette but have separate
    /// meshes.
    /// </summary>
    private static readonly Dictionary<(int, int), Mesh> Meshes = new();

    private readonly record struct Palette(Color Foliage, Color FoliageDark, Color Trunk, Color Rock, Color Flower, Color Grass);

    /// <summary>
    /// One row per stage level, starting at level 1. Lookups clamp, so level 0 uses the first row
    /// and level 6 or higher the last.
    /// </summary>
    private static readonly Palette[] Palettes =
    {
        new(Color.FromHex("#4E9A45"), Color.FromHex("#2F6B34"), Color.FromHex("#6B4A2F"), Color.FromHex("#8A8478"), Color.FromHex("#F2D35B"), Color.FromHex("#5FAF4A")),
        new(Color.FromHex("#3F8F6E"), Color.FromHex("#245B48"), Color.FromHex("#5B4030"), Color.FromHex("#6F7F86"), Color.FromHex("#8FD3FF"), Color.FromHex("#4C9C74")),
        new(Color.FromHex("#A8903F"), Color.FromHex("#7A6424"), Color.FromHex("#5E4027"), Color.FromHex("#A3835E"), Color.FromHex("#FF8A5B"), Color.FromHex("#B0A04A")),
        new(Color.FromHex("#C0563A"), Color.FromHex("#8A3324"), Color.FromHex("#3E2A22"), Color.FromHex("#5E4A48"), Color.FromHex("#FFD27A"), Color.FromHex("#9C5A3A")),
        new(Color.FromHex("#6E5DA8"), Color.FromHex("#463A78"), Color.FromHex("#3A2E44"), Color.FromHex("#5C5870"), Color.FromHex("#E58CFF"), Color.FromHex("#6C6AA0")),
    };

    public static string Name(int stageLevel, int kind) => $"Scenery/{stageLevel}/{kind}";

    /// <summary>The grass colour of a stage level's ground.</summary>
    public static Color GrassColor(int stageLevel) => Palettes[Math.Clamp(stageLevel - 1, 0, Palettes.Length - 1)].Grass;

    /// <summary>The chunk template names of a stage level, registered once.</summary>
    public static string[] Register(int stageLevel)
    {
        var names = new string[KindsPerLevel];
        for (int k = 0; k < KindsPerLevel; k++)
        {
            names[k] = Name(stageLevel, k);
            // The name is already in the result, so a level registered before still returns its
            // full list.
            if (Templates.Has(names[k])) continue;
            // The loop variable k is shared by all passes, so a lambda capturing it would see 3
            // once the loop is over; these locals give each template its own pair.
            int level = stageLevel, kind = k;
            Templates.Register(names[k], parent =>
            {
                var obj = new SceneObject(Name(level, kind), parent);
                obj.AddComponent<MeshRenderer>().Mesh = MeshOf(level, kind);
                return obj;
            });
        }
        return names;
    }

    private static Mesh MeshOf(int level, int kind)
    {
        if (Meshes.TryGetValue((level, kind), out var mesh)) return mesh;
        var palette = Palettes[Math.Clamp(level - 1, 0, Palettes.Length - 1)];
        // Fixed per chunk kind: the look of a chunk never depends on the stage's random sequence.
        var random = new System.Random(level * 31 + kind);
        var b = new MeshBuilder();
        switch (kind)
        {
            case 0: Grove(b, random, palette); break;
            case 1: Rocks(b, random, palette); break;
            default: Meadow(b, random, palette); break;
        }
        // Runs last on the same generator, so one draw more or less in a kind's builder also moves
        // the tufts.
        Tufts(b, random, palette, 14);
        return Meshes[(level, kind)] = b.Build(Name(level, kind));
    }

    /// <summary>
    /// Two draws, first the side, then the distance: with near 4.5 and far 14 a second draw of 0.5
    /// gives x = 9.25 or -9.25. Near has to leave room for half the object's width beyond the
    /// path's edge at 2.5.
    /// </summary>
    private static float Side(System.Random r, float near, float far) =>
        (r.Next(2) == 0 ? -1f : 1f) * (near + (float)r.NextDouble() * (far - near));

    /// <summary>
    /// Places centres only, so a wide object near the end of a chunk can reach into its neighbour.
    /// </summary>
    private static float Along(System.Random r) => ((float)r.NextDouble() * 2f - 1f) * HalfLength;

    /// <summary>
    /// Nine pines, of which numbers 0, 3 and 6 are dark, then three small rocks nearer the path.
    /// </summary>
    private static void Grove(MeshBuilder b, System.Random r, Palette p)
    {
        for (int i = 0; i < 9; i++)
        {
            float x = Side(r, 4.5f, 14f), z = Along(r), h = 3f + (float)r.NextDouble() * 2.5f;
            Pine(b, new Vector3(x, 0f, z), h, i % 3 == 0 ? p.FoliageDark : p.Foliage, p.Trunk);
        }
        for (int i = 0; i < 3; i++) Rock(b, new Vector3(Side(r, 3.4f, 6f), 0f, Along(r)), 0.5f + (float)r.NextDouble() * 0.4f, p.Rock);
    }

    private static void Rocks(MeshBuilder b, System.Random r, Palette p)
    {
        for (int i = 0; i < 7; i++) Rock(b, new Vector3(Side(r, 3.6f, 12f), 0f, Along(r)), 0.6f + (float)r.NextDouble() * 1.4f, p.Rock);
        for (int i = 0; i < 4; i++) RoundTree(b, new Vector3(Side(r, 6f, 14f), 0f, Along(r)), 2.5f + (float)r.NextDouble(), p.Foliage, p.Trunk);
    }

    private static void Meadow(MeshBuilder b, System.Random r, Palette p)
    {
        // A low fence on both sides of the path, post by post.
        for (float z = -HalfLength + 1f; z < HalfLength; z += 2.5f)
            foreach (float x in new[] { -3.2f, 3.2f })
            {
                b.AddBox(Matrix4x4.CreateScale(0.18f, 0.8f, 0.18f) * Matrix4x4.CreateTranslation(x, 0.4f, z), p.Trunk);
                // Each rail runs from its post to the next. Posts stand from -11.5 to 11, so the
                // last rail ends at 13.5, just where the first post of a following meadow stands
                // (25 - 11.5).
                b.AddBox(Matrix4x4.CreateScale(0.08f, 0.1f, 2.5f) * Matrix4x4.CreateTranslation(x, 0.6f, z + 1.25f), p.Trunk);
            }
        for (int i = 0; i < 6; i++) Bush(b, new Vector3(Side(r, 4.5f, 12f), 0f, Along(r)), 0.8f + (float)r.NextDouble() * 0.6f, p.Foliage);
        for (int i = 0; i < 18; i++)
        {
            var at = new Vector3(Side(r, 3.6f, 10f), 0.12f, Along(r));
            b.AddBox(Matrix4x4.CreateScale(0.18f) * Matrix4x4.CreateTranslation(at), i % 2 == 0 ? p.Flower : Color.White);
        }
        RoundTree(b, new Vector3(Side(r, 8f, 13f), 0f, Along(r)), 3.2f, p.FoliageDark, p.Trunk);
    }

    private static void Tufts(MeshBuilder b, System.Random r, Palette p, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The nearest objects to the path: a tuft 0.35 wide at 2.8 still keeps its inner edge
            // at about 2.63, outside the 2.5 limit.
            var at = new Vector3(Side(r, 2.8f, 9f), 0.15f, Along(r));
            b.AddCylinder(Matrix4x4.CreateScale(0.35f, 0.3f, 0.35f) * Matrix4x4.CreateTranslation(at), p.Grass, 5, 0f);
        }
    }

    /// <summary>
    /// Scale comes before translation in each product, since System.Numerics applies the left
    /// matrix first; swapped, the offset would be scaled too. The trunk fills 0 to 0.3 of the
    /// height, the foliage 0.2 to 0.7 and 0.55 to 0.95, overlapping so that no gap shows.
    /// </summary>
    private static void Pine(MeshBuilder b, Vector3 at, float height, Color foliage, Color trunk)
    {
        b.AddCylinder(Matrix4x4.CreateScale(0.3f, height * 0.3f, 0.3f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, height * 0.15f, 0f)), trunk, 6);
        b.AddCylinder(Matrix4x4.CreateScale(height * 0.5f, height * 0.5f, height * 0.5f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, height * 0.45f, 0f)), foliage, 8, 0f);
        b.AddCylinder(Matrix4x4.CreateScale(height * 0.36f, height * 0.4f, height * 0.36f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, height * 0.75f, 0f)), foliage, 8, 0f);
    }

    /// <summary>
    /// The trunk takes the lower half and the crown spans 0.4 to 1.0 of the height, hiding the
    /// trunk's top.
    /// </summary>
    private static void RoundTree(MeshBuilder b, Vector3 at, float height, Color foliage, Color trunk)
    {
        b.AddCylinder(Matrix4x4.CreateScale(0.35f, height * 0.5f, 0.35f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, height * 0.25f, 0f)), trunk, 6);
        b.AddSphere(Matrix4x4.CreateScale(height * 0.6f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, height * 0.7f, 0f)), foliage);
    }

    /// <summary>
    /// The centre lies lower than half the rock's height (0.25 against 0.4 of size), so its base
    /// sinks into the ground by 0.15 of size.
    /// </summary>
    private static void Rock(MeshBuilder b, Vector3 at, float size, Color color) =>
        b.AddSphere(Matrix4x4.CreateScale(size * 1.3f, size * 0.8f, size) * Matrix4x4.CreateTranslation(at + new Vector3(0f, size * 0.25f, 0f)), color, 6, 4);

    /// <summary>
    /// Sunk like the rock: half the height is 0.5 of size but the centre is at 0.35.
    /// </summary>
    private static void Bush(MeshBuilder b, Vector3 at, float size, Color color) =>
        b.AddSphere(Matrix4x4.CreateScale(size * 1.4f, size, size * 1.2f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, size * 0.35f, 0f)), color);
}
