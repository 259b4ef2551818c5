/*
 * Mirrors one summon on its card and keeps its gauge and spawn state. The controller calls
 * SetSummonMonster, which subscribes the card to the monster's health, skill and death events and
 * resets the widgets, and then SetActive. During battle AddElementValue and ConsumeElementGauge
 * both go through ChangeGaugeValue, which readies the monster's skill when the gauge is full.
 * Spawn and Despawn move the body and set IsSpawned and IsReadyForBattle, while CalElementPower
 * drives the arrow.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// One summon card of the battle screen: the summon's level, health, element gauge, skill cooldowns and the
/// advantage arrow against the player's target; and where that summon stands in the fight.
/// </summary>
public sealed partial class SummonInfo : Behaviour
{
    public static readonly Color ARROW_COLOR_UP = new(0.33f, 0.88f, 0.34f, 1f);
    public static readonly Color ARROW_COLOR_DOWN = new(1f, 0.75f, 0.06f, 1f);
    /// <summary>
    /// Multiplied into the background colour on death, which leaves a quarter of its brightness.
    /// </summary>
    public static readonly Color DeadTint = new(0.25f, 0.25f, 0.25f, 1f);
    public const float GaugeTweenDuration = 0.5f;
    public const float UsedSkillIconDuration = 1.5f;
    public const float SinkDepth = 5f;

    /// <summary>
    /// Gauge size used when the monster has no data to calculate one from.
    /// </summary>
    public int defaultElementGauge = 10;
    /// <summary>
    /// Used for rising and sinking alike. Despawn switches the body off after 2 real seconds, so a
    /// longer value would cut the sinking short.
    /// </summary>
    public float spawnDuration = 1.5f;

    public Image? monsterImage;
    public Label? levelText;
    public Label? nameText;
    public HPUIHandler? hpUIHandler;
    public SceneObject? emptyFrame;
    public Image? bgImage;
    /// <summary>Background colour per element (index = element; 0 also for a dead summon).</summary>
    public Color[] elementBGColors = [];
    public Color activateBGColor = new(1f, 0.85f, 0.35f, 1f);
    public SceneObject? activateBGShiny;
    public Image? highlightImage;
    public Image? elementIconImage;
    public Image? elementGaugeFill;
    public Image? updownImage;
    /// <summary>One cooldown fill per skill.</summary>
    public List<Image> hasSkillIconHandlers = new();
    public Label? useSkillIconHandler;
    public Button? infoButton;
    /// <summary>The widgets shown only while the card holds a summon.</summary>
    public List<SceneObject> contentObjects = new();

    public int MaxElementGauge { get; private set; }
    /// <summary>
    /// Stays between 0 and MaxElementGauge, because ChangeGaugeValue clamps it and SetElementInfo
    /// restarts it at 0.
    /// </summary>
    public int ElementGaugeValue { get; private set; }
    /// <summary>
    /// True while the card holds a summon, a fallen one included; use IsTargetable to ask for a
    /// living one.
    /// </summary>
    public bool IsAcitvated { get; private set; }
    /// <summary>
    /// Set as soon as the rise begins, whereas IsReadyForBattle waits for its end.
    /// </summary>
    public bool IsSpawned { get; private set; }
    public bool IsReadyForBattle { get; private set; }
    public Monster? AssignedSummonMonster { get; private set; }
    public SummonData? SummonData { get; private set; }
    public HPUIHandler? HpUIHandler => hpUIHandler;
    /// <summary>Activated with a living summon: an enemy may attack it.</summary>
    public bool IsTargetable => IsAcitvated && AssignedSummonMonster is { IsAlive: true };

    public event Action<SummonInfo>? OnClickInfoButton;
    /// <summary>
    /// Carries the new gauge value, not the change.
    /// </summary>
    public event Action<int>? OnUpdateSkillGauge;

    protected override void Awake()
    {
        infoButton?.OnClick.AddListener(OnClickedButton);
        // The arrow stays hidden until CalElementPower finds an advantage or disadvantage.
        updownImage?.SceneObject.SetActive(false);
    }

    public void OnClickedButton() => OnClickInfoButton?.Invoke(this);

    public void SetSummonMonster(Monster monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        // Must come before SetBGImage, which finds the element through this property.
        AssignedSummonMonster = monster;
        monster.OnExecuteSkill += OnExecuteMonsterSkill;
        monster.OnUpdateHp += OnUpdateHp;
        monster.OnChangeMaxHp += OnChangeMaxHp;
        monster.OnDie += OnDieMonster;
        SummonData = monster.summonData;
        if (levelText != null) levelText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Lv.{0}", SummonData?.level ?? 1);
        if (nameText != null) nameText.Text = monster.monsterData?.name ?? "";
        if (monsterImage != null) monsterImage.Sprite = monster.monsterData?.monsterIcon;
        // Health comes from the summon's own record when there is one, otherwise from the unit's
        // base data.
        int hp = SummonData != null ? GameCalculator.GetSummonMonsterHP(SummonData) : monster.unitData.maxHP;
        hpUIHandler?.SetMaxHP(hp);
        hpUIHandler?.SetCurrentHP(hp);
        SetElementInfo(monster.monsterData);
        SetBGImage();
        SetMonsterSkill(monster);
    }

    private void OnUpdateHp(int value) => hpUIHandler?.UpdateValue(value);
    private void OnChangeMaxHp(int value) => hpUIHandler?.IncreaseMaxHP(value);

    private ElementType Element => AssignedSummonMonster?.monsterData?.elementType ?? ElementType.None;

    public void SetElementInfo(MonsterData? monsterData)
    {
        if (elementIconImage != null) elementIconImage.Color = ElementColor(monsterData?.elementType ?? ElementType.None);
        MaxElementGauge = monsterData != null ? GameCalculator.GetSummonElementValue(monsterData) : defaultElementGauge;
        ElementGaugeValue = 0;
        if (elementGaugeFill != null) elementGaugeFill.FillAmount = 0f;
    }

    /// <summary>
    /// Also takes back the look of a full gauge, which is why it runs after a skill has been used.
    /// </summary>
    public void SetBGImage()
    {
        if (bgImage != null) bgImage.Color = ElementColor(Element);
        activateBGShiny?.SetActive(false);
    }

    public void SetActivatedBGImage()
    {
        if (bgImage != null) bgImage.Color = activateBGColor;
        activateBGShiny?.SetActive(true);
    }

    private Color ElementColor(ElementType element)
    {
        int i = (int)element;
        // An element without a configured colour is drawn gray instead of failing on the index.
        return i >= 0 && i < elementBGColors.Length ? elementBGColors[i] : Color.Gray;
    }

    public void SetMonsterSkill(Monster monster)
    {
        for (int i = 0; i < hasSkillIconHandlers.Count; i++)
        {
            // Icons without a skill are hidden, and skills beyond the last icon are not shown. A
            // full icon stands for a ready skill.
            bool has = i < monster.monsterSkills.Count;
            hasSkillIconHandlers[i].SceneObject.SetActive(has);
            if (has) hasSkillIconHandlers[i].FillAmount = 1f;
        }
    }

    /// <summary>Each skill not ready shows how far its cooldown has come.</summary>
    public void UpdateSkillCoolTime()
    {
        var monster = AssignedSummonMonster;
        if (monster == null) return;
        for (int i = 0; i < hasSkillIconHandlers.Count && i < monster.monsterSkills.Count; i++)
        {
            var skill = monster.monsterSkills[i];
            // remainCoolTime counts upwards, one per action of the monster, so 1 of 4 fills a
            // quarter and 4 of 4 is ready. A skill without a cooldown is drawn full, which also
            // avoids dividing by zero.
            hasSkillIconHandlers[i].FillAmount = skill.coolTime <= 0 ? 1f : skill.remainCoolTime / (float)skill.coolTime;
        }
    }

    public void SetActive(bool set)
    {
        IsAcitvated = set;
        emptyFrame?.SetActive(!set);
        foreach (var content in contentObjects) content.SetActive(set);
        // Switching on leaves the arrow alone, since only CalElementPower knows whether it belongs
        // there.
        if (!set) updownImage?.SceneObject.SetActive(false);
    }

    public void AddElementValue(int value) => ChangeGaugeValue(value);

    public void ConsumeElementGauge(int value) => ChangeGaugeValue(-value);

    /// <summary>The gauge moves within its bounds; a full one readies the summon's skill.</summary>
    public void ChangeGaugeValue(int delta)
    {
        // Surplus is lost: with a maximum of 10, a gauge at 8 that gains 5 stops at 10.
        ElementGaugeValue = Math.Clamp(ElementGaugeValue + delta, 0, MaxElementGauge);
        if (elementGaugeFill != null)
        {
            var fill = elementGaugeFill;
            float to = MaxElementGauge <= 0 ? 0f : ElementGaugeValue / (float)MaxElementGauge;
            // The previous tween is stopped first, otherwise two of them would write the same
            // fill.
            Tweens.Kill(fill);
            Tweens.To(() => fill.FillAmount, v => fill.FillAmount = v, to, GaugeTweenDuration).SetTarget(fill);
        }
        // Without the check for a positive maximum an empty gauge of size 0 would count as full. A
        // gain on a gauge that is already full passes here again.
        if (MaxElementGauge > 0 && ElementGaugeValue >= MaxElementGauge && AssignedSummonMonster is { IsAlive: true } monster)
        {
            monster.SetReadyUseSkill();
            SetActivatedBGImage();
        }
        OnUpdateSkillGauge?.Invoke(ElementGaugeValue);
    }

    /// <summary>
    /// The controller subscribed its drain before the card subscribed this handler, so the gauge is
    /// already at 0 when it runs.
    /// </summary>
    public void OnExecuteMonsterSkill(Skill skill)
    {
        if (useSkillIconHandler != null)
        {
            useSkillIconHandler.Text = skill.name;
            useSkillIconHandler.SceneObject.SetActive(true);
            useSkillIconHandler.SceneObject.SetActiveDelayed(false, UsedSkillIconDuration);
        }
        var monster = AssignedSummonMonster;
        if (monster != null)
        {
            // IndexOf gives -1 for a skill that is not in the monster's list, and then no icon is
            // emptied.
            int i = monster.monsterSkills.IndexOf(skill);
            if (i >= 0 && i < hasSkillIconHandlers.Count) hasSkillIconHandlers[i].FillAmount = 0f;
        }
        SetBGImage();
    }

    /// <summary>
    /// Only the drawn gauge is emptied; ElementGaugeValue keeps its number, and the card stays
    /// activated.
    /// </summary>
    public void OnDieMonster(Unit unit)
    {
        if (bgImage != null) bgImage.Color = (elementBGColors.Length > 0 ? elementBGColors[0] : Color.Gray) * DeadTint;
        activateBGShiny?.SetActive(false);
        if (elementGaugeFill != null)
        {
            // A running fill tween would otherwise raise the bar again after it is set to 0.
            Tweens.Kill(elementGaugeFill);
            elementGaugeFill.FillAmount = 0f;
        }
        if (infoButton != null) infoButton.Interactable = false;
        HideElementPower();
    }
}
