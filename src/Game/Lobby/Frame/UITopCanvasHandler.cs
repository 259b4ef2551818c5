using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The topmost canvas of the lobby: lifts a widget above every popup (the status bar over the star rewards) and
/// puts it back where it was. Repeated lifts and put-backs of one widget are harmless.
/// </summary>
public sealed class UITopCanvasHandler : Singleton<UITopCanvasHandler>
{
    public readonly Dictionary<Transform, TransformData> parentDictionary = new();
    public Transform? thisTransform;

    protected override void Awake()
    {
        base.Awake();
        thisTransform = Transform;
    }

    public void SetTopCanvas(bool set, Transform? targetTransform)
    {
        if (targetTransform == null) return;
        var target = targetTransform.SceneObject;
        if (set)
        {
            // A second lift keeps the first remembered place.
            if (parentDictionary.ContainsKey(targetTransform)) return;
            parentDictionary[targetTransform] = new TransformData(target.SiblingIndex, target.Parent);
            target.SetParent(SceneObject);
            return;
        }
        if (!parentDictionary.Remove(targetTransform, out var data)) return;
        target.SetParent(data.parent);
        target.SetSiblingIndex(data.siblingIndex);
    }
}
