using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

/// <summary>
/// Keeps a bar under its target on screen: at the foot of the target's skinned mesh when it has one, otherwise at
/// its position, trailing it by <see cref="damp"/> per frame (exact on the first frame after a new target). When
/// the target is gone the bar switches itself off.
/// </summary>
public sealed class FollowTargetUI : Behaviour
{
    /// <summary>Canvas units added to the followed point.</summary>
    public Vector3 offset;
    /// <summary>Share of the remaining distance covered per frame.</summary>
    public float damp = 0.01f;
    public Transform? target;

    private UIWorldFollower? follower;
    private SkinnedMeshRenderer? targetMeshRenderer;

    public UIWorldFollower Follower => follower ??= GetComponent<UIWorldFollower>() ?? SceneObject.AddComponent<UIWorldFollower>();

    protected override void Awake() => _ = Follower;

    public void SetTarget(Transform? newTarget)
    {
        target = newTarget;
        targetMeshRenderer = newTarget?.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(true);
        var f = Follower;
        f.Target = newTarget;
        f.Damp = damp;
        f.CanvasOffset = new Vector2(offset.X, offset.Y);
        f.WorldOffset = Vector3.Zero;
        f.Snap();
    }

    /// <summary>Moves the bar sideways from its place under the target (to clear a neighbour's bar).</summary>
    public void SetSpread(float x) => Follower.CanvasOffset = new Vector2(offset.X + x, offset.Y);

    /// <summary>The target's position at the lowest point of its mesh.</summary>
    public Vector3 GetMeshBottomPoint()
    {
        if (target == null) return Vector3.Zero;
        var p = target.Position;
        return targetMeshRenderer != null ? new Vector3(p.X, targetMeshRenderer.Bounds.Min.Y, p.Z) : p;
    }

    /// <summary>Up, scaled by the height of the target mesh's bounds; zero without a mesh.</summary>
    public Vector3 GetCenterPoint() =>
        targetMeshRenderer != null ? Vector3.UnitY * targetMeshRenderer.Bounds.Size.Y : Vector3.Zero;

    protected override void LateUpdate()
    {
        if (target == null) return;
        if (!target.IsAlive)
        {
            target = null;
            Follower.Target = null;
            SceneObject.SetActive(false);
            return;
        }
        // The follower places the bar once the cameras have settled; it follows the mesh's foot.
        var f = Follower;
        f.Damp = damp;
        f.WorldOffset = GetMeshBottomPoint() - target.Position;
    }
}
