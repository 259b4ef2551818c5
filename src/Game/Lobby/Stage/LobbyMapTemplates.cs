/*
 * Registers a scene-object template for each stage map and builds the low-poly mesh behind it on
 * first use. Register only stores a factory under each address; when the factory runs, it creates
 * the object, attaches the cached mesh and scales it. Build stacks the island and calls Dress for
 * twelve pieces around it. The zero-based index into Addresses serves as the level throughout and
 * picks the mesh slot, colours, random seed and dressing, so its order must match theirs.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Lobby;

/// <summary>
/// The map objects of the five stage levels, one template per "MapObject" address of the map table: a low-poly
/// island the boss stands on, dressed for its land (woods, marsh, ridge, embers, crystals). Each is one mesh
/// built once, so a map costs one draw.
/// </summary>
public static class LobbyMapTemplates
{
    /// <summary>
    /// The position in this list is the level index. An added sixth entry would get the crystal
    /// colours and dressing from the default cases, and would need its own background colour.
    /// </summary>
    public static readonly string[] Addresses =
    [
        "Prefab/Map/map_1_greenwood", "Prefab/Map/map_2_tidemarsh", "Prefab/Map/map_3_stoneridge",
        "Prefab/Map/map_4_emberwaste", "Prefab/Map/map_5_shardspire",
    ];

    /// <summary>The map background colour of each stage level (index = level - 1).</summary>
    public static readonly Color[] BackgroundColors =
    [
        Color.FromHex("#2F6A55"), Color.FromHex("#24577A"), Color.FromHex("#55566A"),
        Color.FromHex("#6A3428"), Color.FromHex("#43306E"),
    ];

    /// <summary>The island's size against the characters: the boss should read at a glance.</summary>
    public const float MapScale = 0.62f;

    /// <summary>
    /// Must stay below Addresses, because static fields are initialised in the order they are
    /// written and this one needs its length. A slot stays null until its map is first created;
    /// later copies share the mesh.
    /// </summary>
    private static readonly Mesh?[] Meshes = new Mesh?[Addresses.Length];

    public static void Register()
    {
        for (int i = 0; i < Addresses.Length; i++)
        {
            // Copied for the factory, which runs later: the loop variable would be 5 by then,
            // outside Meshes.
            int level = i;
            string address = Addresses[i];
            // A template already held under this address is kept, so a repeated call does not
            // replace it.
            if (Templates.Has(address)) continue;
            Templates.Register(address, parent =>
            {
                // Names the object after the part behind the last slash, for example
                // "map_1_greenwood".
                var map = new SceneObject(address[(address.LastIndexOf('/') + 1)..], parent);
                map.AddComponent<MeshRenderer>().Mesh = Meshes[level] ??= Build(level);
                map.Transform.LocalScale = new Vector3(MapScale, MapScale, MapScale);
                return map;
            });
        }
    }

    /// <summary>
    /// The order matters: scale, then turn around the piece's own axis, then move. Turning after
    /// the move would swing the piece around the island's centre. Yaw is in degrees, so 90 becomes
    /// π/2.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z, float sx, float sy, float sz, float yaw = 0f) =>
        Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z);

    private static Mesh Build(int level)
    {
        var (top, side, rim) = level switch
        {
            0 => (Color.FromHex("#6DBE5A"), Color.FromHex("#7A5A3A"), Color.FromHex("#4E9A48")),
            1 => (Color.FromHex("#6FB7A0"), Color.FromHex("#5B6E5A"), Color.FromHex("#3F8FB0")),
            2 => (Color.FromHex("#A8A49A"), Color.FromHex("#6C6A66"), Color.FromHex("#8E8A80")),
            3 => (Color.FromHex("#7A4A3A"), Color.FromHex("#3A2622"), Color.FromHex("#E0702A")),
            _ => (Color.FromHex("#8C7AC0"), Color.FromHex("#4A3A6A"), Color.FromHex("#B59BFF")),
        };
        var b = new MeshBuilder();
        // The island: a wide disc on a tapering rock, with a lip around its edge.
        b.AddCylinder(At(0f, -0.3f, 0f, 6.6f, 0.6f, 6.6f), top, sides: 14);
        // Each part's y plus its height gives the next part's y: -2.8 + 1.1 = -1.7, then -1.7 +
        // 1.4 = -0.3. The top scales make the widths nearly meet: 3.2 × 1.95 = 6.24 against 6.3.
        b.AddCylinder(At(0f, -1.7f, 0f, 6.3f, 1.4f, 6.3f), side, sides: 14, topScale: 1.05f);
        b.AddCylinder(At(0f, -2.8f, 0f, 3.2f, 1.1f, 3.2f), side, sides: 10, topScale: 1.95f);
        b.AddCylinder(At(0f, 0f, 0f, 2.4f, 0.06f, 2.4f), rim, sides: 14);
        // The fixed seed gives a level the same layout on each build. An added or removed
        // NextDouble call shifts the values drawn after it and so changes the layout.
        var random = new Random(17 + level);
        for (int i = 0; i < 12; i++)
        {
            // Steps of 30° with up to 0.3 radians (about 17°) added, so neighbours cannot swap
            // places; i = 3 falls between 90° and about 107°.
            float angle = i / 12f * MathF.PI * 2f + (float)random.NextDouble() * 0.3f;
            float radius = 2.15f + (float)random.NextDouble() * 0.8f;
            float x = MathF.Cos(angle) * radius, z = MathF.Sin(angle) * radius;
            // Sizes run from 0.45 up to 0.85, and Dress multiplies most of its measurements by
            // this.
            float s = 0.45f + (float)random.NextDouble() * 0.4f;
            Dress(b, level, x, z, s, random);
        }
        return b.Build("LobbyMap" + (level + 1));
    }

    private static void Dress(MeshBuilder b, int level, float x, float z, float s, Random random)
    {
        float yaw = (float)random.NextDouble() * 360f;
        switch (level)
        {
            case 0: // trees
                b.AddCylinder(At(x, 0f, z, 0.22f * s, 0.7f * s, 0.22f * s), Color.FromHex("#6B4A2A"), sides: 6);
                // A top scale of 0 makes a cone. The second cone sits only 0.7 × s higher than
                // this one, less than its height of 1.3 × s, so they overlap without a gap.
                b.AddCylinder(At(x, 0.55f * s, z, 1.2f * s, 1.3f * s, 1.2f * s, yaw), Color.FromHex("#3F8F3F"), sides: 7, topScale: 0f);
                b.AddCylinder(At(x, 1.25f * s, z, 0.85f * s, 1.0f * s, 0.85f * s, yaw), Color.FromHex("#56AA4A"), sides: 7, topScale: 0f);
                break;
            case 1: // pools and reeds
                b.AddCylinder(At(x, -0.02f, z, 1.3f * s, 0.06f, 1.0f * s, yaw), Color.FromHex("#3A8FC8"), sides: 9);
                // Three reeds at x offsets -0.3, 0 and 0.3, the middle one 0.2 further along z,
                // each 0.2 taller than the last.
                for (int r = 0; r < 3; r++)
                    b.AddCylinder(At(x + 0.3f * r - 0.3f, 0f, z + 0.2f * (r % 2), 0.08f, 0.9f * s + 0.2f * r, 0.08f), Color.FromHex("#8FBF5A"), sides: 4, topScale: 0.3f);
                break;
            case 2: // boulders and pillars
                b.AddSphere(At(x, 0.25f * s, z, 0.9f * s, 0.65f * s, 0.8f * s, yaw), Color.FromHex("#8A877E"), segments: 6, rings: 4);
                // About two in five boulders get a pillar. This extra draw is made on this level
                // only.
                if (random.NextDouble() < 0.4) b.AddBox(At(x, 0.9f * s, z, 0.45f * s, 1.8f * s, 0.45f * s, yaw), Color.FromHex("#B2AEA2"));
                break;
            case 3: // glowing cracks and dead spikes
                b.AddBox(At(x, 0.01f, z, 1.4f * s, 0.05f, 0.18f * s, yaw), Color.FromHex("#FF8A2A"));
                b.AddCylinder(At(x, 0f, z, 0.35f * s, 1.3f * s, 0.35f * s, yaw), Color.FromHex("#2E1E1A"), sides: 5, topScale: 0f);
                break;
            default: // crystals
                b.AddCylinder(At(x, 0f, z, 0.45f * s, 1.6f * s, 0.45f * s, yaw), Color.FromHex("#C8A8FF"), sides: 5, topScale: 0f);
                // The offset from the larger crystal is not scaled by s, so small pairs stand
                // relatively further apart.
                b.AddCylinder(At(x + 0.3f, 0f, z + 0.2f, 0.3f * s, 1.0f * s, 0.3f * s, yaw), Color.FromHex("#7FD8FF"), sides: 5, topScale: 0f);
                break;
        }
    }
}
