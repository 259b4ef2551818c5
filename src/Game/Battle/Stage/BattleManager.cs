using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The battle of the game scene: spawns the stage's monsters by step, and for each step runs the turns of the
/// player, the summons and the enemies until one side is gone, then plays the end of the battle.
/// </summary>
public sealed partial class BattleManager : Singleton<BattleManager>
{
    public const string QUEST_VALUE_NORMALMONSTER = "NormalMonster";
    public const string QUEST_VALUE_BOSSMONSTER = "BossMonster";
    public const float RewardDelay = 2.2f;

    public float actionDelay = 1f;
    private Wait WaitForActionDelay = null!;

    public Transform[] monsterSpawnPoints = [];
    public Transform? monsterFormationParent;
    public Transform[] monsterPoints_Small = [];
    public Transform[] monsterPoints_Large = [];
    public int monsterLayerMask;
    public HPUIHandler? playerHPHandler;
    public Image? damageEffectImage;
    public float damageEffectDuration = 0.4f;
    public Ease damageEffectEase = Ease.InCubic;
    public Transform? targetIndicateRing;
    public Transform? turnIndicateRing;
    /// <summary>The boss's magic circle when the effect pool has none to play.</summary>
    public SceneObject? bossMagicCircle;

    public TurnInfo turnInfo;
    public Monster? currentTargetmonster;
    public Unit? currentEnemyTarget;
    public readonly Dictionary<int, List<Monster>> stageMonsters = new();
    public readonly Dictionary<Monster, MonsterStatusUIHandler> monsterStatusUIHandlers = new();
    public readonly Dictionary<Monster, int> monsterTurnDelayCounts = new();
    public Player? player;
    private PlayerTurnSlotHandler? playerTurnSlotHandler;
    public ParticleEmitter? bossEffectParticle;
    private bool onBattle;
    public bool canChangeTarget;
    public int formationIndex;

    private static readonly List<Monster> NoMonsters = new();
    private Coroutine? summonTurnRoutine;
    private Coroutine? enemyTurnRoutine;
    private Coroutine? endBattleRoutine;
    private Sequence? mergeTimeline;
    private DotsManager? dotsManager;

    public int AllMonsterCount { get; set; }
    public Monster? EndMonster { get; set; }
    public bool OnBattle => onBattle;
    public TurnInfo TurnInfo => turnInfo;
    public int StepCount => stageMonsters.Count;
    public PlayerTurnSlotHandler? PlayerTurnSlotHandler => playerTurnSlotHandler;
    public bool IsMerging => mergeTimeline is { IsActive: true, IsComplete: false };

    /// <summary>The monsters of the current step, in formation order.</summary>
    public List<Monster> StepMonsters
    {
        get
        {
            int step = StageManager.Instance?.currentStep ?? 0;
            return stageMonsters.TryGetValue(step, out var list) ? list : NoMonsters;
        }
    }

    /// <summary>The first monster of the current step: the party walks up to it.</summary>
    public Monster? MoveTargetMonster
    {
        get
        {
            var list = StepMonsters;
            return list.Count > 0 ? list[0] : null;
        }
    }

    public event Action? OnStartBattle;
    public event Action<bool>? OnEndBattle;
    public event Action? OnPlayerTurn;
    public event Action? OnEndMonstersTurn;
    public event Action<Monster>? OnFocusPlayerTarget;

    public void RegisterSlotHandler(PlayerTurnSlotHandler handler) => playerTurnSlotHandler = handler;

    private void HideSlotPanel(bool isWin) => playerTurnSlotHandler?.FadePanel(false, 0f);

    protected override void Awake()
    {
        base.Awake();
        WaitForActionDelay = Wait.Seconds(actionDelay);
        player = StageManager.FindTaggedPlayer();
        playerTurnSlotHandler ??= SceneObject.FindFirstObjectByType<PlayerTurnSlotHandler>();
        playerHPHandler?.SetActiveWaringEffect(false);
        if (damageEffectImage != null) damageEffectImage.SceneObject.SetActive(false);
        if (targetIndicateRing != null) targetIndicateRing.SceneObject.SetActive(false);
        if (player != null)
        {
            if (playerHPHandler != null)
            {
                player.OnResetHp += playerHPHandler.ResetValue;
                player.OnUpdateHp += playerHPHandler.UpdateValue;
                player.OnChangeMaxHp += playerHPHandler.IncreaseMaxHP;
                // The bar starts from what the player already has; later changes come through the events.
                if (player.unitData.maxHP > 0)
                {
                    playerHPHandler.ResetValue(player.unitData.maxHP);
                    playerHPHandler.SetCurrentHP(player.unitData.currentHP);
                }
            }
            player.OnEndCollectGem += OnEndCollectGem;
            player.OnEndTurn += OnEndPlayerTurn;
            player.OnDamaged += OnPlayerDamaged;
            player.OnDie += OnPlayerDied;
        }
        // The slot panel hides at once when a battle ends, whatever it still showed.
        OnEndBattle += HideSlotPanel;
        dotsManager = DotsManager.Instance;
        if (dotsManager != null)
        {
            dotsManager.isRemainPlayerTurn = IsRemainPlayerTurn;
            dotsManager.OnInteractDots += OnInteractDots;
            OnEndBattle += dotsManager.OnEndBattle;
        }
    }

    protected override void OnDestroy()
    {
        mergeTimeline?.Kill();
        if (player != null)
        {
            player.OnEndCollectGem -= OnEndCollectGem;
            player.OnEndTurn -= OnEndPlayerTurn;
            player.OnDamaged -= OnPlayerDamaged;
            player.OnDie -= OnPlayerDied;
        }
        if (dotsManager != null) dotsManager.OnInteractDots -= OnInteractDots;
        // Leaving the scene mid-battle must not leave the board's gates open for the lobby.
        if (onBattle && InputManager.Instance is { } input)
        {
            input.canLinkDot = false;
            input.SetAbleGameInteraction(false);
        }
    }

    /// <summary>The slot panel exists and fewer than three of its slots are filled.</summary>
    public bool IsRemainPlayerTurn() => playerTurnSlotHandler != null && playerTurnSlotHandler.AssignedSlotCount < 3;

    /// <summary>Whether any monster of any step has that element.</summary>
    public bool HasMonsterElementType(ElementType elementType)
    {
        foreach (var list in stageMonsters.Values)
            foreach (var monster in list)
                if (monster.monsterData != null && monster.monsterData.elementType == elementType) return true;
        return false;
    }

    public int GetStepMonsterCount(int step) => stageMonsters.TryGetValue(step, out var list) ? list.Count : 0;

    /// <summary>Reports a quest step to the quests of the day.</summary>
    public static void QuestReport(string key, int value) => QuestManager.Report(key, value);

    public void PlayRewardCollectSound() => SoundManager.Instance?.PlaySFX("CollectReward");

    private static void SetGameInput(bool set)
    {
        InputManager.Instance?.SetAbleGameInteraction(set);
    }

    private void MoveRing(Transform? ring, Unit? unit)
    {
        if (ring == null || unit == null) return;
        var p = unit.Transform.Position;
        ring.Position = new Vector3(p.X, ring.Position.Y, p.Z);
    }
}
