/*
 * Settles each kill and plays the end of a battle. A monster's death reports to the quests,
 * returns its bar to the pool, moves the player's target on and schedules its rewards; when nobody
 * of the step is left alive it calls EndBattle(true), while the player's death calls
 * EndBattle(false). EndBattle closes the turn state at once and leaves the slow part to the
 * EndBattleFlow coroutine, which branches to defeat, next step or stage clear. The reward
 * coroutines run apart from that flow, so the last kill's gains arrive while the end is already
 * playing.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class BattleManager
{
    /// <summary>A monster of the current step died: quests, its bar, the next target, its rewards, maybe the win.</summary>
    private void OnMonsterDied(Unit unit)
    {
        if (unit is not Monster monster || !StepMonsters.Contains(monster)) return;
        bool isBoss = ReferenceEquals(monster, EndMonster) || monster.IsBossMonster;
        QuestReport(isBoss ? QUEST_VALUE_BOSSMONSTER : QUEST_VALUE_NORMALMONSTER, 1);
        // With the entry gone, later lookups for this monster miss, so OnMonsterDamaged and
        // OnMonsterExecuteSkill return early instead of driving a bar that is back in the pool.
        if (monsterStatusUIHandlers.Remove(monster, out var handler)) PoolManager.Instance?.PushObject(handler.SceneObject);
        if (ReferenceEquals(monster, currentTargetmonster))
        {
            Monster? next = null;
            foreach (var m in StepMonsters)
                if (m != monster && m.IsAlive) { next = m; break; }
            if (next != null) SetTargetMonster(next);
            else if (targetIndicateRing != null) targetIndicateRing.SceneObject.SetActive(false);
        }
        if (isBoss) ShrinkBossCircle();
        StartCoroutine(GetReward(monster));
        // The dead stay in StepMonsters, so the win is found by searching for a living monster,
        // not by an empty list: of three monsters, the first two deaths return here and the third
        // falls through.
        foreach (var m in StepMonsters)
            if (m.IsAlive) return;
        EndBattle(true);
    }

    private void ShrinkBossCircle()
    {
        if (bossEffectParticle != null)
        {
            // Dropping the reference after the push keeps a second call from returning the same
            // effect twice.
            EffectPoolHandler.Instance?.PushSpawnEffect(EEffectType.BossMagicCircle, bossEffectParticle);
            bossEffectParticle = null;
        }
        var circle = bossMagicCircle;
        if (circle == null || !circle.ActiveSelf) return;
        var t = circle.Transform;
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.Zero, 1f).SetTarget(t).OnComplete(() => circle.SetActive(false));
    }

    /// <summary>
    /// The kill's share of the stage's rewards, 2.2 s of real time later (a pause does not hold it); each gain
    /// flies to the gathered rewards.
    /// </summary>
    private IEnumerator<Wait?> GetReward(Monster monster)
    {
        yield return Wait.Realtime(RewardDelay);
        var stage = StageManager.Instance;
        if (stage == null) yield break;
        stage.GetReward((int)ItemIndex.Exp);
        stage.GetReward((int)ItemIndex.Gold);
        PlayRewardFlight(UIEffectType.Star, monster);
        PlayRewardFlight(UIEffectType.Gold, monster);
        if (stage.TryGetItemRewards(monster, out var items) && items != null)
            foreach (var item in items)
                if (item.rewardType == RewardType.Item) PlayRewardFlight(UIEffectType.Item, monster, ItemFlightIcon(item.id));
        if (stage.TryGetMonsterReward(monster, out var card) && card != null)
            PlayRewardFlight(UIEffectType.Monster, monster, MonsterFlightIcon(card.id));
        RewardsGranted++;
    }

    /// <summary>How many kills have had their rewards added.</summary>
    public int RewardsGranted { get; private set; }

    private void OnPlayerDied(Unit unit)
    {
        EndBattle(false);
        SoundManager.Instance?.StopBGM(0.5f);
        SoundManager.Instance?.PlaySFX("StageFailed", 1f, 1f, 1f);
    }

    private void OnPlayerDamaged()
    {
        var image = damageEffectImage;
        if (image == null) return;
        image.SceneObject.SetActive(true);
        // The fade of an earlier hit must stop first, or it would keep pulling the alpha down and
        // hide the image in the middle of the new flash.
        Tweens.Kill(image);
        image.Color = image.Color.WithAlpha(1f);
        Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, damageEffectDuration)
            .SetEase(damageEffectEase).SetTarget(image).OnComplete(() => image.SceneObject.SetActive(false));
    }

    public void EndBattle(bool isWin)
    {
        turnInfo = TurnInfo.None;
        if (turnIndicateRing != null) turnIndicateRing.SceneObject.SetActive(false);
        // Only the first call of a battle gets past this point, so two deaths close together
        // cannot start two end flows; the turn and its ring are cleared either way.
        if (!onBattle) return;
        onBattle = false;
        // Routines still holding the old serial now fail IsTurnOf, even one that is running at
        // this moment and called in here.
        battleSerial++;
        StopTurnRoutines();
        if (targetIndicateRing != null) targetIndicateRing.SceneObject.SetActive(false);
        player?.ForceResumeTurn();
        endBattleRoutine = StartCoroutine(EndBattleFlow(isWin));
    }

    public bool IsEnding => endBattleRoutine is { IsRunning: true };

    private IEnumerator<Wait?> EndBattleFlow(bool isWin)
    {
        Time.TimeScale = 1f;
        SetGameInput(false);
        yield return Wait.Seconds(1f);

        OnEndBattle?.Invoke(isWin);
        player?.SetSwordTrail(false);
        if (!isWin)
            foreach (var monster in StepMonsters)
            {
                if (!monster.IsAlive) continue;
                monster.SetBattleMode(false);
                monster.DoAnimation((int)AnimationIndex.Victory);
            }
        yield return Wait.Seconds(1.5f);

        var stage = StageManager.Instance;
        // Steps count from zero: with a StepCount of 3, step 2 is the last. Without a stage
        // manager the step counts as the last, so a win still reaches the stage clear.
        bool isLast = stage == null || stage.currentStep >= StepCount - 1;
        if (!isWin)
        {
            // A defeat shows its menu 1 + 1.5 + 1 = 3.5 seconds after the flow began.
            yield return Wait.Seconds(1f);
            stage?.SetGameFlow(GameFlowState.Failed);
            InGameUIManager.Instance?.resultMenuUIHandler?.OnFailedStage();
            yield break;
        }
        if (!isLast)
        {
            SoundManager.Instance?.PlaySFX("StageStepClear", 1f, 1f, 0.5f);
            player?.DoAnimation((int)AnimationIndex.Victory);
        }
        else
        {
            SoundManager.Instance?.StopBGM(0f);
            SoundManager.Instance?.PlaySFX("StageClear");
        }
        stage?.SetGameFlow(GameFlowState.DefeatMonster);
        yield return Wait.Seconds(1.5f);

        var cameras = CameraController.Instance;
        if (!isLast)
        {
            cameras?.ChangeCamera(CameraType.Main);
            yield return Wait.Seconds(0.25f);
            // Must come before the step changes: StepMonsters follows the stage's current step and
            // would then name the next group.
            foreach (var monster in StepMonsters) monster.SceneObject.SetActive(false);
            stage?.MoveToNextStep();
            yield break;
        }
        cameras?.ChangeCamera(CameraType.Victory);
        AllHideHPHandlers();
        SummonController.Instance?.VictoryAction();
        player?.DoAnimation((int)AnimationIndex.Victory);
        yield return Wait.Seconds(2f);
        // The clear is raised 1 + 1.5 + 1.5 + 2 = 6 seconds into the flow, after the victory
        // poses.
        EventBridge.RaiseOnClearStage();
    }

    public void AllHideHPHandlers()
    {
        playerHPHandler?.SetActive(false);
        foreach (var handler in monsterStatusUIHandlers.Values) handler.SetActive(false);
    }
}
