using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

/// <summary>A rig of the boss event's camera: after the frame's other work it stands where its target stands.</summary>
public sealed class EventCameraRigHandler : Behaviour
{
    public Transform thisTransform = null!;
    public Transform? focusTarget;

    protected override void Awake()
    {
        thisTransform = Transform;
    }

    public void SetFocusTarget(Transform? target) => focusTarget = target;

    protected override void LateUpdate()
    {
        if (focusTarget != null && EngineObject.Alive(focusTarget.SceneObject)) thisTransform.Position = focusTarget.Position;
    }
}
