using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

/// <summary>
/// Owns every data controller and brings the fixed tables and the player record up once the preload of assets has
/// finished. The user, stage, item, monster and stage-buff controllers are components beside it; the others are
/// plain objects it makes itself.
/// </summary>
public sealed partial class DataManager : SingletonPersistent<DataManager>
{
    public UserDataController userDataController = null!;
    public StageDataController stageDataController = null!;
    public ItemDataController itemDataController = null!;
    public MonsterDataController monsterDataController = null!;
    public SkillDataController skillDataController = null!;
    public SkillRuneDataController skillRuneDataController = null!;
    public RewardDataController rewardDataController = null!;
    public MapDataController mapDataController = null!;
    public QuestDataController questDataController = null!;
    public StageBuffDataController stageBuffDataController = null!;

    private bool initStarted;

    public bool IsCompleteLoadData { get; private set; }

    /// <summary>Raised with each controller's name as its Init runs (start-up order checks).</summary>
    internal event Action<string>? ControllerInitialized;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        userDataController = Beside<UserDataController>();
        stageDataController = Beside<StageDataController>();
        itemDataController = Beside<ItemDataController>();
        monsterDataController = Beside<MonsterDataController>();
        stageBuffDataController = Beside<StageBuffDataController>();
        skillDataController = new SkillDataController();
        skillRuneDataController = new SkillRuneDataController();
        rewardDataController = new RewardDataController();
        mapDataController = new MapDataController();
        questDataController = new QuestDataController();
    }

    /// <summary>
    /// Initialises the controllers in their order, then waits for the stage list and the player record, selects
    /// the player's stage and sets <see cref="IsCompleteLoadData"/>. Runs once per process.
    /// </summary>
    public void InitGameData()
    {
        if (initStarted)
        {
            Log.Warning("DataManager::InitGameData has already run");
            return;
        }
        initStarted = true;
        Log.Info("DataManager::InitGameData");
        // Read every table first, so that a broken file is blamed on itself, not on the first reader.
        try
        {
            _ = GameDatabase.Tables;
        }
        catch (Exception e)
        {
            ContentError.Stop(e, "the tables");
            return;
        }
        // Later steps read earlier ones: stage rewards need monsters, skills and items.
        if (!InitController("StageBuff", stageBuffDataController.Init)) return;
        if (!InitController("Quest", questDataController.Init)) return;
        if (!InitController("Map", mapDataController.Init)) return;
        if (!InitController("Rune", skillRuneDataController.Init)) return;
        if (!InitController("Reward", rewardDataController.Init)) return;
        if (!InitController("Monster", monsterDataController.Init)) return;
        if (!InitController("Skill", skillDataController.Init)) return;
        if (!InitController("Item", itemDataController.Init)) return;
        if (!InitController("Stage", stageDataController.Init)) return;
        if (!InitController("User", userDataController.Init)) return;
        StartCoroutine(CompleteLoadData());
    }

    private bool InitController(string name, Action init)
    {
        try
        {
            init();
        }
        catch (Exception e)
        {
            // Broken content: start-up stops here and says why rather than running on half-loaded data.
            ContentError.Stop(e, $"DataManager::InitGameData {name}");
            return false;
        }
        ControllerInitialized?.Invoke(name);
        return true;
    }

    private IEnumerator<Wait?> CompleteLoadData()
    {
        yield return Wait.Until(() => stageDataController.IsCompleteLoadStageInfoData);
        yield return Wait.Until(() => userDataController.IsCompleteLoadPlayerData);
        stageDataController.SelectStageByPlayerData();
        IsCompleteLoadData = true;
        EventBridge.RaiseOnCompleteLoadData();
    }

    private T Beside<T>() where T : Behaviour, new() => SceneObject.GetComponent<T>() ?? SceneObject.AddComponent<T>();
}
