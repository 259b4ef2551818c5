/*
 * Checks that a bar tied to a world transform is placed from the camera's final pose of the frame,
 * and is hidden when its point lies behind the camera or its target is gone. Bar builds the
 * follower on an image, and each test steps a headless host to run the frame. The placement tests
 * then work out the expected canvas point again from the camera. As they do so after the step, a
 * bar placed too early would be off by one frame of movement.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;

namespace Gemwarden.Engine.Tests.UI;

[Collection("Engine statics")]
public class UIWorldFollowerTests
{
    /// <summary>Moves its camera in the late update, as a camera brain does, after whatever else ran.</summary>
    private sealed class LateDolly : Behaviour
    {
        public Vector3 Step;
        protected internal override void LateUpdate() => Transform.Position += Step;
    }

    /// <summary>
    /// The image starts at (100, 100), which is not where any test expects the unit to be seen, so
    /// a bar that was never moved fails the placement checks.
    /// </summary>
    private static (UIWorldFollower follower, Image bar) Bar(Transform target)
    {
        var bar = UITestKit.Image(UITestKit.Canvas(), "HpBar", new Vector2(100f, 100f), new Vector2(120f, 20f));
        var follower = bar.SceneObject.AddComponent<UIWorldFollower>();
        follower.Target = target;
        follower.WorldOffset = new Vector3(0f, 2f, 0f);
        return (follower, bar);
    }

    [Fact]
    public void A_bar_sits_where_the_camera_sees_its_unit_in_the_same_frame_the_camera_moved()
    {
        using var host = new HeadlessHost();
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(1f, 0f, 5f);
        var (follower, bar) = Bar(unit.Transform);
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -5f);
        // Made after the bar, so its late update runs after anything the bar could have done there.
        camera.SceneObject.AddComponent<LateDolly>().Step = new Vector3(0.25f, 0f, 0.5f);

        for (int frame = 0; frame < 4; frame++)
        {
            host.Step();
            // The unit stands at (1, 0, 5) and the offset adds 2 in height, so the followed point
            // stays (1, 2, 5) and only the camera moves.
            var seen = camera.WorldToScreenPoint(new Vector3(1f, 2f, 5f));
            var expected = CanvasScaler.ScreenToCanvas(new Vector2(seen.X, seen.Y));
            var at = bar.RectTransform.CanvasPosition;
            Assert.True(Vector2.Distance(expected, at) < 0.01f, $"frame {frame}: bar at {at}, unit seen at {expected}");
            Assert.True(follower.IsVisible);
        }
    }

    /// <summary>Walks its object forward every frame, as a unit on its way to the next step.</summary>
    private sealed class Walker : Behaviour
    {
        protected internal override void Update() => Transform.Position += new Vector3(0f, 0f, 0.1f);
    }

    [Fact]
    public void A_bar_over_a_walking_unit_keeps_its_place_on_screen_under_a_following_camera_brain()
    {
        using var host = new HeadlessHost();
        var unit = new SceneObject("Unit");
        unit.AddComponent<Walker>();
        var (follower, bar) = Bar(unit.Transform);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // With no blend time, no transition is mixed into the camera's pose while it follows the
        // rig.
        camera.SceneObject.AddComponent<CameraBrain>().DefaultBlend = 0f;
        var rig = new SceneObject("Follow cam").AddComponent<VirtualCamera>();
        rig.Follow = unit.Transform;
        rig.FollowOffset = new Vector3(0f, 3f, -6f);

        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            // Where this frame's camera sees the unit: a bar placed before the brain ran would be a step behind.
            var seen = camera.WorldToScreenPoint(unit.Transform.Position + follower.WorldOffset);
            var expected = CanvasScaler.ScreenToCanvas(new Vector2(seen.X, seen.Y));
            Assert.True(Vector2.Distance(expected, bar.RectTransform.CanvasPosition) < 0.01f, $"frame {frame}: {bar.RectTransform.CanvasPosition} vs {expected}");
        }
        Assert.True(follower.IsVisible);
        // Thirty frames of 0.1 bring the unit to about z 3, and the rig's offset of -6 puts the
        // camera near z -3.
        Assert.True(camera.Transform.Position.Z > -4f); // it started at -6 and travelled with the unit
    }

    [Fact]
    public void A_point_behind_the_camera_hides_the_bar_until_it_is_in_front_again()
    {
        using var host = new HeadlessHost();
        var unit = new SceneObject("Unit");
        var (follower, bar) = Bar(unit.Transform);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -5f);
        // The test adds no group itself, so it relies on one being there once Bar has built the
        // object.
        var group = bar.SceneObject.GetComponent<CanvasGroup>()!;

        host.Step();
        Assert.True(follower.IsVisible);
        Assert.Equal(1f, group.Alpha);

        // The camera stands at z -5 and looks along +z, so this point is four units behind it.
        unit.Transform.Position = new Vector3(0f, 0f, -9f); // behind: its projection would mirror onto the screen
        host.Step();
        Assert.False(follower.IsVisible);
        Assert.Equal(0f, group.Alpha);
        // Alpha alone would leave an unseen bar that still catches the pointer, so raycasts must
        // be off as well.
        Assert.False(group.BlocksRaycasts);

        // The bar is already hidden here. This step checks that a destroyed target neither throws
        // nor brings it back.
        EngineObject.Destroy(unit);
        host.Step();
        Assert.False(follower.IsVisible);

        // The new object stands at the origin, in front of the camera, so changing the target is
        // enough to show the bar again.
        var other = new SceneObject("Other");
        follower.Target = other.Transform;
        host.Step();
        Assert.True(follower.IsVisible);
        Assert.True(group.BlocksRaycasts);
    }
}
