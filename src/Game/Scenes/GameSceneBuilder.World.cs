using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;

namespace Gemwarden.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>Distance along +z between the spawn points of two steps.</summary>
    public const float StepGap = 25f;
    public const int SpawnPointCount = 8;
    private static readonly Color GroundColor = Color.FromHex("#2F4A2C");
    private static readonly Color PathColor = Color.FromHex("#8C7650");
    private static readonly Color RingColor = Color.FromHex("#F5C451");
    private static readonly Color TurnRingColor = Color.FromHex("#7FE7FF");
    private static readonly Color CircleColor = Color.FromHex("#B04CFF");

    // The world shows in the top part of a portrait screen, above the board: the cameras look past their
    // subject so that it stands high in the view.
    private static readonly Quaternion WalkPitch = MathUtil.FromEuler(new Vector3(31f, 0f, 0f));
    private static readonly Quaternion BattlePitch = MathUtil.FromEuler(new Vector3(22f, 0f, 0f));

    private sealed record World(Player Player, BattleManager Battle, CameraController Cameras, EventSceneController Events);

    private static World BuildWorld()
    {
        var root = new SceneObject("World");

        var camObj = new SceneObject("Main Camera", root) { Tag = Camera.MainCameraTag };
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Color.FromHex("#1B2340");
        var brain = camObj.AddComponent<CameraBrain>();
        brain.DefaultBlend = 1f;
        camObj.Transform.Position = new Vector3(0f, 6f, -26f);

        BuildGround(root);

        // The player: its body template, with the actor and the points the cameras and rewards use.
        var playerObj = Templates.Instantiate(BattleTemplates.PlayerTemplate, root);
        playerObj.Tag = "Player";
        playerObj.Transform.Position = StageManager.PlayerStartPosition;
        var cameraTarget = new SceneObject("CameraTarget", playerObj);
        cameraTarget.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var itemPoint = new SceneObject("ItemGetPoint", playerObj);
        itemPoint.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var trail = new SceneObject("SwordTrail", playerObj);
        trail.Transform.LocalPosition = new Vector3(0.5f, 1.1f, 0.3f);
        var trailShape = trail.AddComponent<PrimitiveRenderer>();
        trailShape.Shape = PrimitiveType.Cube;
        trailShape.Size = new Vector3(0.08f, 0.08f, 1.2f);
        trailShape.Color = Color.FromHex("#DDEEFF");
        trail.SetActive(false);
        var player = playerObj.AddComponent<Player>();
        player.cameraTarget = cameraTarget.Transform;
        player.itemGetPoint = itemPoint.Transform;
        player.swordTrail = trail;

        // Spawn points of the steps and the formation that is carried from one to the next.
        var spawns = new Transform[SpawnPointCount];
        for (int s = 0; s < spawns.Length; s++)
        {
            var point = new SceneObject("SpawnPoint" + s, root);
            point.Transform.Position = new Vector3(0f, 0f, s * StepGap);
            spawns[s] = point.Transform;
        }
        var formation = new SceneObject("MonsterFormation", root);
        // The boss stands in front, a little to the side of the path: behind the others it would read smaller,
        // and straight ahead the player would hide it.
        var small = Points(formation, "Small", new Vector3(-2.3f, 0f, 0f), new Vector3(2.9f, 0f, 0.3f), new Vector3(0.2f, 0f, 1.5f), new Vector3(1.3f, 0f, 0.2f));
        var large = Points(formation, "Large", new Vector3(-2.6f, 0f, 0f), new Vector3(3.6f, 0f, 0.4f), new Vector3(-1.2f, 0f, 1.7f), new Vector3(2.4f, 0f, 1.9f), new Vector3(0.9f, 0f, -0.2f));

        var targetRing = Disc(root, "TargetIndicateRing", RingColor.WithAlpha(0.85f), 1.9f, 0.03f);
        var turnRing = Disc(root, "TurnIndicateRing", TurnRingColor.WithAlpha(0.7f), 1.5f, 0.02f);
        var circle = Disc(root, "BossMagicCircle", CircleColor.WithAlpha(0.8f), 3.2f, 0.015f);
        circle.SceneObject.SetActive(false);

        // Cameras: the walk, the fight, the boss event and the victory.
        var cameras = new SceneObject("CameraController", root).AddComponent<CameraController>();
        var groupObj = new SceneObject("BattleTargetGroup", root);
        var group = groupObj.AddComponent<TargetGroup>();
        cameras.battleCamTargetGroup = group;
        cameras.focusTarget = cameraTarget.Transform;
        cameras.vCam_Main = VirtualCam(root, "VCam_Main", new Vector3(0f, 2.6f, -7f), WalkPitch, 0.35f);
        // A long lens from further back: the player in front and the monsters beyond read at similar sizes. The
        // camera stands a little to the right of the fight (the offset scales with the framing distance), so the
        // fight sits left of centre, clear of the turn slots down the right edge.
        cameras.vCam_Battle = VirtualCam(root, "VCam_Battle", new Vector3(0.43f, 2.4f, -9f), BattlePitch, 0.5f);
        cameras.vCam_Battle.FieldOfView = 32f;
        cameras.vCam_Battle.FramingSize = 1.15f;
        cameras.vCam_Event = VirtualCam(root, "VCam_Event", new Vector3(0f, 1.2f, -6f), MathUtil.FromEuler(new Vector3(27f, 0f, 0f)), 0.2f);
        cameras.vCam_Victory = VirtualCam(root, "VCam_Victory", new Vector3(0f, 2.6f, 5.5f), MathUtil.FromEuler(new Vector3(41f, 180f, 0f)), 0.6f);

        // The boss event's rigs and the reference size a boss is shown at.
        var events = new SceneObject("EventScene", root).AddComponent<EventSceneController>();
        var rigPlayer = new SceneObject("EventRig_Player", root);
        events.eventCameraRigPlayer = rigPlayer.AddComponent<EventCameraRigHandler>();
        rigPlayer.SetActive(false);
        var rigBoss = new SceneObject("EventRig_Boss", root);
        events.eventCameraRigBoss = rigBoss.AddComponent<EventCameraRigHandler>();
        rigBoss.SetActive(false);
        var standard = new SceneObject("BossStandard", root);
        standard.Transform.Position = new Vector3(0f, -50f, 0f);
        var standardShape = standard.AddComponent<PrimitiveRenderer>();
        standardShape.Size = new Vector3(1.6f, 3.2f, 1.6f);
        standardShape.Enabled = false;
        events.standard = standardShape;

        var battle = new SceneObject("BattleManager").AddComponent<BattleManager>();
        battle.monsterSpawnPoints = spawns;
        battle.monsterFormationParent = formation.Transform;
        battle.monsterPoints_Small = small;
        battle.monsterPoints_Large = large;
        battle.monsterLayerMask = 1 << GameLayers.EnemyMonster;
        battle.targetIndicateRing = targetRing.Transform;
        battle.turnIndicateRing = turnRing.Transform;
        battle.bossMagicCircle = circle.SceneObject;
        return new World(player, battle, cameras, events);
    }

    private static void BuildGround(SceneObject root)
    {
        float length = SpawnPointCount * StepGap + 60f;
        var ground = new SceneObject("Ground", root);
        ground.Transform.Position = new Vector3(0f, -0.05f, length * 0.5f - 40f);
        var shape = ground.AddComponent<PrimitiveRenderer>();
        shape.Shape = PrimitiveType.Cube;
        shape.Size = new Vector3(60f, 0.1f, length);
        shape.Color = GroundColor;
        var path = new SceneObject("Path", root);
        path.Transform.Position = new Vector3(0f, 0.005f, length * 0.5f - 40f);
        var pathShape = path.AddComponent<PrimitiveRenderer>();
        pathShape.Shape = PrimitiveType.Plane;
        pathShape.Size = new Vector3(5f, 1f, length);
        pathShape.Color = PathColor;
    }

    private static Transform[] Points(SceneObject parent, string name, params Vector3[] positions)
    {
        var points = new Transform[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var point = new SceneObject($"{name}Point{i}", parent);
            point.Transform.LocalPosition = positions[i];
            points[i] = point.Transform;
        }
        return points;
    }

    private static PrimitiveRenderer Disc(SceneObject parent, string name, Color color, float diameter, float height)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = new Vector3(0f, height, 0f);
        var shape = obj.AddComponent<PrimitiveRenderer>();
        shape.Shape = PrimitiveType.Cylinder;
        shape.Size = new Vector3(diameter, 0.02f, diameter);
        shape.Color = color;
        return shape;
    }

    private static VirtualCamera VirtualCam(SceneObject parent, string name, Vector3 offset, Quaternion rotation, float damping)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Rotation = rotation;
        var vcam = obj.AddComponent<VirtualCamera>();
        vcam.FollowOffset = offset;
        vcam.FollowDamping = damping;
        vcam.FieldOfView = 55f;
        var noise = obj.AddComponent<CameraNoise>();
        noise.AmplitudeGain = 0f;
        noise.FrequencyGain = 0f;
        obj.SetActive(false);
        return vcam;
    }
}
