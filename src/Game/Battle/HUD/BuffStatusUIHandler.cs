using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// A row of buff icons: the turn buffs its unit holds now, and on the player's row the stage buffs kept for the
/// stage in front of them. Unit-buff icons are reused through a queue; a tap on any icon lists the buffs.
/// </summary>
public sealed class BuffStatusUIHandler : Behaviour
{
    /// <summary>Burns and poisons show the icon of the skill that stands for them in the skill table.</summary>
    public const int BurnIconSkill = 400;
    public const int PoisonIconSkill = 8;

    public bool isPlayerBuffStatus;
    /// <summary>Makes a new icon under the row when the queue is empty.</summary>
    public Func<SceneObject, IconUIHandler>? iconHandlerPrefab;
    public readonly Queue<IconUIHandler> restIconHandlers = new();
    public readonly Dictionary<BuffInfo, IconUIHandler> usingBuffIconHandlers = new();
    public Unit? assignedUnit;

    private readonly List<IconUIHandler> stageBuffIcons = new();
    private readonly List<BaseBuffData> buffRecords = new();
    private BuffContoller? buffs;

    public int StageBuffIconCount => stageBuffIcons.Count;
    public IReadOnlyList<IconUIHandler> StageBuffIcons => stageBuffIcons;

    protected override void Awake()
    {
        foreach (var icon in SceneObject.GetComponentsInChildren<IconUIHandler>(true))
        {
            icon.SceneObject.SetActive(false);
            icon.OnClicked += OnClickSlot;
            restIconHandlers.Enqueue(icon);
        }
        Bind();
        if (isPlayerBuffStatus) assignedUnit ??= StageManager.Instance?.player;
    }

    // The buff controller may wake after the row (the scene's own rows are built before it).
    protected override void OnEnable() => Bind();

    protected override void Start() => Bind();

    private void Bind()
    {
        if (buffs != null) return;
        buffs = BuffContoller.Instance;
        if (buffs == null) return;
        buffs.OnStartBuff += AddBuffInfo;
        buffs.OnEndBuff += RemoveBuffInfo;
        buffs.OnAddStageBuff += AddStageBuff;
    }

    protected override void OnDestroy()
    {
        if (buffs == null) return;
        buffs.OnStartBuff -= AddBuffInfo;
        buffs.OnEndBuff -= RemoveBuffInfo;
        buffs.OnAddStageBuff -= AddStageBuff;
    }

    public void SetUnit(Unit? unit) => assignedUnit = unit;

    private Unit? AssignedUnit
    {
        get
        {
            // The player may wake after the row.
            if (assignedUnit == null && isPlayerBuffStatus) assignedUnit = StageManager.Instance?.player;
            return assignedUnit;
        }
    }

    public void AddBuffInfo(BuffInfo info)
    {
        var unit = AssignedUnit;
        if (unit == null || !ReferenceEquals(info.target, unit) || usingBuffIconHandlers.ContainsKey(info)) return;
        var icon = TakeIcon();
        if (icon == null) return;
        usingBuffIconHandlers[info] = icon;
        icon.SetIcon(IconOf(info));
        icon.SceneObject.SetAsLastSibling();
        icon.SceneObject.SetActive(true);
    }

    public void RemoveBuffInfo(BuffInfo info)
    {
        var unit = AssignedUnit;
        if (unit == null || !ReferenceEquals(info.target, unit)) return;
        if (!usingBuffIconHandlers.Remove(info, out var icon)) return;
        icon.SceneObject.SetActive(false);
        restIconHandlers.Enqueue(icon);
    }

    /// <summary>Back to no unit buffs; the stage-buff icons stay.</summary>
    public void ResetBuffIcons()
    {
        foreach (var icon in usingBuffIconHandlers.Values)
        {
            icon.SceneObject.SetActive(false);
            restIconHandlers.Enqueue(icon);
        }
        usingBuffIconHandlers.Clear();
    }

    /// <summary>
    /// A stage buff kept for the stage. It is the player's, so only the player's row shows it: a monster's pooled
    /// bar would carry the icon on to every monster it later follows.
    /// </summary>
    public void AddStageBuff(StageBuffData data)
    {
        if (!isPlayerBuffStatus || iconHandlerPrefab == null) return;
        var icon = iconHandlerPrefab(SceneObject);
        icon.OnClicked += OnClickSlot;
        icon.SetIcon(data.icon);
        icon.SceneObject.SetSiblingIndex(stageBuffIcons.Count);
        icon.SceneObject.SetActive(true);
        stageBuffIcons.Add(icon);
    }

    /// <summary>The stage's kept buffs followed by the skills of the unit buffs shown here.</summary>
    public List<BaseBuffData> GetBuffRecords()
    {
        buffRecords.Clear();
        var stage = StageManager.Instance;
        if (stage != null) buffRecords.AddRange(stage.stageBuffList);
        foreach (var info in usingBuffIconHandlers.Keys) buffRecords.Add(info.skill);
        return buffRecords;
    }

    /// <summary>A tap on an icon of the row: the in-battle buff list opens on the row's buffs.</summary>
    public void OnClickSlot()
    {
        var records = GetBuffRecords();
        if (records.Count > 0)
        {
            var popup = InGamePopupController.Instance?.buffStateUIHandler;
            // The popup keeps its list while open; the row's own list is refilled on every tap.
            if (popup != null) popup.SetBuffInfoData(new List<BaseBuffData>(records));
            else Log.Warning("BuffStatusUIHandler::OnClickSlot no buff list popup in the scene");
        }
        SoundManager.Instance?.PlaySFX("ButtonClick");
    }

    private IconUIHandler? TakeIcon()
    {
        if (restIconHandlers.Count > 0) return restIconHandlers.Dequeue();
        if (iconHandlerPrefab == null) return null;
        var icon = iconHandlerPrefab(SceneObject);
        icon.OnClicked += OnClickSlot;
        return icon;
    }

    private Engine.UI.Sprite? burnIcon, poisonIcon;

    private Engine.UI.Sprite? IconOf(BuffInfo info) => info.BuffEffect switch
    {
        EEffectType.Burn => (burnIcon ??= TableIcon(BurnIconSkill)) ?? info.skill.icon,
        EEffectType.Poison => (poisonIcon ??= TableIcon(PoisonIconSkill)) ?? info.skill.icon,
        _ => info.skill.icon,
    };

    private static Engine.UI.Sprite? TableIcon(int skill) => DataManager.Instance?.skillDataController?.GetSkill(skill)?.icon;
}
