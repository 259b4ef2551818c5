namespace Gemwarden.Engine.World;

/// <summary>A joint of a model: its name, its parent's name (none for the root) and its rest pose.</summary>
public sealed class ModelBone
{
    public string Name { get; set; } = "";
    public string? Parent { get; set; }
    /// <summary>Rest position in the parent's space.</summary>
    public float[] Position { get; set; } = [0f, 0f, 0f];
    /// <summary>Rest rotation, Euler degrees.</summary>
    public float[] Rotation { get; set; } = [0f, 0f, 0f];
}
