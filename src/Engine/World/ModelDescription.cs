using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gemwarden.Engine.World;

/// <summary>
/// A rigid-part model as stored in a file: a bone tree (the first bone is the root) and the solids hanging from
/// the bones. <see cref="Model.Build"/> turns it into meshes once; every copy of a character shares them.
/// </summary>
public sealed class ModelDescription
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public string Name { get; set; } = "";
    /// <summary>
    /// The bone the body renderer takes as its root bone (its bounds' space, where colliders and focus points go);
    /// none means the first bone.
    /// </summary>
    public string? RootBone { get; set; }
    public List<ModelBone> Bones { get; set; } = new();
    public List<ModelPart> Parts { get; set; } = new();
    /// <summary>Named numbers that the game reads with the model (sizes, say); the engine ignores them.</summary>
    public SortedDictionary<string, float> Extras { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The problems that make the description unusable (empty when it is sound).</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        var names = new HashSet<string>();
        if (Bones.Count == 0) problems.Add($"model '{Name}': no bones");
        for (int i = 0; i < Bones.Count; i++)
        {
            var b = Bones[i];
            if (string.IsNullOrEmpty(b.Name) || b.Name.Contains('/')) problems.Add($"model '{Name}': bone {i} has no usable name");
            else if (!names.Add(b.Name)) problems.Add($"model '{Name}': bone '{b.Name}' twice");
            if (i == 0 && b.Parent != null) problems.Add($"model '{Name}': the root bone '{b.Name}' has a parent");
            if (i > 0 && (b.Parent == null || !names.Contains(b.Parent)))
                problems.Add($"model '{Name}': bone '{b.Name}' needs a parent listed before it");
            if (b.Position.Length != 3 || b.Rotation.Length != 3) problems.Add($"model '{Name}': bone '{b.Name}' needs three numbers per vector");
        }
        if (RootBone != null && !names.Contains(RootBone)) problems.Add($"model '{Name}': the root bone '{RootBone}' is not a bone");
        foreach (var p in Parts)
        {
            if (!names.Contains(p.Bone)) problems.Add($"model '{Name}': a part hangs from the unknown bone '{p.Bone}'");
            if (p.Position.Length != 3 || p.Rotation.Length != 3 || p.Scale.Length != 3) problems.Add($"model '{Name}': a part of '{p.Bone}' needs three numbers per vector");
            if (!Core.Color.TryParseHex(p.Color, out _)) problems.Add($"model '{Name}': a part of '{p.Bone}' has the colour '{p.Color}'");
        }
        return problems;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    public static ModelDescription FromJson(string json) =>
        JsonSerializer.Deserialize<ModelDescription>(json, JsonOptions) ?? throw new JsonException("empty model");
}
