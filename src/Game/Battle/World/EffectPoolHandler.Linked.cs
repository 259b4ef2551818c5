using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

public sealed partial class EffectPoolHandler
{
    private readonly Dictionary<Unit, List<UnitEffect>> unitEffects = new();
    private readonly Stack<List<UnitEffect>> spareLists = new();
    private Action<Unit> onDeadLinkedUnit = null!;

    public IReadOnlyDictionary<Unit, List<UnitEffect>> UnitEffects => unitEffects;

    /// <summary>Binds an effect to a unit; the unit's first one also listens for its death.</summary>
    public void AddLinkedEffect(Unit unit, UnitEffect effect)
    {
        if (unit == null) return;
        if (!unitEffects.TryGetValue(unit, out var list))
        {
            list = spareLists.Count > 0 ? spareLists.Pop() : new List<UnitEffect>(4);
            unitEffects[unit] = list;
            unit.OnDie += onDeadLinkedUnit;
        }
        list.Add(effect);
    }

    public bool HasLinkedEffect(Unit unit, EEffectType effectType)
    {
        if (unit == null || !unitEffects.TryGetValue(unit, out var list)) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i].effectType == effectType) return true;
        return false;
    }

    /// <summary>Gives back the unit's first effect of the kind; its last one also ends the death listening.</summary>
    public void RemoveLinkedEffect(Unit unit, EEffectType effectType)
    {
        if (unit == null || !unitEffects.TryGetValue(unit, out var list)) return;
        if (list.Count == 0)
        {
            Log.Error("UnitEffectList count is 0");
            return;
        }
        int index = -1;
        for (int i = 0; i < list.Count && index < 0; i++)
            if (list[i].effectType == effectType) index = i;
        if (index >= 0)
        {
            PushSpawnEffect(list[index].effectType, list[index].particleSystem);
            list.RemoveAt(index);
        }
        if (list.Count > 0) return;
        Drop(unit, list);
    }

    /// <summary>The unit died: every effect bound to it goes back to its stack.</summary>
    public void OnDeadLinkedUnit(Unit unit)
    {
        if (unit == null || !unitEffects.TryGetValue(unit, out var list)) return;
        for (int i = 0; i < list.Count; i++) PushSpawnEffect(list[i].effectType, list[i].particleSystem);
        list.Clear();
        Drop(unit, list);
    }

    /// <summary>A unit gone without its death event (destroyed with the step) is swept, one per step.</summary>
    protected override void FixedUpdate()
    {
        if (unitEffects.Count == 0) return;
        foreach (var pair in unitEffects)
        {
            if (EngineObject.Alive(pair.Key) && pair.Key.IsAlive) continue;
            OnDeadLinkedUnit(pair.Key);
            return;
        }
    }

    private void Drop(Unit unit, List<UnitEffect> list)
    {
        unitEffects.Remove(unit);
        unit.OnDie -= onDeadLinkedUnit;
        list.Clear();
        spareLists.Push(list);
    }
}
