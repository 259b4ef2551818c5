using Gemwarden.Data;
using Gemwarden.Engine.Physics;
using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

public sealed partial class Monster
{
    public const float TapColliderHeight = 1.5f;

    /// <summary>
    /// Binds an enemy to its table row: health and attack come from the selected stage. The sizes set on the
    /// template's own record are kept.
    /// </summary>
    public void SetMonsterData(MonsterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (monsterData != null)
        {
            data.normalSize = monsterData.normalSize;
            data.bossSize = monsterData.bossSize;
        }
        monsterData = data;
        var stage = DataManager.Instance?.stageDataController?.selectedStageInfo;
        if (stage == null)
        {
            unitData = new UnitData(GameCalculator.GetEnemyMonsterHP(null), data.attackPower);
            return;
        }
        int level = stage.GetMonsterLevel();
        int health = GameCalculator.GetEnemyMonsterHP(stage);
        int attack = GameCalculator.GetMonsterAttackPower(data.attackPower, level, (int)stage.stageDifficulty + 1);
        unitData = new UnitData(health, attack);
        data.attackPower = attack;
    }

    /// <summary>Binds a summon to the player's crew record.</summary>
    public void SetSummonMonster(SummonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        IsSummoned = true;
        summonData = data;
        var record = DataManager.Instance?.monsterDataController?.GetMonster(data.uniqueKey);
        if (record == null) return;
        monsterData = record;
        int health = GameCalculator.GetSummonMonsterHP(data);
        int attack = GameCalculator.GetMonsterAttackPower(record.attackPower, data);
        unitData = new UnitData(health, attack);
        record.attackPower = attack;
    }

    /// <summary>
    /// A summon's body goes on the summon layer; an enemy's body and root bone on the enemy layer, with the capsule
    /// that a tap's ray hits on the root bone.
    /// </summary>
    public void SetMeshObjectLayer(bool isSummon)
    {
        var mesh = GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (mesh == null) return;
        if (isSummon)
        {
            if (summonMonsterLayer >= 0) mesh.SceneObject.Layer = summonMonsterLayer;
            return;
        }
        if (enemyMonsterLayer >= 0) mesh.SceneObject.Layer = enemyMonsterLayer;
        var bone = mesh.RootBone;
        if (bone == null) return;
        if (enemyMonsterLayer >= 0) bone.SceneObject.Layer = enemyMonsterLayer;
        var capsule = bone.SceneObject.GetComponent<CapsuleCollider>() ?? bone.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleAxis.X;
        capsule.Height = TapColliderHeight;
    }
}
