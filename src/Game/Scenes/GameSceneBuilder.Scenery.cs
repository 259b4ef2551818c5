/*
 * Builds the world around the path: the effects volume handed to the camera controller, the
 * environment with its scenery templates and grass, and a set of clouds. The stage level picks the
 * scenery and seeds the clouds, so a level looks the same each time it is built.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    private const int CloudCount = 6;

    /// <summary>The scenery chunks of this stage level along the path, clouds drifting high over it, and the screen effects' volume.</summary>
    private void BuildScenery(CameraController cameras)
    {
        var post = new SceneObject("PostProcessVolume").AddComponent<PostProcessVolume>();
        cameras.volume = post;
        var environment = new SceneObject("EnvironmentController").AddComponent<EnvironmentController>();
        environment.environments = SceneryTemplates.Register(stageLevel);
        environment.grassComputeScript = BuildGrass();

        var clouds = new SceneObject("Clouds");
        // Seeded for repeatable clouds. Each cloud draws its x first and its height second;
        // changing that order or adding a draw changes every layout.
        var random = new System.Random(stageLevel);
        for (int i = 0; i < CloudCount; i++)
        {
            var cloud = new SceneObject("Cloud" + i, clouds);
            // Even clouds go left and odd ones right, from 8 up to 22 units away from the middle,
            // which leaves the space above the path open.
            float x = (i % 2 == 0 ? -1f : 1f) * (8f + (float)random.NextDouble() * 14f);
            cloud.Transform.LocalPosition = new Vector3(x, 16f + (float)random.NextDouble() * 6f, -20f + i * 40f);
            var shape = cloud.AddComponent<MeshRenderer>();
            shape.Mesh = CloudMesh;
            shape.Color = new Color(1.1f, 1.1f, 1.15f);
            var handler = cloud.AddComponent<CloudHandler>();
            // The target lies 60 units beyond the cloud's own start in z: the first goes from -20
            // to 40, the last from 180 to 240.
            handler.targetZPoint = cloud.Transform.LocalPosition.Z + 60f;
            handler.moveSpeed = 90f + i * 7f;
        }
    }

    /// <summary>
    /// Built on first use and kept in a static field, so the clouds of later scenes reuse the same
    /// mesh.
    /// </summary>
    private static Mesh? cloudMesh;

    private static Mesh CloudMesh => cloudMesh ??= new MeshBuilder()
        .AddSphere(Matrix4x4.CreateScale(6f, 2.2f, 3.5f), Color.White)
        .AddSphere(Matrix4x4.CreateScale(3.5f, 2.4f, 3f) * Matrix4x4.CreateTranslation(-2.2f, 0.6f, 0.3f), Color.White)
        .AddSphere(Matrix4x4.CreateScale(3.8f, 2.8f, 3f) * Matrix4x4.CreateTranslation(1.8f, 0.8f, -0.2f), Color.White)
        .Build("Cloud");
}
