using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The turn-counted buffs of the battle's units: one list per holder, ticked once per round after the holder's
/// action, ended on the tick that brings the count to zero or when the battle ends. Also announces the stage
/// buffs the player takes.
/// </summary>
public sealed class BuffContoller : Singleton<BuffContoller>
{
    public readonly Dictionary<Unit, List<BuffInfo>> buffCountInfo = new();

    private static readonly Predicate<BuffInfo> IsOver = b => b.buffCount <= 0;
    private BattleManager? battle;

    public event Action<BuffInfo>? OnStartBuff;
    public event Action<BuffInfo>? OnEndBuff;
    public event Action<StageBuffData>? OnAddStageBuff;

    protected override void Awake()
    {
        base.Awake();
        battle = BattleManager.Instance;
        if (battle != null) battle.OnEndBattle += OnEndBattle;
    }

    protected override void OnDestroy()
    {
        if (battle != null) battle.OnEndBattle -= OnEndBattle;
    }

    public void AddBuffCount(Unit executor, Unit target, Skill skill, int buffType, int durationTurn,
        Action<Unit, Unit>? buffAction, Action<Unit>? endAction) =>
        AddBuffCountInfo(target, new BuffInfo(executor, target, skill, buffType, durationTurn, buffAction, endAction));

    /// <summary>A buff of a kind the holder already has only refreshes that one's count.</summary>
    public void AddBuffCountInfo(Unit target, BuffInfo buff)
    {
        if (!buffCountInfo.TryGetValue(target, out var list)) buffCountInfo[target] = list = new List<BuffInfo>();
        foreach (var held in list)
        {
            if (held.buffType != buff.buffType) continue;
            held.buffCount = buff.buffCount;
            return;
        }
        list.Add(buff);
        OnStartBuff?.Invoke(buff);
    }

    /// <summary>One tick of the unit's buffs: each counts down and acts; one at zero ends.</summary>
    public void CheckBuffEffect(Unit unit)
    {
        if (!buffCountInfo.TryGetValue(unit, out var list)) return;
        // A tick may register buffs (an effect's side effect): only the buffs held at the start tick.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var buff = list[i];
            buff.buffCount--;
            buff.buffAction?.Invoke(buff.executor, unit);
            if (buff.buffCount != 0) continue;
            buff.endAction?.Invoke(unit);
            OnEndBuff?.Invoke(buff);
        }
        list.RemoveAll(IsOver);
        if (list.Count == 0) buffCountInfo.Remove(unit);
    }

    public void OnEndBattle(bool isWin) => DeactivateAllBuffs();

    /// <summary>Ends every buff at once (the end of a battle), counts or not.</summary>
    public void DeactivateAllBuffs()
    {
        var lists = new List<List<BuffInfo>>(buffCountInfo.Values);
        buffCountInfo.Clear();
        foreach (var list in lists)
            foreach (var buff in list)
            {
                buff.endAction?.Invoke(buff.target);
                OnEndBuff?.Invoke(buff);
            }
    }

    /// <summary>The buffs the unit holds now (empty when none).</summary>
    public IReadOnlyList<BuffInfo> GetBuffs(Unit unit) =>
        buffCountInfo.TryGetValue(unit, out var list) ? list : Array.Empty<BuffInfo>();

    public void AddStageBuff(StageBuffData data) => OnAddStageBuff?.Invoke(data);
}
