/*
 * Wires a unit to the engine's lifecycle. Awake finds the components and builds the states,
 * OnEnable fills the health, and the two update methods drive the current state while the unit
 * lives. Animation events come back through OnAnimationEvent, which lands the attack's hit during
 * the attack state; OnDestroy ends that subscription.
 */
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;
using AnimEvent = Gemwarden.Engine.Animation.AnimationEvent;

namespace Gemwarden.Battle;

public abstract partial class Unit
{
    public static readonly int HighlightColorId = Material.PropertyToID("_HighlightColor");
    public static readonly int HighlightColorPowerId = Material.PropertyToID("_HighlightColorPower");

    protected override void Awake()
    {
        // Components come first: InitState ends in Idle, which plays a clip only if Animator is
        // already set.
        InitComponent();
        InitState();
    }

    private void InitComponent()
    {
        ThisTransform = Transform;
        Animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        animationEventHandler = GetComponent<AnimationEventHandler>() ?? GetComponentInChildren<AnimationEventHandler>(true);
        if (animationEventHandler != null) animationEventHandler.OnAnimationEvent += OnAnimationEvent;
        meshRenderer = GetComponentInChildren<SkinnedMeshRenderer>();
        highlightColorProperty = HighlightColorId;
        highlightColorPowerProperty = HighlightColorPowerId;
        if (meshRenderer != null)
        {
            // White at power 1 is the resting look; DamageEffect tweens away from it to red at
            // power 2 and back.
            meshRenderer.Material.SetColor(highlightColorProperty, new Color(1f, 1f, 1f, 1f));
            meshRenderer.Material.SetFloat(highlightColorPowerProperty, 1f);
        }
        ElementalResitances = new float[4];
    }

    private void InitState()
    {
        stateMachine = new StateMachine(this);
        IdleState = new IdleState(this);
        MoveState = new MoveState(this);
        AttackState = new AttackState(this);
        DizzleState = new DizzleState(this);
        SkillState = new SkillState(this);
        // Both states report their end through the same OnEndAction, so a subclass handles attack
        // and skill alike there.
        AttackState.OnEndAction += OnEndAction;
        SkillState.OnEndAction += OnEndAction;
        Idle();
    }

    protected override void OnEnable()
    {
        // The sum is clamped to maxHP, so adding the whole maximum fills the unit: 30 of 100 gives
        // 130, cut to 100. False skips the heal effect, number and sound.
        RecoverHp(unitData.maxHP, false);
        RaiseResetHp(unitData.maxHP);
    }

    protected override void FixedUpdate()
    {
        if (IsAlive) stateMachine.CurrentState?.FixedTick();
    }

    protected override void Update()
    {
        if (IsAlive) stateMachine.CurrentState?.Tick();
    }

    protected override void OnDestroy()
    {
        if (animationEventHandler != null) animationEventHandler.OnAnimationEvent -= OnAnimationEvent;
    }

    /// <summary>
    /// A clip's event sent to the handler's "AnimationEvent": integer 0 is the hit of a living unit, 1 a text event.
    /// The animator's own flag keys (they carry no function name) are not events of the unit, and a hit outside
    /// the attack state (a skill clip's) has no record of its own to land.
    /// </summary>
    protected virtual void OnAnimationEvent(AnimEvent animationEvent)
    {
        if (animationEvent.FunctionName != nameof(AnimationEventHandler.AnimationEvent)) return;
        switch (animationEvent.IntParameter)
        {
            // A 0 that fails this guard matches no other case and is dropped.
            case 0 when IsAlive && stateMachine.CurrentState == AttackState:
                Attack();
                OnAttack?.Invoke();
                break;
            case 1:
                OnStringEvent(animationEvent);
                break;
        }
    }

    protected virtual void OnStringEvent(AnimEvent animationEvent)
    {
    }
}
