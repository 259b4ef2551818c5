/*
 * Checks how a UI bar follows a unit in the world: it snaps to a new target, trails a moving one,
 * and switches itself off when the target is destroyed. Setup builds a main camera, a canvas and
 * the bar; Goal works out independently where the bar should end up, and the tests compare the two
 * after stepping the kit.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;
using Gemwarden.Game.Tests.Battle.Units;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Battle;

[Collection("Game statics")]
public sealed class FollowTargetUITests
{
    private static (FollowTargetUI Bar, Camera Camera) Setup(float damp)
    {
        // Carries the main camera tag, as the bar is not handed a camera by this setup.
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = camObj.AddComponent<Camera>();
        camObj.Transform.Position = new Vector3(0f, 2f, -10f);
        var canvas = UiFactory.Canvas("Canvas", 0);
        var rt = UIObject.CreateRect("Bar", canvas, new Vector2(100f, 20f), Vector2.Zero);
        // Both anchors sit at the canvas corner, so the rectangle is not stretched.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        var bar = rt.SceneObject.AddComponent<FollowTargetUI>();
        bar.offset = new Vector3(0f, -40f, 0f);
        bar.damp = damp;
        return (bar, camera);
    }

    /// <summary>
    /// Projects the world point to the screen, converts it to canvas units and adds the offset. The
    /// -40 repeats the value given to the bar in Setup, so the two must change together.
    /// </summary>
    private static Vector2 Goal(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return CanvasScaler.ScreenToCanvas(new Vector2(s.X, s.Y)) + new Vector2(0f, -40f);
    }

    [Fact]
    public void A_bar_lands_under_its_target_at_once_then_trails_it_by_its_damp_per_frame()
    {
        using var kit = new UnitKit();
        var (bar, camera) = Setup(0.25f);
        var enemy = kit.Enemy();
        bar.SetTarget(enemy.Transform);
        kit.Step();
        var rect = bar.SceneObject.GetRect();
        var first = Goal(camera, bar.GetMeshBottomPoint());
        Assert.True(Vector2.Distance(first, rect.CanvasPosition) < 0.01f);

        enemy.Transform.Position = new Vector3(2f, 0f, 0f);
        kit.Step();
        var goal = Goal(camera, bar.GetMeshBottomPoint());
        // One frame covers a quarter of the remaining way: a goal 100 away leaves 75 after one
        // step and about 56 after two.
        var expected = Vector2.Lerp(first, goal, 0.25f);
        Assert.True(Vector2.Distance(expected, rect.CanvasPosition) < 0.01f, $"{rect.CanvasPosition} vs {expected}");
        // After 80 more steps the remaining share is 0.75 to the power of 80, practically nothing,
        // so the bar has settled.
        kit.Step(80);
        Assert.True(Vector2.Distance(goal, rect.CanvasPosition) < 0.5f);

        // A new target is snapped to, not trailed to.
        var other = kit.Enemy(name: "Other");
        other.Transform.Position = new Vector3(-3f, 0f, 2f);
        bar.SetTarget(other.Transform);
        kit.Step();
        Assert.True(Vector2.Distance(Goal(camera, bar.GetMeshBottomPoint()), rect.CanvasPosition) < 0.01f);
    }

    [Fact]
    public void A_bar_whose_target_is_destroyed_switches_itself_off()
    {
        using var kit = new UnitKit();
        var (bar, _) = Setup(0.01f);
        var enemy = kit.Enemy();
        bar.SetTarget(enemy.Transform);
        kit.Step();
        EngineObject.Destroy(enemy.SceneObject);
        // The bar has to notice the loss during its own update, so steps must run before the
        // check.
        kit.Step(2);
        Assert.False(bar.SceneObject.ActiveSelf);
    }
}
