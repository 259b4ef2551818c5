/*
 * Checks what a ray hits first, at what distance and with which normal, across shapes, layers,
 * limits and switches. Each test creates a host, places colliders and casts through the static
 * physics queries. Most rays start at z = -10 and run along +z, so an expected distance is the z
 * of the surface plus 10. Colliders are placed so that a wrong rule gives a different name or
 * distance, not just a different order of work.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.World;
using static Gemwarden.Engine.Tests.World.WorldTestKit;
using PhysicsQueries = Gemwarden.Engine.Physics.Physics;

namespace Gemwarden.Engine.Tests.World;

[Collection("Engine statics")]
public class RaycastTests
{
    /// <summary>
    /// Unit direction, so hit distances are in world units.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

    [Fact]
    public void The_nearest_collider_is_hit_and_ray_cast_all_lists_hits_nearest_first()
    {
        using var host = new HeadlessHost();
        // Created farthest first, so a result in creation order would fail. Aside lies 3 units off
        // the ray and must not appear in the list.
        Sphere("Far", new Vector3(0, 0, 10));
        Sphere("Near", new Vector3(0, 0, -2));
        Sphere("Middle", new Vector3(0, 0, 4));
        Sphere("Aside", new Vector3(3, 0, 0));

        Assert.True(PhysicsQueries.Raycast(AlongZ, out var hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        // The sphere at z = -2 has radius 0.5, so its front is at -2.5, which is 7.5 from the
        // start at -10.
        Assert.Equal(7.5f, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, -2.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);

        Assert.Equal(new[] { "Near", "Middle", "Far" }, PhysicsQueries.RaycastAll(AlongZ).Select(h => h.SceneObject.Name));
    }

    [Theory]
    [InlineData(PhysicsQueries.DefaultRaycastLayers, "Default")]
    [InlineData(PhysicsQueries.AllLayers, "Default")]   // layer 2 stays out even when asked for
    [InlineData(1 << 8, "Enemy")]
    [InlineData(1 << 2, null)]
    [InlineData(0, null)]
    public void Layer_masks_choose_what_a_ray_can_hit_and_layer_two_is_never_hit(int mask, string? expected)
    {
        using var host = new HeadlessHost();
        // The spheres stand in a line with the layer 2 one in front. A mask for layer 8 alone must
        // look past both of the others to reach Enemy.
        Sphere("IgnoreRaycast", new Vector3(0, 0, -5), layer: 2);
        Sphere("Default", new Vector3(0, 0, 0), layer: 0);
        Sphere("Enemy", new Vector3(0, 0, 5), layer: 8);

        bool any = PhysicsQueries.Raycast(AlongZ, out var hit, layerMask: mask);

        Assert.Equal(expected, any ? hit.SceneObject.Name : null);
        Assert.DoesNotContain(PhysicsQueries.RaycastAll(AlongZ, layerMask: mask), h => h.SceneObject.Layer == 2);
    }

    /// <summary>
    /// The turned box shows half its diagonal, 1.4142, so the distance is 10 - 1.4142 = 8.5858. The
    /// capsule's end centres are at x = ±1.5. A ray at x = 1.8 is 0.3 past one, where the surface
    /// is √(0.25 - 0.09) = 0.4 deep, which gives 9.6.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 9f)]
    [InlineData("box", 0f, 9f)]
    [InlineData("turned box", 0f, 8.5858f)]     // a 2-unit box turned 45° meets the ray at its edge
    [InlineData("capsule", 1.5f, 9.5f)]         // the side of a capsule lying along x
    [InlineData("capsule", 1.8f, 9.6f)]         // its rounded end
    [InlineData("capsule", 2.1f, float.NaN)]    // past the end
    public void Each_shape_is_met_where_its_surface_is(string shape, float rayX, float expected)
    {
        using var host = new HeadlessHost();
        switch (shape)
        {
            case "sphere":
                Sphere("Shape", Vector3.Zero, radius: 1f);
                break;
            case "box":
            case "turned box":
                var box = Collider<BoxCollider>("Shape", Vector3.Zero);
                box.Size = new Vector3(2f);
                if (shape == "turned box") box.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                break;
            case "capsule":
                var cap = Collider<CapsuleCollider>("Shape", Vector3.Zero);
                cap.Direction = CapsuleAxis.X;
                cap.Height = 4f;
                cap.Radius = 0.5f;
                break;
        }
        var ray = new Ray(new Vector3(rayX, 0f, -10f), Vector3.UnitZ);

        bool any = PhysicsQueries.Raycast(ray, out var hit);

        // NaN marks an expected miss. It compares equal to no number, so it needs IsNaN.
        if (float.IsNaN(expected)) Assert.False(any);
        else
        {
            Assert.True(any);
            Assert.Equal(expected, hit.Distance, 3);
            // At the turned box's edge either of two faces may supply the normal, so only its side
            // and its length are checked, not its exact direction.
            Assert.True(Vector3.Dot(hit.Normal, ray.Direction) < 0f, "The normal faces the ray.");
            Assert.Equal(1f, hit.Normal.Length(), 4);
        }
    }

    [Fact]
    public void Scale_and_rotation_of_the_object_move_the_collider()
    {
        using var host = new HeadlessHost();
        var capsule = Collider<CapsuleCollider>("Capsule", Vector3.Zero);
        capsule.Transform.EulerAngles = new Vector3(0f, 0f, 90f); // its y axis now lies along x
        capsule.Transform.LocalScale = new Vector3(1f, 2f, 1f);   // 4 units long

        // The ray at x = 1.5 needs both changes: unturned, the capsule would be only as wide as
        // its radius here, and unscaled it would be too short. The last ray, at y = 1.5, would hit
        // if the turn were ignored.
        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(1.5f, 0f, -10f), Vector3.UnitZ), out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.False(PhysicsQueries.Raycast(new Ray(new Vector3(0f, 1.5f, -10f), Vector3.UnitZ), out _));
    }

    [Fact]
    public void The_distance_limit_cuts_the_ray_and_a_collider_around_the_origin_is_not_hit()
    {
        using var host = new HeadlessHost();
        // The ray starts at this sphere's centre and leaves through its surface after 2 units.
        // That is within both limits below, so only the rule about the origin keeps it out.
        Sphere("Around", new Vector3(0, 0, -10), radius: 2f);
        Sphere("Ahead", new Vector3(0, 0, 0), radius: 1f);

        // The front of Ahead is at z = -1, 9 units along the ray, so 8.9 falls short and 9.1
        // reaches it.
        Assert.False(PhysicsQueries.Raycast(AlongZ, out _, maxDistance: 8.9f));
        Assert.True(PhysicsQueries.Raycast(AlongZ, out var hit, maxDistance: 9.1f));
        Assert.Equal("Ahead", hit.SceneObject.Name);
    }

    [Fact]
    public void Switched_off_colliders_and_triggers_when_queries_skip_them_are_not_hit()
    {
        using var host = new HeadlessHost();
        var off = Sphere("Off", new Vector3(0, 0, -6));
        var trigger = Sphere("Trigger", new Vector3(0, 0, -4), trigger: true);
        Sphere("Solid", new Vector3(0, 0, 0));
        // Off is the nearest of the three, so a hit on Trigger shows that it was passed over.
        off.Enabled = false;

        Assert.True(PhysicsQueries.Raycast(AlongZ, out var hit));
        Assert.Same(trigger, hit.Collider);

        // A static setting, so it applies to queries as a whole and not to one ray. The same ray
        // now passes Trigger at z = -4 and goes on to Solid.
        PhysicsQueries.QueriesHitTriggers = false;
        Assert.True(PhysicsQueries.Raycast(AlongZ, out hit));
        Assert.Equal("Solid", hit.SceneObject.Name);
    }

    [Fact]
    public void A_ray_from_the_main_camera_through_the_pointer_hits_what_is_drawn_there()
    {
        using var host = new HeadlessHost();
        // Camera.Main is looked up by this tag; without it the lines below would have no camera to
        // use.
        var cam = Camera(new Vector3(0f, 5f, -10f), tag: Gemwarden.Engine.World.Camera.MainCameraTag);
        cam.Transform.LookAt(Vector3.Zero);
        var target = Sphere("Target", new Vector3(2f, 0f, 3f));
        // A round trip: the world position becomes a screen point, and the ray made from that
        // point must lead back to the sphere. The target is off the view axis, so a mistake in
        // either direction of the mapping would show.
        var screen = Gemwarden.Engine.World.Camera.Main!.WorldToScreenPoint(target.Transform.Position);

        var ray = Gemwarden.Engine.World.Camera.Main.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(PhysicsQueries.Raycast(ray, out var hit));
        Assert.Same(target, hit.Collider);
    }
}
