using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The turn-counted buffs of the battle's units.</summary>
/// <remarks>Stand-in: the turn buffs of skills come with the skills; until then a unit's turn ticks nothing.</remarks>
public sealed class BuffContoller : Singleton<BuffContoller>
{
    public event Action<StageBuffData>? OnAddStageBuff;

    protected override void Awake()
    {
        base.Awake();
        var battle = BattleManager.Instance;
        if (battle != null) battle.OnEndBattle += OnEndBattle;
    }

    /// <summary>Ticks the unit's buffs at the end of its turn.</summary>
    public void CheckBuffEffect(Unit unit)
    {
    }

    public void OnEndBattle(bool isWin)
    {
    }

    public void AddStageBuff(StageBuffData data) => OnAddStageBuff?.Invoke(data);
}
