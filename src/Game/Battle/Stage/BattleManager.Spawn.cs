/*
 * Turns the stage's key list into placed monsters, then readies them step by step. SpawnMonster
 * walks the keys, in which a value of zero or less separates steps, and hands each monster to
 * SetSpawnMonster for its position, scale, boss health and skills. SetStepMonsters later gives the
 * monsters of one step their bars and event handlers and activates them; it relies on
 * stageMonsters and EndMonster, so spawning has to come first. The last two handlers keep each
 * bar's fury gauge in step with hits taken and skills used.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

public sealed partial class BattleManager
{
    public const float BossHealthBonus = 0.2f;

    /// <summary>
    /// Creates every monster of the stage, grouped by step, and places each step's group in its formation at the
    /// step's spawn point. Only the monster of the list's last position is the boss.
    /// </summary>
    public void SpawnMonster(List<int> monsterKeys)
    {
        var controller = DataManager.Instance?.monsterDataController;
        if (controller == null)
        {
            Log.Error("BattleManager::SpawnMonster no monster data");
            return;
        }
        stageMonsters.Clear();
        foreach (var (step, list) in controller.GetEnemyMonsters(monsterKeys)) stageMonsters[step] = list;
        foreach (var list in stageMonsters.Values) AllMonsterCount += list.Count;

        // Found before the walk and compared by position, so an earlier monster with the same key
        // as the boss stays an ordinary one.
        int bossIndex = FindBossIndex(monsterKeys, controller);
        int stepIndex = 0;
        int placedInStep = 0;
        formationIndex = 0;
        MoveFormationTo(0);
        for (int i = 0; i < monsterKeys.Count; i++)
        {
            int key = monsterKeys[i];
            if (key <= 0)
            {
                // A step that placed nobody is no step: doubled, leading and trailing separators add none.
                if (placedInStep == 0) continue;
                // This count has to agree with the step numbers from GetEnemyMonsters, because it
                // looks up their groups. Keys 5, 0, 0, 7 put 5 in step 0 and 7 in step 1: the
                // second zero finds nobody placed and is skipped.
                stepIndex++;
                placedInStep = 0;
                formationIndex = 0;
                MoveFormationTo(stepIndex);
                continue;
            }
            if (!stageMonsters.TryGetValue(stepIndex, out var stepList)) continue;
            // SetSpawnMonster marks the data as spawned, so a key listed twice in a step does not
            // pick the same monster again.
            var monster = stepList.Find(m => m.monsterData != null && m.monsterData.uniqueKey == key && !m.monsterData.isSpawned);
            if (monster == null) continue;
            placedInStep++;
            bool isBoss = i == bossIndex;
            // The size of the whole step chooses the layout: three monsters use the small one,
            // four the large one.
            var points = stepList.Count < 4 ? monsterPoints_Small : monsterPoints_Large;
            Vector3 position;
            if (points.Length == 0) position = monsterFormationParent?.Position ?? Vector3.Zero;
            else if (isBoss) position = points[^1].Position;
            else
            {
                // The last point is the boss's; a step larger than the formation doubles up on its last free point.
                int free = Math.Max(1, points.Length - 1);
                // With five points, four are free: indexes 0 to 3 take their own point, index 4
                // and above share point 3, and point 4 is left to the boss. With a single point
                // everyone shares it.
                position = points[Math.Min(formationIndex, free - 1)].Position;
                formationIndex++;
            }
            SetSpawnMonster(monster, position, isBoss);
        }
    }

    /// <summary>The position of the boss: the list's last key that names a monster of the table.</summary>
    private static int FindBossIndex(List<int> keys, MonsterDataController controller)
    {
        for (int i = keys.Count - 1; i >= 0; i--)
            if (keys[i] > 0 && controller.GetMonsterRow(keys[i]) != null) return i;
        // No position equals -1, so a list without a known key gets no boss.
        return -1;
    }

    private void MoveFormationTo(int step)
    {
        // Step 0, and a step without a spawn point of its own, leave the formation where it
        // stands.
        if (monsterFormationParent == null || step <= 0 || step >= monsterSpawnPoints.Length) return;
        monsterFormationParent.Position = monsterSpawnPoints[step].Position;
    }

    /// <summary>
    /// The monster must already have its monsterData; SpawnMonster picks only those that do.
    /// </summary>
    public void SetSpawnMonster(Monster monster, Vector3 position, bool isBoss)
    {
        var data = monster.monsterData!;
        data.isSpawned = true;
        var t = monster.Transform;
        t.Position = position;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Multiplies the scale already there, so a second call on the same monster would compound
        // it.
        t.LocalScale *= isBoss ? data.bossSize : data.normalSize;
        monster.SetMeshObjectLayer(false);
        monster.SetBossMonster(isBoss);
        if (isBoss)
        {
            int max = monster.unitData.maxHP;
            // The bonus is rounded up to a whole point: a maximum of 101 gives 20.2, so 21 is
            // added and the boss starts with 122.
            monster.unitData.InitHP(max + (int)MathF.Ceiling(max * BossHealthBonus));
            EndMonster = monster;
            bossEffectParticle = EffectPoolHandler.Instance?.PlayEffect(EEffectType.BossMagicCircle, position, Quaternion.Identity);
            if (bossMagicCircle != null)
            {
                bossMagicCircle.Transform.Position = position + new Vector3(0f, 0.02f, 0f);
                // A boss smaller than normal keeps the circle at full size; only a size above 1
                // enlarges it. The circle is just placed here and is switched on by SetMonster.
                bossMagicCircle.Transform.LocalScale = Vector3.One * MathF.Max(1f, data.bossSize);
            }
        }
        AssignMonsterSkill(monster, isBoss);
    }

    private void AssignMonsterSkill(Monster monster, bool isBoss)
    {
        var data = monster.monsterData!;
        var skills = DataManager.Instance?.skillDataController;
        if (isBoss)
        {
            // The boss takes the stage's skills and then at most one of its own.
            var bossSkills = StageManager.Instance?.stageInfoData?.bossMonsterSkills;
            if (bossSkills != null) monster.monsterSkills.AddRange(bossSkills);
            int key = GameChances.GetMonsterSkill(data, 0);
            if (key >= 0 && skills?.GetSkill(key) is { } skill) monster.monsterSkills.Add(skill);
            return;
        }
        // The first pick is passed into the second. A negative key, or one without a skill, adds
        // nothing, so an ordinary monster gains none, one or two skills here.
        int k1 = GameChances.GetMonsterSkill(data, int.MinValue);
        if (k1 >= 0 && skills?.GetSkill(k1) is { } first) monster.monsterSkills.Add(first);
        int k2 = GameChances.GetMonsterSkill(data, k1);
        if (k2 >= 0 && skills?.GetSkill(k2) is { } second) monster.monsterSkills.Add(second);
    }

    /// <summary>Wires every monster of the step to a status bar and to the death handling, and wakes it.</summary>
    public void SetStepMonsters(int step)
    {
        if (!stageMonsters.TryGetValue(step, out var list)) return;
        foreach (var monster in list) SetMonster(monster);
    }

    /// <summary>
    /// Call it once per monster: each call subscribes anew, and a second one would raise the fury
    /// twice per hit.
    /// </summary>
    public void SetMonster(Monster monster)
    {
        var obj = PoolManager.Instance?.PopObject(MonsterStatusUIHandler.PoolKey, Vector3.Zero, Quaternion.Identity);
        var handler = obj?.GetComponent<MonsterStatusUIHandler>();
        // A monster without a bar still gets its delay entry, death handling and activation below,
        // so it fights and counts towards the win, only without fury.
        if (handler != null)
        {
            monsterStatusUIHandlers[monster] = handler;
            monsterTurnDelayCounts[monster] = 0;
            handler.turnCountUIHandler?.UpdateCount(0);
            var element = monster.monsterData?.elementType ?? ElementType.None;
            handler.SetElement(element);
            handler.ResetValue(monster.unitData.maxHP);
            monster.OnDamaged += () => OnMonsterDamaged(monster);
            monster.OnExecuteSkill += skill => OnMonsterExecuteSkill(monster, skill);
            monster.OnResetHp += handler.ResetValue;
            monster.OnUpdateHp += handler.UpdateValue;
            monster.OnChangeMaxHp += handler.SetMaxHP;
            if (handler.monsterElementImage != null) DataManager.Instance?.monsterDataController.SetElementImage(element, handler.monsterElementImage);
        }
        else monsterTurnDelayCounts[monster] = 0;
        monster.OnDie += OnMonsterDied;
        monster.SceneObject.SetActive(true);
        // The circle shows with its boss, not over the empty ground ahead.
        if (ReferenceEquals(monster, EndMonster) && bossMagicCircle != null) bossMagicCircle.SetActive(true);
        if (player != null) monster.SetTarget(player);
        monster.SetAttabkable(true);
        monster.SetBattleMode(false);
    }

    /// <summary>Each hit fills a tenth of the fury; a full gauge readies the monster's skill.</summary>
    private void OnMonsterDamaged(Monster monster)
    {
        if (!monsterStatusUIHandlers.TryGetValue(monster, out var handler)) return;
        // EmenyMonstersTurn adds the same amount each enemy turn, so six hits and four turns fill
        // an empty gauge just as ten hits do.
        handler.IncreaseFuryValue(0.1f);
        if (handler.IsMaxFury) monster.SetReadyUseSkill();
    }

    private void OnMonsterExecuteSkill(Monster monster, Skill skill)
    {
        if (!monsterStatusUIHandlers.TryGetValue(monster, out var handler)) return;
        handler.SetSkill(skill);
        // Without the reset the gauge would stay full and the next hit would ready the skill
        // again.
        handler.ResetFuryValue();
    }
}
