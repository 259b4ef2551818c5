/*
 * Checks the camera controller of a running battle: which virtual camera and target group are on,
 * who is in the group, and how a shake starts and ends. A test builds its own BattleKit, takes the
 * controller from the static Instance, calls it, then advances the kit's host and reads the
 * result. The last test reads the camera the renderer was given, so a step has to pass between a
 * call and its check.
 */
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Game.Tests.Battle.Stage;

/// <summary>
/// The controller is reached through a static Instance, so classes sharing this state sit in one
/// xUnit collection, which keeps them from running in parallel.
/// </summary>
[Collection("Game statics")]
public class CameraControllerTests
{
    [Theory]
    [InlineData(CameraType.Main)]
    [InlineData(CameraType.Battle)]
    [InlineData(CameraType.Event)]
    [InlineData(CameraType.Victory)]
    public void Exactly_the_chosen_camera_is_on_and_the_target_group_only_for_the_battle(CameraType type)
    {
        using var kit = new BattleKit();
        var cameras = CameraController.Instance!;
        cameras.ChangeCamera(type);
        foreach (CameraType t in Enum.GetValues<CameraType>())
            Assert.Equal(t == type, cameras.GetCamera(t)!.SceneObject.ActiveSelf);
        Assert.Equal(type == CameraType.Battle, cameras.battleCamTargetGroup!.SceneObject.ActiveSelf);
        Assert.Same(cameras.GetCamera(type), cameras.currentCamera);
        // The brain is asked after a frame has run, unlike the controller's own state, which must
        // be right as soon as ChangeCamera returns.
        kit.Host.Step();
        Assert.Same(cameras.GetCamera(type), Camera.Main!.SceneObject.GetComponent<CameraBrain>()!.ActiveVirtualCamera);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(2.5f, 2.5f)]
    public void A_target_joins_the_group_with_at_least_the_minimum_radius(float radius, float expected)
    {
        using var kit = new BattleKit();
        var cameras = CameraController.Instance!;
        // Starting from an empty group lets Single prove that the one call added exactly one
        // member.
        cameras.RemoveAllTargets();
        cameras.AddTargetGroup(kit.Player.Transform, radius);
        var member = cameras.battleCamTargetGroup!.Members.Single();
        Assert.Equal((1f, expected), (member.Weight, member.Radius));
        cameras.RemoveTargetGroup(kit.Player.Transform);
        Assert.Empty(cameras.battleCamTargetGroup.Members);
    }

    [Fact]
    public void A_shake_sets_the_noise_gains_and_the_first_shakes_duration_ends_it()
    {
        using var kit = new BattleKit(frameStep: 0.02f);
        var cameras = CameraController.Instance!;
        cameras.ChangeCamera(CameraType.Main);
        var noise = cameras.cameraPerlinNoise!;
        cameras.ShakeCamera(0f, true, 1.5f, 0.15f);
        Assert.Equal((1.5f, 0.15f), (noise.AmplitudeGain, noise.FrequencyGain));
        Assert.Equal(cameras.shakeChromaticAberration, cameras.ChromaticAberrationIntensity);
        kit.Host.RunFor(0.3f);
        // A second shake changes the gains at once but ends with the first.
        cameras.ShakeCamera(2f, false, 3f, 1f);
        Assert.Equal(3f, noise.AmplitudeGain);
        // 0.3 s plus 0.25 s makes 0.55 s since the first shake. Had the second call restarted the
        // timer with its 2 s, the shake would still run here.
        kit.Host.RunFor(0.25f);
        Assert.Equal((0f, 0f, 0f), (noise.AmplitudeGain, noise.FrequencyGain, cameras.ChromaticAberrationIntensity));
        Assert.False(cameras.IsShaking);
    }

    [Fact]
    public void A_chromatic_shake_fringes_the_world_pass_until_the_shake_ends_and_a_plain_one_clears_it()
    {
        using var kit = new BattleKit(frameStep: 0.02f);
        var cameras = CameraController.Instance!;
        cameras.ChangeCamera(CameraType.Main);
        kit.Host.Step();
        Assert.Equal(0f, kit.Host.Renderer.LastCamera.ChromaticAberration);

        cameras.ShakeCamera(0.2f, true, 1f, 1f);
        kit.Host.Step();
        Assert.Equal(cameras.shakeChromaticAberration, kit.Host.Renderer.LastCamera.ChromaticAberration);
        Assert.True(cameras.chromaticAberration!.Active);
        // A plain shake during it switches the fringing off at once.
        cameras.ShakeCamera(0f, false, 1f, 1f);
        kit.Host.Step();
        Assert.Equal(0f, kit.Host.Renderer.LastCamera.ChromaticAberration);
        cameras.ShakeCamera(0f, true, 1f, 1f);
        // 0.25 s outlasts the 0.2 s given to the first shake, which the two later calls do not
        // extend.
        kit.Host.RunFor(0.25f);
        Assert.False(cameras.IsShaking);
        Assert.Equal(0f, kit.Host.Renderer.LastCamera.ChromaticAberration);
        Assert.False(cameras.chromaticAberration.Active);
    }
}
