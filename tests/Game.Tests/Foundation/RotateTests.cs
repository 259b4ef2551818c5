/*
 * Checks that a Rotate component turns its object by scaled game time: the host runs with the time
 * scale halved, and the object's forward vector is then compared with the expected yaw.
 */
using System.Numerics;
using Gemwarden.Engine.Core;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class RotateTests
{
    [Fact]
    public void The_object_turns_about_its_vertical_axis_at_100_degrees_a_second_of_game_time()
    {
        using var kit = new FoundationKit(managers: false, frameStep: 0.05f);
        var obj = new SceneObject("Crystal");
        obj.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        obj.AddComponent<Rotate>();
        Time.TimeScale = 0.5f;
        kit.Host.RunFor(2f);
        // 2 s at half speed is 100 degrees past where it started.
        float yaw = 130f * MathF.PI / 180f;
        var forward = obj.Transform.Forward;
        // Yaw 0 faces +Z, so 130 degrees gives about 0.766 on X and -0.643 on Z.
        Assert.Equal(MathF.Sin(yaw), forward.X, 3);
        Assert.Equal(MathF.Cos(yaw), forward.Z, 3);
    }
}
