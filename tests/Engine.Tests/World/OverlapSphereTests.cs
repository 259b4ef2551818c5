/*
 * Checks which colliders a sphere query reports, by count and by layer. Each test creates a
 * HeadlessHost before it places any collider, then queries through the static physics class, so no
 * object links the query to the host. The shared collection name keeps these tests from running in
 * parallel with others that use the same engine statics.
 */
using System.Numerics;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.Physics;
using static Gemwarden.Engine.Tests.World.WorldTestKit;
using PhysicsQueries = Gemwarden.Engine.Physics.Physics;

namespace Gemwarden.Engine.Tests.World;

[Collection("Engine statics")]
public class OverlapSphereTests
{
    /// <summary>Spheres of radius 0.5 at x = 0, 2, 4 (layer 0), one at x = 1 on layer 8, one at x = 3 on layer 2.</summary>
    private static void Row()
    {
        Sphere("A", new Vector3(0, 0, 0));
        Sphere("B", new Vector3(2, 0, 0));
        Sphere("C", new Vector3(4, 0, 0));
        Sphere("Enemy", new Vector3(1, 0, 0), layer: 8);
        Sphere("Ignored", new Vector3(3, 0, 0), layer: 2);
    }

    /// <summary>
    /// From x = 0 the nearest surface of B is at 1.5 and that of Enemy at 0.5. Radius 1.6 therefore
    /// finds A, Enemy and B, while 1.4 finds only A and Enemy.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f, PhysicsQueries.DefaultRaycastLayers, 1)]
    [InlineData(0f, 1.6f, PhysicsQueries.DefaultRaycastLayers, 3)]  // touching B's surface counts
    [InlineData(0f, 1.4f, PhysicsQueries.DefaultRaycastLayers, 2)]
    [InlineData(2f, 2.0f, PhysicsQueries.AllLayers, 4)]             // layer 2 stays out
    [InlineData(2f, 2.0f, 1 << 8, 1)]
    [InlineData(2f, 10f, 1 << 0, 3)]
    [InlineData(9f, 1f, PhysicsQueries.AllLayers, 0)]
    public void Counts_the_colliders_touching_the_sphere_on_the_masked_layers(float x, float radius, int mask, int expected)
    {
        using var host = new HeadlessHost();
        Row();
        // Larger than the five spheres of the row, so the buffer never cuts the count short.
        var buffer = new Collider[16];

        int n = PhysicsQueries.OverlapSphere(new Vector3(x, 0, 0), radius, buffer, mask);

        Assert.Equal(expected, n);
        // Slots past n are still null in this new array, so only the first n may be read.
        Assert.All(buffer.Take(n), c => Assert.NotEqual(2, c.Layer));
    }

    [Fact]
    public void A_short_buffer_holds_what_fits_and_a_list_is_cleared_first()
    {
        using var host = new HeadlessHost();
        Row();
        var buffer = new Collider[2];
        // At x = 100 this sphere is out of the query's reach, so it can leave the list only by the
        // list being cleared.
        var list = new List<Collider> { Sphere("Stale", new Vector3(100, 0, 0)) };

        Assert.Equal(2, PhysicsQueries.OverlapSphere(new Vector3(2, 0, 0), 10f, buffer));
        Assert.Equal(4, PhysicsQueries.OverlapSphere(new Vector3(2, 0, 0), 10f, list));
        Assert.DoesNotContain(list, c => c.SceneObject.Name == "Stale");
    }

    [Theory]
    [InlineData(0f, 0f, 1.8f, true)]   // along the turned box's length
    [InlineData(1.8f, 0f, 0f, false)]  // where it would reach if it were not turned
    [InlineData(0.6f, 0f, 2.1f, true)] // near its corner
    [InlineData(0.7f, 0f, 2.2f, false)]
    public void Boxes_are_tested_in_their_own_orientation(float x, float y, float z, bool touches)
    {
        using var host = new HeadlessHost();
        var box = Collider<BoxCollider>("Box", Vector3.Zero);
        box.Size = new Vector3(4f, 1f, 1f);
        // The quarter turn swaps the extents: the box now reaches 2 along z and 0.5 along x. The
        // probe at (0.6, 2.1) is 0.14 from the corner (0.5, 2), within its radius of 0.2; the one
        // at (0.7, 2.2) is 0.28 away.
        box.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        Assert.Equal(touches ? 1 : 0, PhysicsQueries.OverlapSphere(new Vector3(x, y, z), 0.2f, new Collider[4]));
    }

    [Theory]
    [InlineData(0f, 1.9f, 0f, true)]   // inside the upper rounded end
    [InlineData(0f, 2.3f, 0f, false)]
    [InlineData(0.65f, 0f, 0f, true)]  // beside the middle
    [InlineData(0.55f, 2.0f, 0f, false)]  // off the rounded corner, where a square end would still reach
    public void Capsules_are_rounded_at_their_ends(float x, float y, float z, bool touches)
    {
        using var host = new HeadlessHost();
        var capsule = Collider<CapsuleCollider>("Capsule", Vector3.Zero);
        // Height includes the round ends, so their centres lie at y = ±1.5. The probe at (0.55,
        // 2.0) is 0.74 from the upper centre, which leaves a gap of 0.24 to the surface, more than
        // its radius of 0.2.
        capsule.Height = 4f;
        capsule.Radius = 0.5f;

        Assert.Equal(touches ? 1 : 0, PhysicsQueries.OverlapSphere(new Vector3(x, y, z), 0.2f, new Collider[4]));
    }
}
