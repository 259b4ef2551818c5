using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

/// <summary>
/// The boss event before the last step: the boss goes to the event camera's layer at a reference size, the two
/// rigs follow the player and a focus point on the boss, and afterwards all is put back.
/// </summary>
/// <remarks>The boss's info banner is not shown yet: it comes with the battle screen's HUD.</remarks>
public sealed class EventSceneController : Behaviour
{
    public const string EventLayerName = "EventCameraTarget";
    public const string EnemyLayerName = "EnemyMonster";
    public const string FocusTargetName = "FocusTarget";

    public EventCameraRigHandler? eventCameraRigPlayer;
    public EventCameraRigHandler? eventCameraRigBoss;
    public Renderer? standard;
    public SkinnedMeshRenderer? meshRenderer;
    public Vector3 monsterOriginSize = Vector3.One;

    protected override void Start()
    {
        var stage = StageManager.Instance;
        if (stage != null) stage.eventSceneHandler = this;
    }

    public void SetFocusMonster(Monster monster)
    {
        var player = StageManager.Instance?.player;
        eventCameraRigPlayer?.SetFocusTarget(player?.Transform);
        meshRenderer = monster.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(true);
        SetLayerRecursively(monster.SceneObject, LayerMask.NameToLayer(EventLayerName));
        if (meshRenderer != null)
        {
            monsterOriginSize = monster.Transform.LocalScale;
            float bossSize = meshRenderer.Bounds.Size.Length();
            if (standard != null && bossSize > 1e-4f)
                monster.Transform.LocalScale = monsterOriginSize * (standard.Bounds.Size.Length() / bossSize);
            var focus = CreateFocusTarget(meshRenderer);
            eventCameraRigBoss?.SetFocusTarget(focus);
            CameraController.Instance?.SetEventCameraTarget(focus);
        }
        if (eventCameraRigPlayer != null) eventCameraRigPlayer.SceneObject.SetActive(true);
        if (eventCameraRigBoss != null) eventCameraRigBoss.SceneObject.SetActive(true);
        var banner = InGameUIManager.Instance?.monsterInfoUIHandler;
        var stageInfo = StageManager.Instance?.stageInfoData;
        if (banner != null && monster.monsterData != null)
        {
            banner.SetMonsterInfo(stageInfo?.GetMonsterLevel() ?? 1, monster.monsterData);
            banner.SetPopup(true);
        }
        CameraController.Instance?.ChangeCamera(CameraType.Event);
    }

    public void StopEventScene(Monster monster)
    {
        if (eventCameraRigPlayer != null) eventCameraRigPlayer.SceneObject.SetActive(false);
        if (eventCameraRigBoss != null) eventCameraRigBoss.SceneObject.SetActive(false);
        SetLayerRecursively(monster.SceneObject, LayerMask.NameToLayer(EnemyLayerName));
        if (meshRenderer != null) monster.Transform.LocalScale = monsterOriginSize;
        InGameUIManager.Instance?.monsterInfoUIHandler?.SetPopup(false);
    }

    /// <summary>A point at the centre of the mesh, carried by its root bone, for the event camera to look at.</summary>
    public Transform CreateFocusTarget(SkinnedMeshRenderer mesh)
    {
        var parent = mesh.RootBone ?? mesh.Transform;
        var existing = parent.SceneObject.Find(FocusTargetName);
        var focus = existing ?? new SceneObject(FocusTargetName, parent.SceneObject);
        focus.Transform.Position = mesh.Bounds.Center;
        return focus.Transform;
    }

    private static void SetLayerRecursively(SceneObject obj, int layer)
    {
        if (layer < 0) return;
        obj.Layer = layer;
        foreach (var child in obj.Children) SetLayerRecursively(child, layer);
    }
}
