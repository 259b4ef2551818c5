namespace Gemwarden.Engine.UI;

/// <summary>What a scroll view does when its content is dragged past an edge.</summary>
public enum ScrollMovementType
{
    /// <summary>No limit.</summary>
    Unrestricted,
    /// <summary>Stretches past the edge with resistance and springs back on release.</summary>
    Elastic,
    /// <summary>Stops at the edge.</summary>
    Clamped,
}
