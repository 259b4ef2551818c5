/*
 * Checks that the camera's conversions between world points, screen points and rays agree with one
 * another and with its matrices, in perspective and orthographic views. Tilted sets the camera off
 * the origin and turns it on all three axes, so a swapped axis or a lost translation shows in a
 * round trip. Other tests use an unturned camera whose results can be worked out by hand. The
 * numbers rest on a screen of 1080 by 1920 with y growing upward, and on depth measured along the
 * camera's forward axis.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.World;
using static Gemwarden.Engine.Tests.World.WorldTestKit;

namespace Gemwarden.Engine.Tests.World;

[Collection("Engine statics")]
public class CameraProjectionTests
{
    private static Camera Tilted(bool orthographic)
    {
        var cam = Camera(new Vector3(1f, 2f, -10f), new Vector3(20f, 30f, 5f));
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 4f;
        cam.FieldOfView = 50f;
        return cam;
    }

    [Theory]
    [InlineData(false, 540f, 960f, 5f)]
    [InlineData(false, 0f, 0f, 12f)]
    [InlineData(false, 1080f, 1920f, 0.3f)]
    [InlineData(false, 100f, 1700f, 250f)]
    [InlineData(true, 540f, 960f, 5f)]
    [InlineData(true, 0f, 1920f, 40f)]
    [InlineData(true, 900f, 30f, 0.3f)]
    public void A_point_on_a_screen_ray_projects_back_to_that_screen_point(bool orthographic, float x, float y, float along)
    {
        using var host = new HeadlessHost();
        var cam = Tilted(orthographic);

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        // The value is a position along the ray, not a depth, so the depth has to be worked out
        // separately below.
        var world = ray.GetPoint(along);
        var screen = cam.WorldToScreenPoint(world);

        AssertNear(new Vector3(x, y, 0f), screen with { Z = 0f }, 0.05f);
        // Screen Z is the distance along Forward, not the straight line to the point. The two
        // differ for points away from the middle of the view.
        Assert.Equal(Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), screen.Z, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_to_world_at_the_near_distance_lies_on_the_near_plane_where_the_ray_starts(bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = Tilted(orthographic);
        var screen = new Vector2(200f, 1500f);

        var onNear = cam.ScreenToWorldPoint(new Vector3(screen, cam.Near));

        Assert.Equal(cam.Near, Vector3.Dot(onNear - cam.Transform.Position, cam.Transform.Forward), 4);
        // Both routes to the near plane must meet: the ray's origin and the point unprojected at
        // the near distance.
        AssertNear(cam.ScreenPointToRay(screen).Origin, onNear, 1e-4f);
        AssertNear(new Vector3(screen, cam.Near), cam.WorldToScreenPoint(onNear), 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]     // straight ahead: the centre
    [InlineData(1f, 0f, 1080f, 960f)]    // +x is right
    [InlineData(0f, -1f, 540f, 0f)]      // y grows upward from the bottom
    [InlineData(-0.5f, 0.5f, 270f, 1440f)]
    public void The_view_looks_down_plus_z_with_x_right_y_up_and_a_vertical_field_of_view(float fx, float fy, float sx, float sy)
    {
        using var host = new HeadlessHost();
        var cam = Camera(Vector3.Zero);
        cam.FieldOfView = 60f;
        // Half the view's height and width at depth 10.
        float halfHeight = MathF.Tan(30f * MathUtil.Deg2Rad) * 10f;
        // The field of view is vertical, so the width follows from the height: 5.77 times an
        // aspect of 0.5625 is about 3.25.
        float halfWidth = halfHeight * cam.Aspect;

        // fx and fy are fractions of the half view, so 1 reaches the edge, and -0.5 gives x 540 -
        // 270 = 270.
        var screen = cam.WorldToScreenPoint(new Vector3(fx * halfWidth, fy * halfHeight, 10f));

        Assert.Equal(sx, screen.X, 1);
        Assert.Equal(sy, screen.Y, 1);
        Assert.Equal(10f, screen.Z, 4);
    }

    [Fact]
    public void An_orthographic_view_ignores_depth_and_spans_twice_the_size_vertically()
    {
        using var host = new HeadlessHost();
        var cam = Camera(new Vector3(0f, 0f, -5f));
        cam.Orthographic = true;
        cam.OrthographicSize = 6f;

        // A height of 6 equals the orthographic size, so the point sits on the top edge, y 1920,
        // at depth 6 as well as at depth 105.
        var near = cam.WorldToScreenPoint(new Vector3(0f, 6f, 1f));
        var far = cam.WorldToScreenPoint(new Vector3(0f, 6f, 100f));

        Assert.Equal(1920f, near.Y, 1);
        Assert.Equal(near.Y, far.Y, 3);
        // Rays from opposite corners must be parallel; in a perspective view they would spread
        // apart.
        Assert.All(new[] { cam.ScreenPointToRay(new Vector2(0, 0)), cam.ScreenPointToRay(new Vector2(1080, 1920)) },
            r => AssertNear(Vector3.UnitZ, r.Direction, 1e-5f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_and_projection_matrices_agree_with_the_point_queries(bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = Tilted(orthographic);
        var world = cam.ScreenToWorldPoint(new Vector3(300f, 1200f, 20f));

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        // Swapping the two would give a different clip point.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;

        // Pixels map to the range -1 to 1: x 300 becomes about -0.444, and y 1200 becomes 0.25.
        Assert.Equal(300f / 1080f * 2f - 1f, ndc.X, 3);
        Assert.Equal(1200f / 1920f * 2f - 1f, ndc.Y, 3);
        Assert.InRange(ndc.Z, 0f, 1f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_else_the_first_enabled_one()
    {
        using var host = new HeadlessHost();
        var plain = Camera(Vector3.Zero, name: "Plain");
        var tagged = Camera(Vector3.Zero, name: "Tagged", tag: Gemwarden.Engine.World.Camera.MainCameraTag);
        // The plain camera was made first, so the tag must outrank the order of creation.
        Assert.Same(tagged, Gemwarden.Engine.World.Camera.Main);

        tagged.Enabled = false;
        Assert.Same(plain, Gemwarden.Engine.World.Camera.Main);

        // The component itself stays enabled here; switching off its object must also rule it out.
        plain.SceneObject.SetActive(false);
        Assert.Null(Gemwarden.Engine.World.Camera.Main);
    }
}
