using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.World;

namespace Gemwarden.Lobby;

public sealed partial class StageMenuHandler
{
    /// <summary>The animation index the boss preview plays (taunting).</summary>
    public const int TauntingAnimation = 1;

    /// <summary>The tallest a boss preview may stand (world units), so the largest bosses stay clear of the title.</summary>
    public float previewMaxHeight = 2.1f;
    public Transform? cameraRig;
    public SceneObject? currentMapObject;
    public Monster? currentMonster;
    public int currentStagelevel = -1;
    private float rigYaw;

    public bool IsCameraTurning => cameraRig != null && Tweens.IsTweening(cameraRig);

    private void InitCamera()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        cameraRig = camera.Transform.Parent;
        camera.OrthographicSize = cameraZoomValue;
    }

    /// <summary>The map of the selected stage level; kept while the level stays the same.</summary>
    public void SpawnMapObject()
    {
        var stage = Stages?.selectedStageInfo;
        if (stage == null) return;
        if (currentStagelevel != -1 && currentStagelevel == stage.stageLevel) return;
        currentStagelevel = stage.stageLevel;
        if (currentMapObject != null) Destroy(currentMapObject);
        currentMapObject = null;
        string? template = DataManager.Instance?.mapDataController?.GetMapObject(stage.stageLevel);
        if (template == null || !Templates.Has(template))
        {
            Log.Error("Failed to load prefab : " + (template ?? $"(no map for stage level {stage.stageLevel})"));
            return;
        }
        currentMapObject = Templates.Instantiate(template);
    }

    /// <summary>The boss (the stage's last monster) on the map; the same boss is not spawned again.</summary>
    public void SpawnMonster()
    {
        var stage = Stages?.selectedStageInfo;
        if (stage == null || stage.monsterList.Count == 0) return;
        int key = stage.monsterList[^1];
        if (currentMonster != null && currentMonster.monsterData?.uniqueKey == key) return;
        if (currentMonster != null) Destroy(currentMonster.SceneObject);
        var monsters = DataManager.Instance?.monsterDataController;
        // The boss preview uses the battle's character models; registering skips those already there.
        if (monsters != null) BattleTemplates.Register(monsters.MonsterTable);
        currentMonster = monsters?.SpawnMonster(key);
        if (currentMonster == null) return;
        var t = currentMonster.Transform;
        t.Position = Vector3.Zero;
        t.Rotation = Quaternion.Identity;
        float size = currentMonster.monsterData?.normalSize ?? 1f;
        t.LocalScale = new Vector3(size, size, size);
        FitPreview(currentMonster.SceneObject);
        var animator = currentMonster.SceneObject.GetComponent<Animator>();
        if (animator != null && animator.HasParameter(CharacterAnimations.AnimIndex))
        {
            animator.SetInteger(CharacterAnimations.AnimIndex, TauntingAnimation);
            animator.SetTrigger(CharacterAnimations.Animating);
        }
    }

    private void FitPreview(SceneObject boss)
    {
        var body = boss.GetComponentInChildren<SkinnedMeshRenderer>();
        if (body == null || previewMaxHeight <= 0f) return;
        body.RecalculateBounds();
        float height = body.Bounds.Max.Y;
        if (height <= previewMaxHeight) return;
        boss.Transform.LocalScale *= previewMaxHeight / height;
    }

    /// <summary>One full turn of the camera rig about the vertical axis; a turn still running is finished first.</summary>
    public void RotateCamera()
    {
        if (cameraRig == null) return;
        var rig = cameraRig;
        if (Tweens.IsTweening(rig)) Tweens.Kill(rig, complete: true);
        var camera = Camera.Main;
        if (camera != null && Tweens.IsTweening(camera.Transform)) Tweens.Kill(camera.Transform, complete: true);
        var start = rig.LocalRotation;
        rigYaw = 0f;
        Tweens.To(() => rigYaw, yaw =>
            {
                rigYaw = yaw;
                rig.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
            }, 360f, cameraRotateDuration)
            .SetEase(Ease.OutCirc).SetTarget(rig);
    }
}
