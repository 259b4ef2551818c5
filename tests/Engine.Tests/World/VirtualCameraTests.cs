/*
 * Checks how a CameraBrain on the real camera picks among virtual cameras, copies or blends their
 * view, and applies following, framing and noise. Virtual cameras only describe a view; the real
 * camera changes when the host steps, so each test changes settings, steps and then reads the
 * camera. Two helpers build the rig and the virtual cameras. A blend time of 0 makes a switch
 * complete within one step, which most tests use to leave blending out.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.World;
using static Gemwarden.Engine.Tests.World.WorldTestKit;

namespace Gemwarden.Engine.Tests.World;

[Collection("Engine statics")]
public class VirtualCameraTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// The brain drives the camera on its own object, so both must share one SceneObject.
    /// </summary>
    private static (Camera camera, CameraBrain brain) Rig(float blend)
    {
        var camera = Camera(Vector3.Zero, tag: Gemwarden.Engine.World.Camera.MainCameraTag);
        var brain = camera.SceneObject.AddComponent<CameraBrain>();
        brain.DefaultBlend = blend;
        return (camera, brain);
    }

    /// <summary>
    /// The component becomes enabled on creation, so the order of calls to this helper also decides
    /// ties between equal priorities.
    /// </summary>
    private static VirtualCamera Virtual(string name, Vector3 position, int priority, float fov = 60f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var v = o.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    [Fact]
    public void The_camera_takes_the_enabled_virtual_camera_of_highest_priority()
    {
        using var host = new HeadlessHost(Step);
        var (camera, brain) = Rig(blend: 0f);
        var a = Virtual("A", new Vector3(0, 0, -10), priority: 10, fov: 40f);
        var b = Virtual("B", new Vector3(5, 0, -10), priority: 5, fov: 70f);

        host.Step();
        Assert.Same(a, brain.ActiveVirtualCamera);
        AssertNear(a.Transform.Position, camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView);

        // Only the number changes. The next step compares priorities afresh, so b overtakes a
        // without being enabled again.
        b.Priority = 20;
        host.Step();
        AssertNear(b.Transform.Position, camera.Transform.Position);
        Assert.Equal(70f, camera.FieldOfView);
        Assert.True(b.IsLive);
        Assert.False(a.IsLive);

        // Still has priority 20 against 10, but a disabled camera does not compete.
        b.Enabled = false;
        host.Step();
        Assert.Same(a, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Among_equal_priorities_the_latest_enabled_wins()
    {
        using var host = new HeadlessHost(Step);
        var (_, brain) = Rig(blend: 0f);
        var a = Virtual("A", Vector3.Zero, priority: 10);
        var b = Virtual("B", Vector3.One, priority: 10);
        host.Step();
        Assert.Same(b, brain.ActiveVirtualCamera);

        // Switching the object off and on enables a again, which makes it the latest. Nothing else
        // about it changes.
        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        host.Step();
        Assert.Same(a, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void A_change_of_virtual_camera_blends_over_the_default_time_and_the_first_one_is_a_cut()
    {
        using var host = new HeadlessHost(Step);
        var (camera, brain) = Rig(blend: 1f);
        var a = Virtual("A", new Vector3(0, 0, -10), priority: 10, fov: 40f);
        var b = Virtual("B", new Vector3(10, 0, -10), priority: 5, fov: 80f);

        host.Step();
        // The blend time is 1 s, yet the first choice has no earlier view to blend from and so is
        // a cut.
        Assert.False(brain.IsBlending);
        AssertNear(a.Transform.Position, camera.Transform.Position);

        b.Priority = 20;
        // 25 steps of 0.02 s are 0.5 s. Half way from x = 0 to 10 is 5, and half way from 40 to 80
        // degrees is 60.
        host.Step(25); // half of the blend; the ease is symmetric, so half way
        Assert.True(brain.IsBlending);
        Assert.Equal(0.5f, brain.BlendProgress, 3);
        AssertNear(new Vector3(5, 0, -10), camera.Transform.Position, 0.01f);
        Assert.Equal(60f, camera.FieldOfView, 1);

        // Brings the total to 51 steps, one more than the 50 that fill a second, so rounding in
        // the summed time cannot leave the blend just short of its end.
        host.Step(26);
        Assert.False(brain.IsBlending);
        AssertNear(b.Transform.Position, camera.Transform.Position);
        Assert.Equal(80f, camera.FieldOfView);
    }

    [Fact]
    public void It_follows_at_the_offset_looks_at_its_target_and_damping_lets_it_catch_up_over_time()
    {
        using var host = new HeadlessHost(Step);
        var (camera, _) = Rig(blend: 0f);
        var target = new SceneObject("Target").Transform;
        var v = Virtual("V", Vector3.Zero, priority: 10);
        v.Follow = target;
        v.LookAt = target;
        v.FollowOffset = new Vector3(0f, 3f, -6f);

        host.Step();
        AssertNear(new Vector3(0f, 3f, -6f), camera.Transform.Position);
        // From the offset position the target lies in the opposite direction, so the view is along
        // the negated offset.
        AssertNear(Vector3.Normalize(new Vector3(0f, -3f, 6f)), camera.Transform.Forward);

        v.FollowDamping = 0.5f;
        target.Position = new Vector3(0f, 0f, 10f);
        host.Step();
        float z = camera.Transform.Position.Z;
        // The goal is z = 10 - 6 = 4 and the camera starts at -6. The open gap at both ends shows
        // that it has moved but not arrived.
        Assert.InRange(z, -5.99f, 3.99f);

        // Ten times the damping value, long enough to close a gap of 10 units to within 0.01.
        host.RunFor(5f);
        AssertNear(new Vector3(0f, 3f, 4f), camera.Transform.Position, 0.01f);
        AssertNear(Vector3.Normalize(new Vector3(0f, -3f, 6f)), camera.Transform.Forward, 0.01f);
    }

    [Fact]
    public void A_target_group_is_its_weighted_centre_and_a_followed_group_is_kept_in_view()
    {
        using var host = new HeadlessHost(Step);
        var (camera, _) = Rig(blend: 0f);
        var group = new SceneObject("Group").AddComponent<TargetGroup>();
        var members = new[] { new Vector3(-2, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 0, 4) }
            .Select((p, i) => { var t = new SceneObject("M" + i).Transform; t.Position = p; return t; }).ToArray();
        group.AddMember(members[0], weight: 1f, radius: 1f);
        group.AddMember(members[1], weight: 3f, radius: 1f);
        // The weights pull the centre to (-2·1 + 2·3) / 4 = 1. The farthest member is then 3 away,
        // and its own radius of 1 makes the group's radius 4.
        AssertNear(new Vector3(1, 0, 0), group.Center);
        Assert.Equal(4f, group.Radius, 4);

        group.AddMember(members[2], weight: 0f, radius: 1f); // no weight: left out
        AssertNear(new Vector3(1, 0, 0), group.Center);

        var v = Virtual("V", Vector3.Zero, priority: 10);
        v.Follow = group.Transform;
        v.LookAt = group.Transform;
        host.Step();
        float firstDistance = Vector3.Distance(camera.Transform.Position, group.Center);
        // The third member has no weight yet, so the framing does not have to include it.
        AssertInView(camera, members.Take(2));

        // With weight 1 this member now counts. The centre moves to (0.8, 0, 0.8), and the member
        // at z = 4 is about 3.3 away, so the group's radius grows from 4 to about 4.3.
        group.AddMember(members[2], weight: 1f, radius: 1f);
        host.Step();
        Assert.True(Vector3.Distance(camera.Transform.Position, group.Center) > firstDistance, "A wider group pushes the camera back.");
        AssertInView(camera, members);
    }

    /// <summary>
    /// Viewport coordinates from 0 to 1 are on screen. The depth check is needed too, since a point
    /// behind the camera can also project into that range. Only the positions are tested, not the
    /// members' radii.
    /// </summary>
    private static void AssertInView(Camera camera, IEnumerable<Transform> targets)
    {
        foreach (var t in targets)
        {
            var p = camera.WorldToViewportPoint(t.Position);
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 1f);
            Assert.True(p.Z > camera.Near);
        }
    }

    [Fact]
    public void Noise_shakes_only_with_gain_and_an_impulse_dies_away()
    {
        using var host = new HeadlessHost(Step);
        var (camera, _) = Rig(blend: 0f);
        var v = Virtual("V", new Vector3(0, 0, -10), priority: 10);
        var noise = v.SceneObject.AddComponent<CameraNoise>();
        noise.PositionAmplitude = new Vector3(0.5f, 0.5f, 0f);
        // The amplitude is set but multiplied away, so the camera must match the virtual camera
        // exactly.
        noise.AmplitudeGain = 0f;

        host.Step(10);
        AssertNear(v.Transform.Position, camera.Transform.Position, 1e-5f);

        noise.AmplitudeGain = 1f;
        float largest = 0f;
        // Noise may pass near zero in any one frame, so the largest offset over 50 frames is
        // taken. Its upper bound is the length of the amplitude vector, about 0.707, plus a small
        // tolerance.
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            largest = MathF.Max(largest, Vector3.Distance(v.Transform.Position, camera.Transform.Position));
        }
        Assert.InRange(largest, 0.05f, noise.PositionAmplitude.Length() + 1e-3f);

        // With the gain back at 0, any remaining shake can come only from the impulse.
        noise.AmplitudeGain = 0f;
        noise.AddImpulse(1f, frequency: 15f, decay: 4f);
        host.Step(3);
        Assert.True(noise.HasImpulse);
        host.RunFor(4f);
        Assert.False(noise.HasImpulse);
        // The noise moves the real camera and not the virtual one, so the virtual camera's
        // position serves as the point of rest.
        AssertNear(v.Transform.Position, camera.Transform.Position, 1e-5f);
    }
}
