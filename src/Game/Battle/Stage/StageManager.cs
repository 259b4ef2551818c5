using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The flow of one stage in the game scene: fixes the stage's random sequence, has the board and the monsters
/// built, walks the party from step to step with the boss event before the last, gathers the rewards of every
/// kill and records the clear.
/// </summary>
public sealed partial class StageManager : Singleton<StageManager>
{
    public static readonly Vector3 PlayerStartPosition = new(0f, 0f, -15f);

    public float battleDistance = 7.5f;
    public EventSceneController? eventSceneHandler;
    public GameFlowState gameFlowState;
    public StageInfoData? stageInfoData;
    public int currentStep;
    public Player? player;
    public readonly List<StageBuffData> stageBuffList = new();
    public readonly List<RewardData> stageRewards = new();

    public bool IsReadyStage { get; private set; }
    public bool OnSelectStageBuff { get; private set; }

    public Player? Player => player;
    public List<RewardData> StageRewards => stageRewards;
    /// <summary>The kept stage buffs in choice order (each with its icon), for the player's buff row.</summary>
    public IReadOnlyList<StageBuffData> ActiveStageBuffs => stageBuffList;
    public int CurrentStep => currentStep;
    public int MaxStep => BattleManager.Instance?.StepCount ?? 0;

    /// <summary>The stars of the last clear, -1 before one.</summary>
    public int ClearStarCount { get; private set; } = -1;

    /// <summary>The scene's player: the first <see cref="Battle.Player"/> on an object tagged "Player".</summary>
    public static Player? FindTaggedPlayer()
    {
        foreach (var candidate in SceneObject.FindObjectsByType<Player>(includeInactive: true))
            if (candidate.SceneObject.Tag == "Player") return candidate;
        return null;
    }

    protected override void Awake()
    {
        base.Awake();
        player = FindTaggedPlayer();
        if (player != null)
        {
            player.Transform.Position = PlayerStartPosition;
            player.OnDie += OnplayerDie;
        }
        EventBridge.OnClearStage += OnClearStage;
        EventBridge.OnClickCollectRewardsButton += CollectRewards;
    }

    protected override void OnDisable()
    {
        EventBridge.OnClearStage -= OnClearStage;
        EventBridge.OnClickCollectRewardsButton -= CollectRewards;
    }

    protected override void OnDestroy()
    {
        if (player != null) player.OnDie -= OnplayerDie;
    }

    protected override void Start() => StartCoroutine(OpenStage());

    public void SetGameFlow(GameFlowState state) => gameFlowState = state;

    public void SetSelectStageBuffState(bool set) => OnSelectStageBuff = set;

    public void SetActiveProgressBar(bool set)
    {
        var bar = InGameUIManager.Instance?.progressUIHandler;
        if (bar != null) bar.SceneObject.SetActive(set);
    }

    /// <summary>The stage is cleared: rate it, record it, save, and open the clear screen.</summary>
    public void OnClearStage()
    {
        // The clear moment of the kept buffs is raised by the result screen once its stars are shown.
        var stage = stageInfoData;
        var summons = SummonController.Instance;
        int stars = StageClearEvaluationController.GetStageClearStarCount(stage,
            summons?.GetSummonMonsterCount() ?? 0, summons?.GetAliveSummonMonsterCount() ?? 0);
        ClearStarCount = stars;
        var user = DataManager.Instance?.userDataController;
        if (user != null && stage != null)
        {
            user.ClearStage(stage, stars);
            user.UpdateStage();
            user.SaveDataOnDelayed(3f, false);
        }
        InGameUIManager.Instance?.OnClearStage(stars);
    }

    private void OnplayerDie(Unit unit)
    {
        InputManager.Instance?.SetAbleGameInteraction(false);
        player?.SetSwordTrail(false);
    }

    public void Reviveplayer()
    {
        if (player == null) return;
        player.Revive();
        InputManager.Instance?.SetAbleGameInteraction(true);
    }

    public void CollectRewards() => DataManager.Instance?.userDataController.GetRewards(stageRewards);
}
