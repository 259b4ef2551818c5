/*
 * Runs the turn cycle of a step. StartBattle opens it, resolved links fill the slots,
 * OnEndCollectGem merges them into an attack, and the end of the player's turn passes to the
 * summons, then to the enemies and back through PlayerTurn. The methods that end or pass on a turn
 * first check turnInfo and do nothing when it is not the turn they expect. The coroutines also
 * carry the battleSerial they started with and test it through IsTurnOf after every wait, so
 * EndBattle can break the cycle at any point.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class BattleManager
{
    public const float PanelFadeDuration = 0.5f;

    /// <summary>Begins the fight of a step: the first monster is the target and the player has the turn.</summary>
    public void StartBattle(int step)
    {
        // An unknown step falls back to the shared empty list, which must stay empty; the target
        // is then cleared.
        var list = stageMonsters.TryGetValue(step, out var l) ? l : NoMonsters;
        SetTargetMonster(list.Count > 0 ? list[0] : null);
        if (player != null)
        {
            player.SetAttabkable(true);
            player.SetSwordTrail(true);
        }
        PlayerTurn();
        canChangeTarget = true;
        playerHPHandler?.SetActiveWaringEffect(true);
        playerTurnSlotHandler?.FadePanel(true, PanelFadeDuration);
        foreach (var monster in list)
            if (monsterStatusUIHandlers.TryGetValue(monster, out var handler)) handler.SetFollowTarget(monster);
        var input = InputManager.Instance;
        if (input != null)
        {
            input.SetAbleGameInteraction(true);
            input.canLinkDot = true;
        }
        OnStartBattle?.Invoke();
        // Set only after PlayerTurn and OnStartBattle, so listeners to the events raised above
        // still read OnBattle as false in the first turn.
        onBattle = true;
        turnInfo = TurnInfo.Player;
        if (turnIndicateRing != null) turnIndicateRing.SceneObject.SetActive(true);
        MoveRing(turnIndicateRing, player);
    }

    public void PlayerTurn()
    {
        turnInfo = TurnInfo.Player;
        MoveRing(turnIndicateRing, player);
        bool targetAlive = currentTargetmonster != null && currentTargetmonster.IsAlive;
        if (targetIndicateRing != null)
        {
            targetIndicateRing.SceneObject.SetActive(targetAlive);
            if (targetAlive) MoveRing(targetIndicateRing, currentTargetmonster);
        }
        // Without a living player the turn is set and the rings are moved, but the panel is not
        // shown and OnPlayerTurn is not raised.
        if (player == null || !player.IsAlive) return;
        playerTurnSlotHandler?.FadePanel(true, PanelFadeDuration);
        canChangeTarget = true;
        OnPlayerTurn?.Invoke();
    }

    /// <summary>Each resolved link fills the next turn slot.</summary>
    public void OnInteractDots(List<Dot> dots, InteractionType interactionType)
    {
        var panel = playerTurnSlotHandler;
        if (panel == null) return;
        if (interactionType is InteractionType.Potion or InteractionType.None)
        {
            panel.AddPotionSlot();
            return;
        }
        // Only element gems count: a link of four dots with one that is no element gem gives 3.
        int gems = 0;
        foreach (var dot in dots)
            if (dot.IsElementGem()) gems++;
        // A Star link is stored as mixed; otherwise the first dot gives the element for the whole
        // link, and an empty link adds no slot.
        if (interactionType == InteractionType.Star) panel.AddMixedElementSlot(gems);
        else if (dots.Count > 0) panel.AddElementSlots(dots[0].DotType, gems);
    }

    /// <summary>The merge timeline: the slots grow, adjust against the target, merge and the player attacks.</summary>
    public void OnEndCollectGem()
    {
        var panel = playerTurnSlotHandler;
        if (panel == null) return;
        canChangeTarget = false;
        // Read before the timeline starts, while the slots still hold what was collected. The
        // callbacks share total and kind, which are filled at 0.4 seconds and used at 1.4, 1.9 and
        // 2.5.
        bool special = panel.IsSpecialCollection();
        int total = 0;
        var kind = DotType.None;
        var rt = panel.SceneObject.GetRect();
        // A timeline still running would fire its own attack as well.
        mergeTimeline?.Kill();
        mergeTimeline = Tweens.Sequence().SetTarget(this);
        mergeTimeline.InsertCallback(0.2f, () => ScalePanel(rt, 1.5f));
        mergeTimeline.InsertCallback(0.4f, () =>
        {
            var element = currentTargetmonster?.monsterData?.elementType ?? ElementType.None;
            // The target's element is read when this callback runs, so a target replaced after the
            // merge began is the one that counts.
            total = panel.CalculateElementCount(element);
            kind = panel.GetMaxType();
        });
        mergeTimeline.InsertCallback(1.4f, () => panel.MergeSlot(kind, total));
        mergeTimeline.InsertCallback(1.9f, () =>
        {
            // With nothing to strike with, no attack starts, and the callback at 2.5 seconds ends
            // the turn instead.
            if (total <= 0 || player == null) return;
            player.isSpecialAttack = special;
            player.TryAttack(kind, total);
            if (special) QuestReport("SpecialAttack", 1);
        });
        mergeTimeline.InsertCallback(2.1f, () => ScalePanel(rt, 1f));
        mergeTimeline.InsertCallback(2.5f, () =>
        {
            // After an attack the turn ends through the player's OnEndTurn, which Awake connects
            // to OnEndPlayerTurn; with a total of zero no attack would raise it, and the turn
            // would hang.
            if (total <= 0) OnEndPlayerTurn();
        });
    }

    private static void ScalePanel(RectTransform rt, float scale) =>
        Tweens.To(() => rt.LocalScale, s => rt.LocalScale = s, new Vector3(scale, scale, 1f), 0.2f).SetTarget(rt);

    /// <summary>The player's turn is over: the panel hides, its buffs tick and the summons act.</summary>
    public void OnEndPlayerTurn()
    {
        // A late end of turn of a battle already over starts nothing.
        if (turnInfo != TurnInfo.Player) return;
        playerTurnSlotHandler?.FadePanel(false, PanelFadeDuration);
        if (player != null) BuffContoller.Instance?.CheckBuffEffect(player);
        // If the buff tick above ended the battle, turnInfo is None by now and this call returns
        // at once.
        StartSummonMonsterTurn();
    }

    public void StartSummonMonsterTurn()
    {
        if (turnInfo != TurnInfo.Player) return;
        turnInfo = TurnInfo.SummonMonster;
        // The board stays closed while the summons act; StartMonstersTurn opens it again.
        SetGameInput(false);
        if (StepMonsters.Count == 0)
        {
            EndBattle(true);
            return;
        }
        StopTurnRoutines();
        summonTurnRoutine = StartCoroutine(DoSummonMonstersAction(battleSerial));
    }

    private IEnumerator<Wait?> DoSummonMonstersAction(int serial)
    {
        var summons = SummonController.Instance;
        if (summons != null && summons.IsSpawnedMonster())
        {
            yield return WaitForActionDelay;
            if (!IsTurnOf(TurnInfo.SummonMonster, serial)) yield break;
            foreach (var info in summons.SummonInfoList)
            {
                var monster = info.AssignedSummonMonster;
                if (!info.IsAcitvated || !info.IsSpawned || !info.IsReadyForBattle || monster == null || !monster.IsAlive) continue;
                if (SkipDelayedSummonTurn(monster)) continue;
                monster.MonsterTurn();
                MoveRing(turnIndicateRing, monster);
                // Death also ends the wait, so a summon that falls in the middle of its action
                // cannot hold up the turn.
                yield return Wait.Until(() => !monster.OnAction || !monster.IsAlive);
                if (!IsTurnOf(TurnInfo.SummonMonster, serial)) yield break;
            }
            // Buffs tick in a second pass, after all the summons have acted, and only for those
            // still alive.
            foreach (var info in summons.SummonInfoList)
            {
                var monster = info.AssignedSummonMonster;
                if (info.IsAcitvated && info.IsSpawned && info.IsReadyForBattle && monster != null && monster.IsAlive)
                    BuffContoller.Instance?.CheckBuffEffect(monster);
            }
        }
        // With no summons on the field, this single frame is all that passes before the enemies'
        // turn.
        yield return null;
        if (IsTurnOf(TurnInfo.SummonMonster, serial)) StartMonstersTurn();
    }

    public void StartMonstersTurn()
    {
        if (turnInfo != TurnInfo.SummonMonster) return;
        turnInfo = TurnInfo.EnemyMonster;
        SetGameInput(true);
        if (StepMonsters.Count == 0)
        {
            EndBattle(true);
            return;
        }
        enemyTurnRoutine = StartCoroutine(EmenyMonstersTurn(battleSerial));
    }

    private IEnumerator<Wait?> EmenyMonstersTurn(int serial)
    {
        // Held for the whole turn, so both passes and the buff ticks work on the same group.
        var list = StepMonsters;
        yield return WaitForActionDelay;
        if (!IsTurnOf(TurnInfo.EnemyMonster, serial)) yield break;

        foreach (var monster in list)
        {
            if (!monster.IsAlive) continue;
            var handler = monsterStatusUIHandlers.GetValueOrDefault(monster);
            handler?.IncreaseFuryValue(0.1f);
            int count = monsterTurnDelayCounts.GetValueOrDefault(monster);
            // A delay of 2 on a monster that can attack: the first turn takes its action and
            // leaves 2, the second leaves 1, the third leaves 0 and frees it in the pass below,
            // and it acts again in the fourth.
            if (count > 0)
            {
                // The first delayed turn only takes the action away; the later ones count down.
                if (monster.CanAttackable) monster.SetAttabkable(false);
                else monsterTurnDelayCounts[monster] = --count;
            }
            handler?.turnCountUIHandler?.UpdateCount(count);
        }

        for (int i = 0; i < list.Count; i++)
        {
            var monster = list[i];
            if (!monster.IsAlive) continue;
            yield return WaitForActionDelay;
            if (!IsTurnOf(TurnInfo.EnemyMonster, serial)) yield break;
            // It may have died during the wait just above.
            if (!monster.IsAlive) continue;
            int count = monsterTurnDelayCounts.GetValueOrDefault(monster);
            bool fury = monsterStatusUIHandlers.TryGetValue(monster, out var handler) && handler.IsMaxFury;
            if ((count <= 0 && monster.CanAttackable) || (count > 0 && fury && monster.CanAttackable))
            {
                // A target named by the summons comes first; the player is attacked only when
                // there is none.
                var target = SummonController.Instance?.GetEnemyTarget() ?? (Unit?)player;
                currentEnemyTarget = target;
                if (target != null) MoveRing(targetIndicateRing, target);
                monster.SetTarget(target);
                // Has to precede MonsterTurn, so that the full gauge already counts for this
                // action.
                if (fury) monster.SetReadyUseSkill();
                monster.MonsterTurn();
                MoveRing(turnIndicateRing, monster);
                yield return Wait.Until(() => !monster.OnAction || !monster.IsAlive);
                if (!IsTurnOf(TurnInfo.EnemyMonster, serial)) yield break;
            }
            else if (count <= 0 && !monster.CanAttackable)
            {
                // The delay has run out: this turn is spent on coming out of the stun, and the
                // monster attacks from the next one.
                if (monster.stateMachine.CurrentState == monster.DizzleState) monster.Idle();
                monster.SetAttabkable(true);
            }
        }
        // A tick can fell the last monster and end the battle, which stops this routine from inside the tick.
        for (int i = 0; i < list.Count; i++)
        {
            BuffContoller.Instance?.CheckBuffEffect(list[i]);
            if (!IsTurnOf(TurnInfo.EnemyMonster, serial)) yield break;
        }

        yield return WaitForActionDelay;
        if (IsTurnOf(TurnInfo.EnemyMonster, serial)) EndMonsterTurn();
    }

    public void EndMonsterTurn()
    {
        if (turnInfo != TurnInfo.EnemyMonster) return;
        // Raised before the turn changes, so listeners still see the enemies' turn.
        OnEndMonstersTurn?.Invoke();
        // The target ring followed the enemies' targets; back under the player's own target.
        PlayerTurn();
    }

    /// <summary>
    /// Stores the count and shows it, but leaves the monster able to attack; the next enemy turn
    /// takes that away. Summons use the same table, where SkipDelayedSummonTurn counts them down.
    /// </summary>
    public void SetTurnDelayCount(Monster monster, int count)
    {
        monsterTurnDelayCounts[monster] = count;
        if (monsterStatusUIHandlers.TryGetValue(monster, out var handler)) handler.turnCountUIHandler?.UpdateCount(count);
    }

    public void ResetMonsterTurn(Monster monster) => SetTurnDelayCount(monster, 0);

    /// <summary>
    /// A monster without an entry reads as 0, which means not delayed.
    /// </summary>
    public int GetTurnDelayCount(Monster monster) => monsterTurnDelayCounts.GetValueOrDefault(monster);

    // Each battle gets a serial; a routine of an earlier battle or turn never acts on a later one.
    private int battleSerial;

    /// <summary>
    /// The turn alone is not enough, since a later battle passes through the same turns: a routine
    /// started under serial 3 fails here once EndBattle has raised it to 4.
    /// </summary>
    private bool IsTurnOf(TurnInfo turn, int serial) => onBattle && turnInfo == turn && serial == battleSerial;

    private void StopTurnRoutines()
    {
        if (summonTurnRoutine != null) StopCoroutine(summonTurnRoutine);
        if (enemyTurnRoutine != null) StopCoroutine(enemyTurnRoutine);
        summonTurnRoutine = enemyTurnRoutine = null;
    }
}
