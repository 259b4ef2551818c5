using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The deck's monsters in battle: who they are, where they walk, whom the enemies attack.
/// </summary>
/// <remarks>
/// Stand-in for an empty deck: until the summons are built no card is loaded, so the party is the player alone,
/// every enemy attacks the player, and the battle's summon turn passes at once.
/// </remarks>
public sealed class SummonController : Singleton<SummonController>
{
    public readonly List<Monster?> monsterDataList = new();
    public readonly List<SummonInfo> summonInfoList = new();
    public Transform? spawnPointParent;

    public bool IsMonsterSpawned { get; private set; }
    public IReadOnlyList<SummonInfo> SummonInfoList => summonInfoList;

    public event Action? OnCompleteLoadData;

    protected override void Awake()
    {
        base.Awake();
        foreach (var info in summonInfoList) info.SceneObject.SetActive(false);
        var battle = BattleManager.Instance;
        if (battle != null)
        {
            battle.OnStartBattle += OnStartBattle;
            battle.OnEndBattle += HideElementPower;
        }
    }

    protected override void Start() => OnCompleteLoadData?.Invoke();

    public bool HasSummons()
    {
        foreach (var info in summonInfoList)
            if (info.IsAcitvated) return true;
        return false;
    }

    public bool HasAliveSummons() => GetAliveSummonMonsterCount() > 0;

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

    public bool IsSpawnedMonster()
    {
        foreach (var info in summonInfoList)
            if (info.IsAcitvated && info.IsSpawned) return true;
        return false;
    }

    /// <summary>Brings the summons in once; with an empty deck there is nobody to bring.</summary>
    public void SpawnMonster()
    {
        if (IsMonsterSpawned) return;
        IsMonsterSpawned = true;
    }

    public void MoveSpawnPoint(Vector3 point)
    {
        if (spawnPointParent != null) spawnPointParent.Position = point;
    }

    public void MoveSummonMonsters(float speed)
    {
    }

    public void StopSummonMonsters()
    {
    }

    /// <summary>The summon an enemy attacks; none means the player.</summary>
    public Unit? GetEnemyTarget() => null;

    public void VictoryAction()
    {
    }

    public void OnStartBattle()
    {
    }

    public void HideElementPower(bool isWin)
    {
    }
}
