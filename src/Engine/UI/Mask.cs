namespace Gemwarden.Engine.UI;

/// <summary>A rect mask that can hide its own graphic while still clipping the children.</summary>
public sealed class Mask : RectMask
{
    public bool ShowMaskGraphic { get; set; } = true;
}
