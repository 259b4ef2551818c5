using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>Grass on both sides of the path over the stage's length; the units bend it as they pass.</summary>
    private GrassRenderer BuildGrass()
    {
        var grass = new SceneObject("Grass").AddComponent<GrassRenderer>();
        grass.AreaMin = new Vector3(-7f, 0f, EnvironmentController.START_Z_POSITION - 10f);
        grass.AreaMax = new Vector3(7f, 0f, EnvironmentController.START_Z_POSITION + 6f * EnvironmentController.GAP_DISTANCE);
        grass.ClearHalfWidth = 2.2f;
        grass.BladeCount = 3200;
        var ground = SceneryTemplates.GrassColor(stageLevel);
        grass.BaseColor = Color.Lerp(ground, Color.Black, 0.25f);
        grass.TipColor = Color.Lerp(ground, Color.White, 0.25f);
        grass.Seed = stageLevel;
        return grass;
    }
}
