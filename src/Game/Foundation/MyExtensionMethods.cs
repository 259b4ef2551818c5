using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;

/// <summary>Small operations on scene objects and images used across screens.</summary>
public static class MyExtensionMethods
{
    /// <summary>Sets the object active or inactive after a delay of real time; entering the lobby does not cancel it.</summary>
    public static void SetActiveDelayed(this SceneObject obj, bool set, float delay)
    {
        Tweens.Delay(delay, () =>
        {
            if (EngineObject.Alive(obj)) obj.SetActive(set);
        }, realTime: true).SetTarget(obj);
    }

    /// <summary>Sets the layer of the object and, depth first, of every descendant.</summary>
    public static void ChangeLayerRecursively(this SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children) child.ChangeLayerRecursively(layer);
    }

    /// <summary>Keeps the image's colour and replaces its alpha.</summary>
    public static void SetAlpha(this Image image, float alpha) => image.Color = image.Color with { A = alpha };
}
