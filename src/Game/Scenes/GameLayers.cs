using Gemwarden.Engine.Physics;

namespace Gemwarden.Scenes;

/// <summary>The game's named layers (project settings): the battle's characters and the boss event.</summary>
public static class GameLayers
{
    public const int Player = 8;
    public const int EnemyMonster = 9;
    public const int SummonMonster = 10;
    public const int EventCameraTarget = 11;

    public static void Register()
    {
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(EnemyMonster, "EnemyMonster");
        LayerMask.SetLayerName(SummonMonster, "SummonMonster");
        LayerMask.SetLayerName(EventCameraTarget, "EventCameraTarget");
    }
}
