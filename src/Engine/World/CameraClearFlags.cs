namespace Gemwarden.Engine.World;

/// <summary>What a camera clears before it draws the world.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the camera's clear colour fills the screen.</summary>
    SolidColor,
    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    DepthOnly,
    Nothing,
}
