/*
 * Runs the summon cards during a fight by walking summonInfoList, whose index also picks the spawn
 * point and the row. Links reach ApplySummonElements, which fills the gauges of the cards;
 * SpawnMonster brings the monsters in once, and later calls move, stop or highlight them.
 * GetEnemyTarget answers an enemy's turn, and OnStartBattle and OnChangeTarget refresh the
 * advantage arrows. Cards must be loaded first, since nearly all of these methods skip a card that
 * is not activated or holds no living monster.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class SummonController
{
    /// <summary>
    /// Distance below its spawn point at which a summon is placed before it rises.
    /// </summary>
    public const float SpawnDepth = 5f;

    /// <summary>
    /// Counts a card whose summon has fallen too, because death does not clear IsAcitvated;
    /// HasAliveSummons is the stricter question.
    /// </summary>
    public bool HasSummons()
    {
        foreach (var info in summonInfoList)
            if (info.IsAcitvated) return true;
        return false;
    }

    public bool HasAliveSummons()
    {
        foreach (var info in summonInfoList)
            if (info.IsTargetable) return true;
        return false;
    }

    /// <summary>
    /// Fallen summons are included; GetAliveSummonMonsterCount leaves them out.
    /// </summary>
    public int GetSummonMonsterCount()
    {
        int count = 0;
        foreach (var info in summonInfoList)
            if (info.AssignedSummonMonster != null) count++;
        return count;
    }

    public int GetAliveSummonMonsterCount()
    {
        int count = 0;
        foreach (var info in summonInfoList)
            if (info.AssignedSummonMonster is { IsAlive: true }) count++;
        return count;
    }

    /// <summary>
    /// Asks the cards themselves, unlike IsMonsterSpawned, which SpawnMonster sets even if no card
    /// had a summon to bring in.
    /// </summary>
    public bool IsSpawnedMonster()
    {
        foreach (var info in summonInfoList)
            if (info.IsAcitvated && info.IsSpawned) return true;
        return false;
    }

    /// <summary>Every link charges the living summons of each linked element; the first card also gets the remainder.</summary>
    public void ApplySummonElements(List<Dot> dotList, InteractionType interactionType)
    {
        // Without player data the amplification falls back to 1, so the gem counts are shared out
        // unchanged.
        float amp = DataManager.Instance?.userDataController?.playerData?.GetElementAmpRate(true) ?? 1f;
        // The gem counts come from DotsManager; the parameters are there to match the
        // OnInteractDots event and are not read.
        var counts = DotsManager.Instance?.GetElementCount();
        if (counts == null) return;
        ApplyElementCounts(counts, amp);
    }

    /// <summary>The gem count of each element (index = element - 1) shared out at that amplification.</summary>
    public void ApplyElementCounts(IReadOnlyList<int> counts, float amp)
    {
        // The second condition ends the loop early when the list holds fewer counts than there are
        // elements.
        for (int e = (int)ElementType.Nature; e <= (int)ElementType.Fire && e - 1 < counts.Count; e++)
        {
            int c = counts[e - 1];
            if (c <= 0) continue;
            var element = (ElementType)e;
            int n = GetCountByElement(element);
            // With no living summon of the element its gems are lost, and the division and modulo
            // below never see a zero.
            if (n == 0) continue;
            // The integer share is amplified and rounded up, while the remainder is added as it
            // is. For 7 gems, 2 summons and amp 1.5 the share is 3 * 1.5 = 4.5, so 5, and the
            // remainder is 1: the first card gets 6 and the second 5.
            int share = MathUtil.CeilToInt(amp * (n == 1 ? c : c / n));
            int remainder = c % n;
            foreach (var info in summonInfoList)
            {
                if (!info.IsAcitvated || info.AssignedSummonMonster is not { IsAlive: true } monster) continue;
                if (monster.monsterData?.elementType != element) continue;
                info.AddElementValue(remainder + share);
                // Cleared after the first matching card, so the remainder is handed out only once.
                remainder = 0;
            }
        }
    }

    public int GetCountByElement(ElementType element)
    {
        int n = 0;
        foreach (var info in summonInfoList)
            if (info.AssignedSummonMonster is { IsAlive: true } m && m.monsterData?.elementType == element) n++;
        return n;
    }

    /// <summary>A random card whose living summon has that element; none when there is none.</summary>
    public SummonInfo? GetMonsterByElement(ElementType element)
    {
        // The buffer is shared with GetRandomSummonMonster, so it must be emptied before each use.
        elementBuffer.Clear();
        foreach (var info in summonInfoList)
            if (info.AssignedSummonMonster is { IsAlive: true } m && m.monsterData?.elementType == element) elementBuffer.Add(info);
        return elementBuffer.Count == 0 ? null : elementBuffer[GameRandom.Range(0, elementBuffer.Count)];
    }

    /// <summary>Brings the deck in once: each summon rises below its place beside the player.</summary>
    public void SpawnMonster()
    {
        // The flag lets the deck in only once; a second call would put the monsters back below the
        // ground.
        if (IsMonsterSpawned) return;
        IsMonsterSpawned = true;
        for (int i = 0; i < summonInfoList.Count; i++)
        {
            var info = summonInfoList[i];
            if (!info.IsAcitvated || info.AssignedSummonMonster == null) continue;
            // Card i belongs to spawn point i; a card beyond the list rises at the world origin.
            var p = i < spawnPoints.Count ? spawnPoints[i].Position : Vector3.Zero;
            var body = info.AssignedSummonMonster.Transform;
            // The body must be lowered before info.Spawn, whose tween starts from the current
            // position. A place at height 0 starts at -5.
            body.Position = p - Vector3.UnitY * SpawnDepth;
            body.Rotation = Quaternion.Identity;
            info.AssignedSummonMonster.SceneObject.SetActive(true);
            info.Spawn(p);
        }
    }

    /// <summary>
    /// Moves the parent transform only; the monsters walk when MoveSummonMonsters sends them to the
    /// spawn points' current positions.
    /// </summary>
    public void MoveSpawnPoint(Vector3 point)
    {
        if (spawnPointParent != null) spawnPointParent.Position = point;
    }

    public void MoveSummonMonsters(float speed)
    {
        for (int i = 0; i < summonInfoList.Count && i < spawnPoints.Count; i++)
        {
            var info = summonInfoList[i];
            if (info.IsAcitvated && info.AssignedSummonMonster is { IsAlive: true } monster)
                monster.MoveToPoint(spawnPoints[i].Position, speed);
        }
    }

    public void StopSummonMonsters()
    {
        foreach (var info in summonInfoList)
            if (info.IsAcitvated && info.AssignedSummonMonster is { IsAlive: true } monster) monster.Idle();
    }

    public void SetHightlight(bool set)
    {
        foreach (var info in summonInfoList)
            if (info.IsTargetable) info.SetHighlight(set);
    }

    public void VictoryAction()
    {
        foreach (var info in summonInfoList)
            if (info.IsAcitvated && info.IsSpawned) info.AssignedSummonMonster?.DoAnimation((int)AnimationIndex.Victory);
    }

    /// <summary>
    /// The summon an enemy attacks, or none for the player: the front row (cards 0 and 1) is always chosen while
    /// one of it stands; behind it a summon is attacked only now and then.
    /// </summary>
    public Unit? GetEnemyTarget()
    {
        // Null means that the enemy attacks the player.
        if (!HasSummons()) return null;
        bool c0 = IsOpen(0), c1 = IsOpen(1);
        if (c0 && c1) return RandomValue() < 0.5f ? Card(0) : Card(1);
        if (c0) return Card(0);
        if (c1) return Card(1);
        bool c2 = IsOpen(2), c3 = IsOpen(3);
        if (!c2 && !c3) return null;
        float r = RandomValue();
        // The first draw decides between the row and the player, the second between the two cards.
        // About 67% of attacks hit a summon, so roughly a third go to each card and a third to the
        // player.
        if (c2 && c3) return r > 0.33f ? (RandomValue() < 0.5f ? Card(2) : Card(3)) : null;
        // With a single summon left in the back row it is chosen in about 34% of cases.
        return r > 0.66f ? Card(c2 ? 2 : 3) : null;
    }

    /// <summary>
    /// The bounds check lets a deck with fewer than four cards pass through GetEnemyTarget; Card
    /// has no such check, so call it only for an open index.
    /// </summary>
    private bool IsOpen(int i) => i < summonInfoList.Count && summonInfoList[i].IsTargetable;
    private Unit? Card(int i) => summonInfoList[i].AssignedSummonMonster;

    /// <summary>The living summon below full health with the lowest health ratio; ties keep the earlier card.</summary>
    public SummonInfo? GetLowerHPSummon()
    {
        SummonInfo? lowest = null;
        float ratio = float.MaxValue;
        foreach (var info in summonInfoList)
        {
            // Unhurt summons are passed over, so a null result means that no living summon has
            // lost health.
            if (info.AssignedSummonMonster is not { IsAlive: true } monster || monster.IsMaxHp) continue;
            float r = monster.CurrentHealthRatio;
            if (r < ratio)
            {
                ratio = r;
                lowest = info;
            }
        }
        return lowest;
    }

    /// <summary>A random living summon of the deck; none when no summon lives (the caller falls back).</summary>
    public Monster? GetRandomSummonMonster()
    {
        elementBuffer.Clear();
        foreach (var info in summonInfoList)
            if (info.IsTargetable) elementBuffer.Add(info);
        return elementBuffer.Count == 0 ? null : elementBuffer[GameRandom.Range(0, elementBuffer.Count)].AssignedSummonMonster;
    }

    public void OnStartBattle() => CalMonsterElement();

    private void CalMonsterElement()
    {
        // Without a current target the cards are compared against ElementType.None.
        var element = BattleManager.Instance?.currentTargetmonster?.monsterData?.elementType ?? ElementType.None;
        foreach (var info in summonInfoList)
            if (info.IsAcitvated) info.CalElementPower(element);
    }

    /// <summary>The player's new target is every living summon's target too.</summary>
    public void OnChangeTarget(Monster monster)
    {
        var element = monster.monsterData?.elementType ?? ElementType.None;
        foreach (var info in summonInfoList)
        {
            if (!info.IsTargetable) continue;
            // IsTargetable has just proved that the monster is not null.
            info.AssignedSummonMonster!.SetTarget(monster);
            info.CalElementPower(element);
        }
    }

    /// <summary>
    /// The parameter only matches the OnEndBattle event; the arrows are hidden after a win and a
    /// loss alike.
    /// </summary>
    public void HideElementPower(bool isWin)
    {
        foreach (var info in summonInfoList)
            if (info.IsAcitvated) info.HideElementPower();
    }

    /// <summary>A card's info button: the answer to a waiting target choice, otherwise the summon's details.</summary>
    public void OnClickInfoButton(SummonInfo info)
    {
        var monster = info.AssignedSummonMonster;
        if (monster == null) return;
        var choice = SelectEffectTargetUIHandler.Instance;
        // A waiting choice takes the click even when the summon has fallen, so the details popup
        // cannot open over it.
        if (choice != null && choice.IsSelectable)
        {
            // A fallen summon is no one to heal: the choice keeps waiting.
            if (monster.IsAlive) choice.SelectSummonMonster(monster);
            return;
        }
        var popup = InGamePopupController.Instance?.monsterInfoUIHandler;
        if (popup == null) return;
        popup.AssignMonsterInfo(info);
        popup.SetPopup(true, 0f, 0f);
    }

    /// <summary>
    /// Empties the gauges of the spawned cards and does not call Despawn. Taking away the full
    /// maximum always ends at 0, because ChangeGaugeValue clamps.
    /// </summary>
    public void AllDespawn()
    {
        foreach (var info in summonInfoList)
            if (info.IsAcitvated && info.IsSpawned) info.ConsumeElementGauge(info.MaxElementGauge);
    }

    public void OnExcuteSkill(SummonInfo info) => info.ConsumeElementGauge(info.MaxElementGauge);
}
