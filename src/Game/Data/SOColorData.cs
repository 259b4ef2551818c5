using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

/// <summary>Colours made as a data asset, usually indexed by an enum (element, grade).</summary>
public sealed class SOColorData
{
    public Color[] colors = [];
}
