namespace Gemwarden.Engine.World;

/// <summary>One solid of a model, fixed to a bone: placed in the bone's space, sized by its scale, one colour.</summary>
public sealed class ModelPart
{
    public string Bone { get; set; } = "";
    public ModelShape Shape { get; set; }
    public float[] Position { get; set; } = [0f, 0f, 0f];
    /// <summary>Euler degrees.</summary>
    public float[] Rotation { get; set; } = [0f, 0f, 0f];
    /// <summary>Full size along each axis (the unit solids are 1 across).</summary>
    public float[] Scale { get; set; } = [1f, 1f, 1f];
    /// <summary>"#RRGGBB".</summary>
    public string Color { get; set; } = "#FFFFFF";
    /// <summary>Facets around a sphere or cylinder.</summary>
    public int Segments { get; set; } = 8;
    /// <summary>Bands from pole to pole of a sphere.</summary>
    public int Rings { get; set; } = 6;
    /// <summary>A cylinder's top diameter relative to its bottom.</summary>
    public float Taper { get; set; } = 1f;
}
