using System.Text.Json;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The characters' models from assets/models/&lt;name&gt;.json, built into meshes once per process and shared by
/// every copy. A missing or broken file is logged and replaced by a plain stand-in body, so a stage still plays.
/// </summary>
public static class CharacterModels
{
    public const string PlayerModel = "player";

    private static readonly Dictionary<string, Model> Cache = new(StringComparer.Ordinal);
    private static string? folder;

    /// <summary>The models folder (default: "models" in the assets folder).</summary>
    public static string Folder
    {
        get => folder ??= Path.Combine(AssetsRoot.Path, "models");
        set
        {
            folder = value;
            Cache.Clear();
        }
    }

    /// <summary>The model of a template address ("Prefab/Monster/m_fire_emberkit" reads m_fire_emberkit.json).</summary>
    public static Model ForTemplate(string template) => Get(template[(template.LastIndexOf('/') + 1)..]);

    public static Model Get(string name)
    {
        if (Cache.TryGetValue(name, out var model)) return model;
        model = Load(name);
        Cache[name] = model;
        return model;
    }

    /// <summary>A named number stored with the model, or <paramref name="fallback"/>.</summary>
    public static float Extra(Model model, string name, float fallback) =>
        model.Description.Extras.TryGetValue(name, out float v) && float.IsFinite(v) && v > 0f ? v : fallback;

    private static Model Load(string name)
    {
        string path = Path.Combine(Folder, name + ".json");
        try
        {
            return Model.Build(ModelDescription.FromJson(File.ReadAllText(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            Log.Error($"CharacterModels::Load: '{path}' unusable ({e.Message}); a plain body stands in");
            return Model.Build(StandIn(name));
        }
    }

    /// <summary>A grey body with a head on the shared bones, for a model that could not be read.</summary>
    private static ModelDescription StandIn(string name) => new()
    {
        Name = name,
        Bones =
        {
            new ModelBone { Name = CharacterBones.Root },
            new ModelBone { Name = CharacterBones.Body, Parent = CharacterBones.Root },
            new ModelBone { Name = CharacterBones.Head, Parent = CharacterBones.Body, Position = [0f, 1.2f, 0f] },
        },
        Parts =
        {
            new ModelPart { Bone = CharacterBones.Body, Shape = ModelShape.Cylinder, Position = [0f, 0.6f, 0f], Scale = [0.8f, 1.2f, 0.8f], Color = "#9A9A9A" },
            new ModelPart { Bone = CharacterBones.Head, Shape = ModelShape.Sphere, Position = [0f, 0.25f, 0f], Scale = [0.6f, 0.6f, 0.6f], Color = "#BDBDBD" },
        },
    };
}
