using System.Globalization;
using System.Numerics;
using Gemwarden.Engine.World;

namespace Gemwarden.ModelGen;

/// <summary>
/// Writes a model in model space: bones are placed by their absolute rest positions (all rest rotations are
/// identity, so clips rotate them from zero) and parts are given in model space and stored relative to their bone.
/// </summary>
internal sealed class Rig
{
    private readonly ModelDescription model;
    private readonly Dictionary<string, Vector3> boneAt = new();

    public Rig(string name)
    {
        model = new ModelDescription { Name = name };
    }

    public bool Has(string bone) => boneAt.ContainsKey(bone);
    public Vector3 At(string bone) => boneAt[bone];

    public Rig Bone(string name, string? parent, Vector3 at)
    {
        var local = parent == null ? at : at - boneAt[parent];
        model.Bones.Add(new ModelBone { Name = name, Parent = parent, Position = Arr(local) });
        boneAt[name] = at;
        return this;
    }

    public Rig Box(string bone, Vector3 at, Vector3 size, Rgb color, Vector3 euler = default) =>
        Part(bone, ModelShape.Box, at, size, color, euler, 4, 2, 1f);

    public Rig Ball(string bone, Vector3 at, Vector3 size, Rgb color, int segments = 10, int rings = 7, Vector3 euler = default) =>
        Part(bone, ModelShape.Sphere, at, size, color, euler, segments, rings, 1f);

    public Rig Cyl(string bone, Vector3 at, Vector3 size, Rgb color, float taper = 1f, int sides = 8, Vector3 euler = default) =>
        Part(bone, ModelShape.Cylinder, at, size, color, euler, sides, 2, taper);

    public Rig Cone(string bone, Vector3 at, Vector3 size, Rgb color, Vector3 euler = default, int sides = 6) =>
        Cyl(bone, at, size, color, 0f, sides, euler);

    /// <summary>A limb from <paramref name="from"/> to <paramref name="to"/> (model space): a cylinder narrowing toward "to".</summary>
    public Rig Limb(string bone, Vector3 from, Vector3 to, float thickness, Rgb color, float taper = 0.8f, int sides = 7)
    {
        var d = to - from;
        float len = d.Length();
        var euler = EulerFromUp(d / len);
        // The cylinder's bottom (wide end) is at "from".
        return Part(bone, ModelShape.Cylinder, (from + to) * 0.5f, new Vector3(thickness, len, thickness), color, euler, sides, 2, taper);
    }

    /// <summary>Calls <paramref name="side"/> for both sides: x sign -1 with suffix "L", then +1 with "R".</summary>
    public Rig Pair(Action<float, string> side)
    {
        side(-1f, "L");
        side(1f, "R");
        return this;
    }

    public Rig Extra(string name, float value)
    {
        model.Extras[name] = value;
        return this;
    }

    /// <summary>
    /// Adds a bone without solids at the middle of the model's height under <paramref name="parent"/> and makes it the
    /// body's root bone: colliders and focus points placed on it sit in the body, not at the feet.
    /// </summary>
    public Rig RootAtCentre(string name, string parent)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in model.Parts)
        {
            float y = boneAt[p.Bone].Y + p.Position[1];
            float half = 0.5f * MathF.Max(p.Scale[0], MathF.Max(p.Scale[1], p.Scale[2]));
            min = MathF.Min(min, y - half);
            max = MathF.Max(max, y + half);
        }
        Bone(name, parent, new Vector3(0f, 0.5f * (MathF.Max(0f, min) + max), 0f));
        model.RootBone = name;
        return this;
    }

    public ModelDescription Finish(float scale)
    {
        if (scale != 1f)
        {
            foreach (var b in model.Bones) b.Position = Mul(b.Position, scale);
            foreach (var p in model.Parts)
            {
                p.Position = Mul(p.Position, scale);
                p.Scale = Mul(p.Scale, scale);
            }
        }
        var problems = model.Validate();
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("; ", problems));
        return model;
    }

    private Rig Part(string bone, ModelShape shape, Vector3 at, Vector3 size, Rgb color, Vector3 euler, int segments, int rings, float taper)
    {
        if (!boneAt.TryGetValue(bone, out var b)) throw new InvalidOperationException($"{model.Name}: no bone {bone}");
        model.Parts.Add(new ModelPart
        {
            Bone = bone,
            Shape = shape,
            Position = Arr(at - b),
            Rotation = Arr(euler),
            Scale = Arr(size),
            Color = color.Hex,
            Segments = segments,
            Rings = rings,
            Taper = taper,
        });
        return this;
    }

    /// <summary>Euler angles (z, then x, then y) that turn +y onto <paramref name="dir"/>.</summary>
    public static Vector3 EulerFromUp(Vector3 dir)
    {
        // Pitch about x tips +y toward +z; yaw about y then turns it round.
        float pitch = MathF.Acos(Math.Clamp(dir.Y, -1f, 1f));
        float yaw = MathF.Atan2(dir.X, dir.Z);
        if (MathF.Abs(dir.X) < 1e-6f && MathF.Abs(dir.Z) < 1e-6f) yaw = 0f;
        return new Vector3(pitch * 180f / MathF.PI, yaw * 180f / MathF.PI, 0f);
    }

    private static float[] Arr(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];
    private static float[] Mul(float[] v, float s) => [Round(v[0] * s), Round(v[1] * s), Round(v[2] * s)];
    private static float Round(float f) => MathF.Round(f, 4) + 0f;

    internal static string F(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
