using Gemwarden.Data;
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// A battle character: its health and attack, its state machine, the buff points that skills and stage buffs
/// change, its resistances, its current target and the events the turn loop and the health bars follow.
/// </summary>
public abstract partial class Unit : Behaviour
{
    /// <summary>When set, every state change is written to the engine log.</summary>
    public bool onStateDebugging;
    /// <summary>Name of the current state, for inspection.</summary>
    public string currentState = "";
    public UnitState unitState = UnitState.Normal;
    public UnitData unitData = new();
    public StateMachine stateMachine = null!;
    public SkinnedMeshRenderer? meshRenderer;
    public AnimationEventHandler? animationEventHandler;
    /// <summary>While set (a taunt), <see cref="SetTarget"/> is ignored.</summary>
    public bool isForcedTargeting;
    public int highlightColorProperty;
    public int highlightColorPowerProperty;

    public Unit? TargetUnit { get; private set; }
    public Transform ThisTransform { get; private set; } = null!;
    public Animator? Animator { get; private set; }
    /// <summary>The player's last built attack; stage buffs of the Attack kind change it before it is used.</summary>
    public AttackInfo AttackInfo { get; private set; }
    public IdleState IdleState { get; private set; } = null!;
    public MoveState MoveState { get; private set; } = null!;
    public AttackState AttackState { get; private set; } = null!;
    public DizzleState DizzleState { get; private set; } = null!;
    public SkillState SkillState { get; private set; } = null!;
    /// <summary>Alive in the battle (hides the engine's "not destroyed", which <see cref="EngineObject.Alive"/> checks).</summary>
    public new bool IsAlive { get; private set; } = true;
    /// <summary>False while the unit's turn is being skipped (turn delay).</summary>
    public bool CanAttackable { get; private set; } = true;
    /// <summary>False while shielded: hits show "blocked" and do nothing.</summary>
    public bool CanDamagable { get; private set; } = true;
    public float AttackBuffPoint { get; private set; } = 1f;
    public float DefenseBuffPoint { get; private set; }
    public float CriticalChanceBuffPoint { get; private set; }
    public float CriticalDamageBuffPoint { get; private set; }
    /// <summary>Resistance per element, index = element - 1.</summary>
    public float[] ElementalResitances { get; private set; } = new float[4];

    public bool IsMaxHp => unitData.currentHP >= unitData.maxHP;
    public float CurrentHealthRatio => unitData.maxHP == 0 ? 0f : unitData.currentHP / (float)unitData.maxHP;

    /// <summary>After each attack hit.</summary>
    public event Action? OnAttack;
    public event Action<int>? OnResetHp;
    public event Action<int>? OnUpdateHp;
    public event Action<int>? OnChangeMaxHp;
    public event Action<Skill>? OnExecuteSkill;
    public event Action? OnDamaged;
    public event Action<Unit>? OnDie;

    public void SetTarget(Unit? target)
    {
        if (!isForcedTargeting) TargetUnit = target;
    }

    public void SetForceTargeting(bool set) => isForcedTargeting = set;
    public void SetDamagable(bool set) => CanDamagable = set;
    public void SetAttabkable(bool set) => CanAttackable = set;
    public void SetState(UnitState state) => unitState = state;
    public void SetAttackInfo(AttackInfo info) => AttackInfo = info;
    public void SetAttackBuffPoint(float value) => AttackBuffPoint = value;
    public void SetDefenseBuffPoint(float value) => DefenseBuffPoint = value;
    public void SetCriticalChanceBuffPoint(float value) => CriticalChanceBuffPoint = value;
    public void SetCriticalDamageBuffPoint(float value) => CriticalDamageBuffPoint = value;

    public float GetElementalResistance(ElementType elementType)
    {
        int i = (int)elementType - 1;
        return i is >= 0 and < 4 ? ElementalResitances[i] : 0f;
    }

    public void IncreaseElementalResistance(ElementType elementType, float value)
    {
        int i = (int)elementType - 1;
        if (i is >= 0 and < 4) ElementalResitances[i] += value;
    }

    /// <summary>Max health grows by its share (rounded half to even); current health stays.</summary>
    public void IncreaseMaxHP(float ratio)
    {
        unitData.maxHP += MathUtil.RoundToInt(unitData.maxHP * ratio);
        OnChangeMaxHp?.Invoke(unitData.maxHP);
    }

    protected void RaiseResetHp(int max) => OnResetHp?.Invoke(max);
    protected void RaiseUpdateHp(int current) => OnUpdateHp?.Invoke(current);
    protected void RaiseDamaged() => OnDamaged?.Invoke();
    internal void RaiseExecuteSkill(Skill skill) => OnExecuteSkill?.Invoke(skill);
}
