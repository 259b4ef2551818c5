using Gemwarden.Engine.Core;

namespace Gemwarden.Engine.UI;

/// <summary>One graphic under a point; <see cref="Depth"/> 0 is the front-most.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, int Depth)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
