using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The summoner: attacks with the merged gem collection, heals with potions and can have turns skipped.</summary>
public sealed partial class Player : Unit
{
    public SceneObject? swordTrail;
    /// <summary>Where reward icons fly to.</summary>
    public Transform? itemGetPoint;
    /// <summary>What the cameras follow.</summary>
    public Transform? cameraTarget;
    public int turnDelayCount;
    /// <summary>The kind of the last finished link.</summary>
    public InteractionType currentInteractionType;
    public PlayerData? playerData;
    public RecoverState recoverState = null!;
    public ParticleEmitter? chargingEffect;
    public bool isCriticalAttack;
    public bool isElementHit;
    public bool isSpecialAttack;

    /// <summary>Replaces the battle's "fewer than three slots filled" question (tests without a battle).</summary>
    internal Func<bool>? isRemainPlayerTurn;

    public Transform? ItemGetPoint => itemGetPoint;
    public int TurnCount => turnDelayCount;
    public ElementType TargetElementType => (TargetUnit as Monster)?.monsterData?.elementType ?? ElementType.None;

    public event Action? OnEndCollectGem;
    public event Action? OnEndTurn;
    public event Action? OnAbortTurn;
    public event Action<int>? OnCountTurn;
    public event Action? OnResumeTurn;

    private bool subscribed;

    private static bool InGameScene => GameManager.Instance?.AppState == AppState.GamePlay;

    protected override void Awake()
    {
        base.Awake();
        // The recover pose's end is not the end of the turn: a potion link leaves the collection open, and the
        // turn ends once, with the attack or the skipped turn.
        recoverState = new RecoverState(this);
        if (!InGameScene) return;
        if (DataManager.Instance?.IsCompleteLoadData == true) Init();
        else StartCoroutine(LazyInit());
    }

    private IEnumerator<Wait?> LazyInit()
    {
        yield return Wait.Until(() => DataManager.Instance?.IsCompleteLoadData == true);
        Init();
        RecoverHp(unitData.maxHP, false);
        RaiseResetHp(unitData.maxHP);
    }

    protected override void Start()
    {
        if (!InGameScene) return;
        var dots = DotsManager.Instance;
        if (dots != null)
        {
            dots.OnInteractDots += OnInteractDots;
            dots.OnCompleteInteraction += OnPlayerTurn;
        }
        var battle = BattleManager.Instance;
        if (battle != null) battle.OnPlayerTurn += OnPlayerTurn;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!subscribed) return;
        if (DotsManager.Instance is { } dots)
        {
            dots.OnInteractDots -= OnInteractDots;
            dots.OnCompleteInteraction -= OnPlayerTurn;
        }
        if (BattleManager.Instance is { } battle) battle.OnPlayerTurn -= OnPlayerTurn;
    }

    /// <summary>Binds the live player record; health and attack include the equipment.</summary>
    public void Init()
    {
        playerData = DataManager.Instance?.userDataController?.playerData;
        if (playerData != null) unitData = new UnitData(playerData.GetHP(true), playerData.GetAttackPoint(true));
    }

    /// <summary>Refills health and plays the get-up animation; the player stays dead for the battle.</summary>
    public void Revive()
    {
        RecoverHp(unitData.maxHP, false);
        DoAnimation((int)AnimationIndex.GetUp);
    }

    public void SetSwordTrail(bool set) => swordTrail?.SetActive(set);

    public void SetSpecialAttack(bool set) => isSpecialAttack = set;

    public override void DoAnimation(int index) => PlayAnimation(index);

    public override void DoAttackAnimation() =>
        DoAnimation((int)(isSpecialAttack ? AnimationIndex.SpecialAttack : AnimationIndex.NormalAttack));
}
