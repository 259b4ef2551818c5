namespace Gemwarden.Data;

/// <summary>A chance table made as a data asset.</summary>
public sealed class SOChanceData
{
    public float[] chanceValue = [];

    public float FirstValue => chanceValue[0];
}
