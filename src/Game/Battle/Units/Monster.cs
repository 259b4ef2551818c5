using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Physics;

namespace Gemwarden.Battle;

/// <summary>An enemy of the stage or a summoned crew monster in battle.</summary>
public sealed partial class Monster : Unit
{
    public const string EnemyMonsterLayerName = "EnemyMonster";
    public const string SummonMonsterLayerName = "SummonMonster";
    public static readonly string animEventExecuteSkill = "ExecuteSkill";

    public static int enemyMonsterLayer = -1;
    public static int summonMonsterLayer = -1;

    static Monster() => Runtime.RegisterStaticReset(() =>
    {
        enemyMonsterLayer = -1;
        summonMonsterLayer = -1;
    });

    /// <summary>The monster's own copy of its table row.</summary>
    public MonsterData? monsterData;
    /// <summary>Summons only.</summary>
    public SummonData? summonData;
    public MonsterBattleState battleState = null!;
    public List<Skill> monsterSkills = new();

    public bool IsSummoned { get; private set; }
    public bool IsBossMonster { get; private set; }
    /// <summary>True from the start of its action until <see cref="OnEndAction"/>.</summary>
    public bool OnAction { get; private set; }

    public event Action<Monster>? OnEndTurn;

    protected override void Awake()
    {
        base.Awake();
        battleState = new MonsterBattleState(this);
        monsterSkills = new List<Skill>();
        if (enemyMonsterLayer == -1) enemyMonsterLayer = LayerMask.NameToLayer(EnemyMonsterLayerName);
        if (summonMonsterLayer == -1) summonMonsterLayer = LayerMask.NameToLayer(SummonMonsterLayerName);
    }

    public void SetBossMonster(bool set) => IsBossMonster = set;

    public void SetBattleMode(bool set)
    {
        if (set) stateMachine.ChangeState(battleState);
        else Idle();
    }

    public void BattleMode() => stateMachine.ChangeState(battleState);

    /// <summary>The next action uses a skill (an enemy's full fury, a summon's full element gauge).</summary>
    public void SetReadyUseSkill() => battleState.ReadyUseSkill();
}
