using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.World;
using PhysicsQueries = Gemwarden.Engine.Physics.Physics;

namespace Gemwarden.Foundation;

public sealed partial class HUtility
{
    /// <summary>
    /// Casts a ray from the main camera through the pointer on the given layers; when it hits, returns the transform of the collider
    /// tagged <paramref name="targetTag"/> within <paramref name="range"/> of the hit point that lies nearest to it.
    /// </summary>
    public static Transform? GetClosestTransformByPoint(float range, Collider[] buffer, string targetTag, int layerMask)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!PhysicsQueries.Raycast(ray, out var hit, float.PositiveInfinity, layerMask)) return null;
        Array.Clear(buffer);
        // The mask limits the ray only; the gathering around the hit uses the default layers.
        int count = PhysicsQueries.OverlapSphere(hit.Point, range, buffer);
        Transform? closest = null;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var c = buffer[i];
            if (c == null || !c.SceneObject.CompareTag(targetTag)) continue;
            float d = GetDistance(c.Transform.Position, hit.Point);
            if (d < best)
            {
                best = d;
                closest = c.Transform;
            }
        }
        return closest;
    }

    /// <summary>The world point at the camera's near clip plane under a screen position.</summary>
    public static Vector3 ScreentToWorld(Camera camera, Vector3 position) =>
        camera.ScreenToWorldPoint(new Vector3(position.X, position.Y, camera.Near));
}
