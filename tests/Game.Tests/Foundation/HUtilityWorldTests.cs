/*
 * Checks picking a tagged object near the pointer: a ray is cast from the pointer into the scene,
 * colliders within a radius of the hit are gathered, and the nearest with the wanted tag is
 * returned, or null. Both tests place spheres around the centre axis of the view, put the pointer
 * in mid-screen and step the host before querying.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;
using PhysicsQueries = Gemwarden.Engine.Physics.Physics;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class HUtilityWorldTests
{
    private static SceneObject Ball(string name, Vector3 at, string tag, float radius = 0.5f)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }

    [Fact]
    public void The_nearest_tagged_collider_around_the_pointer_hit_is_returned()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Ball("ground", new Vector3(0, 0, 10), "Untagged", 1f);
        Ball("far", new Vector3(1.6f, 0, 9), "Monster");
        // This sphere lies 0.8 off the view axis and "far" 1.6, so it wins; the Player sphere is
        // closer still but has the wrong tag.
        var near = Ball("near", new Vector3(-0.8f, 0, 9), "Monster");
        Ball("other", new Vector3(0.2f, 0.2f, 9), "Player");
        Input.SetPointer(Input.ScreenSize / 2f, false);
        host.Step(2);

        var buffer = new Collider[8];
        Assert.Same(near.Transform, HUtility.GetClosestTransformByPoint(2.5f, buffer, "Monster", PhysicsQueries.AllLayers));
        // A radius of 0.1 stops short of the near sphere, whose surface starts 0.3 from the axis.
        Assert.Null(HUtility.GetClosestTransformByPoint(0.1f, buffer, "Monster", PhysicsQueries.AllLayers));

        Input.SetPointer(new Vector2(0, 0), false);
        host.Step();
        Assert.Null(HUtility.GetClosestTransformByPoint(2.5f, buffer, "Monster", PhysicsQueries.AllLayers)); // the ray misses

        var p = HUtility.ScreentToWorld(cam, new Vector3(Input.ScreenSize / 2f, 0f));
        // A screen depth of zero maps to the near plane, so the distance along the camera's
        // forward equals Near.
        Assert.Equal(cam.Near, Vector3.Dot(p - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void The_layer_mask_limits_the_ray_but_not_the_gathering_around_the_hit()
    {
        using var host = new HeadlessHost();
        new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Ball("ground", new Vector3(0, 0, 10), "Untagged", 1f).Layer = 8;
        var monster = Ball("monster", new Vector3(1.2f, 0, 9), "Monster");
        monster.Layer = 9;
        Input.SetPointer(Input.ScreenSize / 2f, false);
        host.Step(2);

        var buffer = new Collider[8];
        // The mask 1 << 8 lets the ray hit only the ground, yet the monster on layer 9 is found
        // within 2.5 of that hit.
        Assert.Same(monster.Transform, HUtility.GetClosestTransformByPoint(2.5f, buffer, "Monster", 1 << 8));
        Assert.Null(HUtility.GetClosestTransformByPoint(2.5f, buffer, "Monster", 1 << 10)); // nothing on the ray's layers
    }
}
