/*
 * Owns the summon cards and links them to the rest of the battle. Awake hides the cards and
 * subscribes to the gem board and the battle; Start then waits for the game data before
 * LoadSummonMonsterData builds a monster for each filled deck slot and hands it to the card of the
 * same index. From there the monsters' events drive the cards: executing a skill drains the gauge,
 * and ending a turn refreshes the cooldown icons. OnDestroy undoes the subscriptions to the board
 * and the battle.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The deck's monsters in battle: loads them with their skills into the four cards, charges their element
/// gauges from the links, walks and spawns them beside the player, and answers whom an enemy attacks.
/// </summary>
public sealed partial class SummonController : Singleton<SummonController>
{
    /// <summary>
    /// Replaces the summons' own skills with the two test skills below.
    /// </summary>
    public bool testMode;
    /// <summary>
    /// A negative number leaves this test skill out.
    /// </summary>
    public int testSkill_1 = -1;
    public int testSkill_2 = -1;
    /// <summary>
    /// Index matches summonInfoList; an entry may be null, and its card is then switched off.
    /// </summary>
    public readonly List<Monster?> monsterDataList = new();
    public readonly List<SummonInfo> summonInfoList = new();
    public Transform? spawnPointParent;
    public readonly List<Transform> spawnPoints = new();
    public List<SummonData?> summonMonsters = new();
    /// <summary>
    /// Scratch list for the random picks, reused to avoid a new list per call; its content means
    /// nothing between calls.
    /// </summary>
    private readonly List<SummonInfo> elementBuffer = new();
    /// <summary>
    /// Kept from BindEvent so that OnDestroy unsubscribes from the same instances that were
    /// subscribed to.
    /// </summary>
    private BattleManager? battle;
    private DotsManager? dots;

    /// <summary>Replaces the engine's random value in [0, 1] (tests of the enemies' choice).</summary>
    internal Func<float>? randomValue;

    public bool IsMonsterSpawned { get; private set; }
    public IReadOnlyList<SummonInfo> SummonInfoList => summonInfoList;

    /// <summary>
    /// Raised once loading has been attempted, even with an empty deck, and before the cards' info
    /// buttons are connected.
    /// </summary>
    public event Action? OnCompleteLoadData;

    protected override void Awake()
    {
        base.Awake();
        Init();
        BindEvent();
    }

    public void Init()
    {
        foreach (var info in summonInfoList) info.SetActive(false);
    }

    private void BindEvent()
    {
        dots = DotsManager.Instance;
        if (dots != null) dots.OnInteractDots += ApplySummonElements;
        battle = BattleManager.Instance;
        if (battle != null)
        {
            battle.OnStartBattle += OnStartBattle;
            battle.OnEndBattle += HideElementPower;
        }
    }

    protected override void OnDestroy()
    {
        if (dots != null) dots.OnInteractDots -= ApplySummonElements;
        if (battle != null)
        {
            battle.OnStartBattle -= OnStartBattle;
            battle.OnEndBattle -= HideElementPower;
            // Subscribed in LoadSummonMonsterData rather than BindEvent; removing a handler that
            // was never added does nothing.
            battle.OnFocusPlayerTarget -= OnChangeTarget;
        }
    }

    protected override void Start() => StartCoroutine(LoadWhenReady());

    private IEnumerator<Wait?> LoadWhenReady()
    {
        // A missing DataManager ends the wait too, and the load then treats the deck as empty.
        yield return Wait.Until(() => DataManager.Instance == null || DataManager.Instance.IsCompleteLoadData);
        LoadSummonMonsterData();
        OnCompleteLoadData?.Invoke();
        // Runs after the load, because only that decides which cards are activated.
        foreach (var info in summonInfoList)
            if (info.IsAcitvated) info.OnClickInfoButton += OnClickInfoButton;
    }

    /// <summary>The selected deck's summons, built inactive with their skills, one per card.</summary>
    public void LoadSummonMonsterData()
    {
        var data = DataManager.Instance;
        summonMonsters = data?.userDataController?.GetAssignedSummonMonsters() ?? new List<SummonData?>();
        if (summonMonsters.Count == 0 || data?.monsterDataController == null)
        {
            foreach (var info in summonInfoList) info.SetActive(false);
            return;
        }
        var keys = new int[summonInfoList.Count];
        // An empty slot becomes -1 instead of being dropped, so key, monster and card keep the
        // same index.
        for (int i = 0; i < keys.Length; i++)
            keys[i] = i < summonMonsters.Count && summonMonsters[i] is { } s ? s.uniqueKey : -1;
        monsterDataList.Clear();
        monsterDataList.AddRange(data.monsterDataController.SpawnSummonMonsters(keys));
        bool subscribed = false;
        for (int i = 0; i < summonInfoList.Count; i++)
        {
            var info = summonInfoList[i];
            var monster = i < monsterDataList.Count ? monsterDataList[i] : null;
            var record = i < summonMonsters.Count ? summonMonsters[i] : null;
            if (monster == null || record == null)
            {
                info.SetActive(false);
                continue;
            }
            float size = monster.monsterData?.normalSize ?? 1f;
            monster.Transform.LocalScale = new Vector3(size, size, size);
            monster.SetSummonMonster(record);
            monster.SetMeshObjectLayer(true);
            monster.OnEndTurn += OnEndMonsterTurn;
            var card = info;
            // Any skill the monster executes costs the whole gauge, whatever it held.
            monster.OnExecuteSkill += _ => card.ConsumeElementGauge(card.MaxElementGauge);
            // Skills must be in place before the card takes the monster, because SetSummonMonster
            // shows one icon per skill found in the list at that moment.
            AddSkills(monster, record, data);
            info.SetSummonMonster(monster);
            info.SetActive(true);
            // One subscription is enough for every card (the handler walks them all).
            if (!subscribed && battle != null)
            {
                battle.OnFocusPlayerTarget += OnChangeTarget;
                subscribed = true;
            }
        }
    }

    /// <summary>
    /// The order matters: the unique skill goes in before the rune's, and Monster.GetSkill checks
    /// the readiness of the first two entries. Without skill data the monster keeps the list it
    /// came with.
    /// </summary>
    private void AddSkills(Monster monster, SummonData record, DataManager data)
    {
        var skills = data.skillDataController;
        if (skills == null) return;
        if (testMode)
        {
            if (testSkill_1 >= 0 && skills.GetSkill(testSkill_1) is { } t1) monster.monsterSkills.Add(t1);
            if (testSkill_2 >= 0 && skills.GetSkill(testSkill_2) is { } t2) monster.monsterSkills.Add(t2);
            return;
        }
        if (record.uniqueSkill >= 0 && skills.GetSkill(record.uniqueSkill) is { } unique) monster.monsterSkills.Add(unique);
        if (record.hasRuneSlot && record.IsEquipRune())
        {
            var rune = data.userDataController?.GetItemDataByUid(record.runeUid);
            // The rune's skill is looked up by item id minus 200, so item 203 asks for 3.
            if (rune != null && data.skillRuneDataController?.GetSkillData(rune.id - 200) is { } runeSkill)
                monster.monsterSkills.Add(runeSkill);
        }
    }

    /// <summary>
    /// Monster.OnEndAction advances the cooldowns before it raises OnEndTurn, so the card reads the
    /// new values here. A fallen monster's card is left as it is.
    /// </summary>
    private void OnEndMonsterTurn(Monster monster)
    {
        foreach (var info in summonInfoList)
        {
            if (!info.IsAcitvated || !ReferenceEquals(info.AssignedSummonMonster, monster) || !monster.IsAlive) continue;
            info.UpdateSkillCoolTime();
            return;
        }
    }

    private float RandomValue() => randomValue?.Invoke() ?? GameRandom.Value;
}
