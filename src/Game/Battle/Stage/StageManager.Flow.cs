/*
 * Runs the stage as coroutines: OpenStage seeds the random sequence, builds the board and monsters
 * and starts the first walk, and MoveToMonster takes the party to currentStep, plays any summon
 * and boss scenes and starts the battle. MoveToNextStep raises the counter and runs the same walk
 * again. The flow state becomes MoveToNext as the walk begins and OnBattle just before the battle
 * starts. MoveToMonster needs a BattleManager, while the camera, sound, summon and board managers
 * may be absent.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class StageManager
{
    public const float WalkSpeed = 5f;
    public const float BoardDropDuration = 0.7f;

    /// <summary>The opening: music, the stage's fixed random sequence, the board and the monsters, then the first walk.</summary>
    private IEnumerator<Wait?> OpenStage()
    {
        SoundManager.Instance?.PlayBGM("BGMGameplay", 0.25f, 1f);
        var data = DataManager.Instance;
        yield return Wait.Until(() => data != null && data.stageDataController != null && data.stageDataController.IsCompleteLoadStageInfoData);
        GameManager.Instance?.ApplyGameSpeedOption();
        stageInfoData = data!.stageDataController.selectedStageInfo;
        if (stageInfoData == null)
        {
            // With no stage selected the stage still reports ready, but no board, monsters or walk
            // follow.
            Log.Error("StageManager::OpenStage no stage is selected");
            IsReadyStage = true;
            yield break;
        }
        // The seed must be set before the board and monsters are built, so that whatever they draw
        // from GameRandom starts from the same sequence each time this stage is opened.
        GameRandom.InitState(stageInfoData.GetStageIndex());
        DotsManager.Instance?.InitializeDots();
        var battle = BattleManager.Instance;
        battle?.SpawnMonster(stageInfoData.monsterList);
        if (battle != null && battle.StepCount > 0)
        {
            InGameUIManager.Instance?.progressUIHandler?.Initialize(battle.StepCount);
            MoveplayerForBattle();
        }
        IsReadyStage = true;
    }

    public void MoveplayerForBattle() => StartCoroutine(MoveToMonster());

    public void MoveToNextStep()
    {
        // The counter rises first because the coroutine reads currentStep for its monsters,
        // progress and last-step check.
        currentStep++;
        MoveplayerForBattle();
    }

    /// <summary>The walk to the current step, the boss event before the last, and the start of its battle.</summary>
    public IEnumerator<Wait?> MoveToMonster()
    {
        var battle = BattleManager.Instance!;
        var cameras = CameraController.Instance;
        var summons = SummonController.Instance;
        var sound = SoundManager.Instance;
        var dots = DotsManager.Instance;

        battle.SetStepMonsters(currentStep);
        cameras?.ChangeCamera(CameraType.Main);
        yield return Wait.Seconds(0.5f);

        SetActiveProgressBar(true);
        gameFlowState = GameFlowState.MoveToNext;
        MovePlayerAndSummons(WalkSpeed);
        // Steps count from 0, so the second step switches on trigger 0 and the fourth trigger 1.
        if (currentStep == 1) StageBuffController.Instance?.SetActivateTrigger(0, true);
        else if (currentStep == 3) StageBuffController.Instance?.SetActivateTrigger(1, true);
        InGameUIManager.Instance?.progressUIHandler?.ChangeProgress(currentStep, 3f);
        // Arriving is not enough: while a stage buff is being chosen the flow holds here, even
        // with the player already idle.
        yield return Wait.Until(() => !OnSelectStageBuff && IsPlayerIdle());

        // With five steps the last is step 4; in a one-step stage step 0 is already the last and
        // gets the boss scene.
        bool isLast = currentStep == battle.StepCount - 1;
        // Summons appear after a walk, and only if they are not out yet, so later steps skip this
        // scene.
        if (summons != null && summons.HasSummons() && !summons.IsMonsterSpawned)
        {
            yield return Wait.Seconds(0.5f);
            player?.DoAnimation((int)AnimationIndex.Victory);
            summons.SpawnMonster();
            sound?.PlaySFX("SpawnSummons");
            yield return Wait.Seconds(2f);
            // The boss music never plays over the walk's music, whatever came first.
            if (isLast) sound?.StopBGM(0.5f);
        }
        else if (isLast)
        {
            sound?.StopBGM(0.5f);
            yield return Wait.Seconds(0.5f);
        }

        var boss = battle.EndMonster;
        // The event scene rescales the boss and StopEventScene restores its size, so both must run
        // before AddCamTargetGroup measures the meshes.
        if (isLast && boss != null)
        {
            InGamePopupController.Instance?.HideAll();
            eventSceneHandler?.SetFocusMonster(boss);
            player?.DoAnimation((int)PlayerAnimationIndex.Provocation);
            boss.DoAnimation((int)AnimationIndex.Taunting);
            sound?.PlaySFX("BossAppears");
            yield return Wait.Seconds(2.25f);
            eventSceneHandler?.StopEventScene(boss);
        }

        if (dots != null)
        {
            // Only the first step drops the board in, and it must wait for the grid to be ready;
            // later steps just show the existing board again.
            if (currentStep == 0)
            {
                yield return Wait.Until(() => dots.gridHelper.IsReady);
                dots.SetCanvasGroup(true, 0f);
                dots.DropDots(BoardDropDuration);
            }
            else dots.SetCanvasGroup(true, 0.5f);
        }
        AddCamTargetGroup();
        if (isLast) sound?.PlayBGM("BGMBossBattle", 0.85f, 1f);
        yield return Wait.Seconds(1f);

        SetActiveProgressBar(false);
        gameFlowState = GameFlowState.OnBattle;
        battle.StartBattle(currentStep);
    }

    /// <summary>
    /// A missing or dead player counts as idle, otherwise the wait in MoveToMonster would never
    /// end.
    /// </summary>
    private bool IsPlayerIdle() => player == null || !player.IsAlive || player.stateMachine.CurrentState == player.IdleState;

    /// <summary>The party walks to the point <see cref="battleDistance"/> short of the step's first monster.</summary>
    public void MovePlayerAndSummons(float speed)
    {
        var target = BattleManager.Instance?.MoveTargetMonster;
        // A monster at z 20 gives a stop at 12.5 with the default distance of 7.5. Without a
        // target the distance is added here and taken off below, so the player's own z comes out
        // and the party does not advance.
        float z = target != null ? target.Transform.Position.Z : (player?.Transform.Position.Z ?? 0f) + battleDistance;
        var point = new Vector3(0f, 0f, z - battleDistance);
        player?.MoveToPoint(point, speed);
        var summons = SummonController.Instance;
        if (summons == null) return;
        // The spawn point moves even before any summon is out, so that it keeps up with the party.
        summons.MoveSpawnPoint(point);
        if (summons.IsMonsterSpawned) summons.MoveSummonMonsters(speed);
    }

    public void StopPlayerAndSummons()
    {
        player?.Idle();
        var summons = SummonController.Instance;
        if (summons != null && summons.IsMonsterSpawned) summons.StopSummonMonsters();
    }

    /// <summary>The battle camera frames the player, the living summons and the step's monsters.</summary>
    private void AddCamTargetGroup()
    {
        var cameras = CameraController.Instance;
        if (cameras == null) return;
        // Targets of the previous step are cleared first, or the camera would go on framing them.
        cameras.RemoveAllTargets();
        if (player != null) cameras.AddTargetGroup(player.cameraTarget ?? player.Transform);
        var summons = SummonController.Instance;
        if (summons != null)
            foreach (var info in summons.SummonInfoList)
            {
                var monster = info.AssignedSummonMonster;
                if (!info.IsAcitvated || monster == null || !monster.IsAlive) continue;
                cameras.AddTargetGroup(monster.Transform, LargestSide(monster) * 0.5f);
            }
        var battle = BattleManager.Instance;
        if (battle != null)
            foreach (var monster in battle.StepMonsters)
                cameras.AddTargetGroup(monster.Transform, LargestExtent(monster) * 0.5f);
        cameras.ChangeCamera(CameraType.Battle);
    }

    /// <summary>
    /// Inactive children are searched too; a unit without a skinned mesh gives 0 and is framed with
    /// no radius.
    /// </summary>
    private static float LargestSide(Unit unit)
    {
        var mesh = unit.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (mesh == null) return 0f;
        var size = mesh.Bounds.Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    /// <summary>
    /// Extents are half sizes, so a longest side of 4 gives 2 here and the caller halves it to 1;
    /// LargestSide would return 4.
    /// </summary>
    private static float LargestExtent(Unit unit)
    {
        var mesh = unit.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (mesh == null) return 0f;
        var e = mesh.Bounds.Extents;
        return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
    }
}
