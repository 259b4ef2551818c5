using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.World;

/// <summary>
/// A <see cref="ModelDescription"/> made into meshes (one per bone that carries solids), ready to be put into a
/// scene any number of times: each copy gets its own bone objects and body renderer, and all share the meshes.
/// </summary>
public sealed class Model
{
    private readonly ModelDescription description;
    private readonly Mesh?[] boneMeshes;

    private Model(ModelDescription description, Mesh?[] boneMeshes)
    {
        this.description = description;
        this.boneMeshes = boneMeshes;
    }

    public string Name => description.Name;
    public ModelDescription Description => description;
    /// <summary>The body renderer's root bone: the description's choice, else the top of the bone tree.</summary>
    public string RootBoneName => description.RootBone ?? description.Bones[0].Name;
    public int TriangleCount => boneMeshes.Sum(m => m?.TriangleCount ?? 0);

    /// <summary>Builds the meshes; throws <see cref="ArgumentException"/> listing the problems of a broken description.</summary>
    public static Model Build(ModelDescription description)
    {
        ArgumentNullException.ThrowIfNull(description);
        var problems = description.Validate();
        if (problems.Count > 0) throw new ArgumentException(string.Join("; ", problems), nameof(description));
        var meshes = new Mesh?[description.Bones.Count];
        for (int b = 0; b < description.Bones.Count; b++)
        {
            string bone = description.Bones[b].Name;
            var builder = new MeshBuilder();
            foreach (var part in description.Parts)
            {
                if (part.Bone != bone) continue;
                var place = Matrix4x4.CreateScale(Vec(part.Scale)) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(Vec(part.Rotation)))
                    * Matrix4x4.CreateTranslation(Vec(part.Position));
                var color = Color.FromHex(part.Color);
                switch (part.Shape)
                {
                    case ModelShape.Box: builder.AddBox(place, color); break;
                    case ModelShape.Sphere: builder.AddSphere(place, color, part.Segments, part.Rings); break;
                    default: builder.AddCylinder(place, color, part.Segments, part.Taper); break;
                }
            }
            meshes[b] = builder.VertexCount > 0 ? builder.Build($"{description.Name}/{bone}") : null;
        }
        return new Model(description, meshes);
    }

    /// <summary>
    /// Adds the model under <paramref name="parent"/>: the bone tree in rest pose and a "Mesh" object whose body
    /// renderer hangs each bone's mesh from its bone.
    /// </summary>
    public SkinnedMeshRenderer Instantiate(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var bones = new SceneObject[description.Bones.Count];
        var byName = new Dictionary<string, SceneObject>();
        for (int i = 0; i < bones.Length; i++)
        {
            var d = description.Bones[i];
            var o = new SceneObject(d.Name, i == 0 ? parent : byName[d.Parent!]);
            o.Transform.LocalPosition = Vec(d.Position);
            o.Transform.LocalRotation = MathUtil.FromEuler(Vec(d.Rotation));
            bones[i] = o;
            byName[d.Name] = o;
        }
        var meshObject = new SceneObject("Mesh", parent);
        var body = meshObject.AddComponent<SkinnedMeshRenderer>();
        body.RootBone = byName[RootBoneName].Transform;
        for (int i = 0; i < bones.Length; i++)
            if (boneMeshes[i] is { } mesh) body.AddPart(mesh, bones[i].Transform);
        return body;
    }

    /// <summary>The path of a bone from the object the model was put under ("Root/Body/Head").</summary>
    public string PathOf(string bone)
    {
        var parts = new List<string>();
        for (var b = description.Bones.Find(x => x.Name == bone); b != null; b = b.Parent == null ? null : description.Bones.Find(x => x.Name == b.Parent))
            parts.Insert(0, b.Name);
        return string.Join('/', parts);
    }

    private static Vector3 Vec(float[] v) => v.Length >= 3 ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;
}
