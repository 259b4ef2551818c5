using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Battle;

/// <summary>
/// A summon's details over the battle: its card, its stats panel and, opened from a summon card, its element
/// gauge as it charges. Opened from a result card it shows no gauge.
/// </summary>
public sealed class InGameMonsterInfoHandler : UIPopupBase
{
    public SummonMonsterCardSlot? infoCardSlot;
    public Button? closeButton;
    public Button? topCloseButton;
    public UIShine? expSliderShinyEffect;
    public MonsterStatUIHandler? monsterStatUIHandler;
    public GaugeUIHandler? skillGaugeHandler;

    /// <summary>The summon card whose gauge the popup follows; one at a time.</summary>
    private SummonInfo? followedSlot;

    public SummonInfo? FollowedSlot => followedSlot;

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(Hide);
        topCloseButton?.OnClick.AddListener(Hide);
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
    }

    private void Hide() => SetPopup(false, 0f, 0f);

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (expSliderShinyEffect == null) return;
        if (set) expSliderShinyEffect.Play();
        else expSliderShinyEffect.Stop();
    }

    /// <summary>A result card's summon: card and stats, no gauge.</summary>
    public void AssignMonsterInfo(SummonMonsterCardSlot card)
    {
        var summon = card.SummonData;
        if (summon == null) return;
        Follow(null);
        ShowSummon(summon);
        if (skillGaugeHandler != null) skillGaugeHandler.SceneObject.SetActive(false);
    }

    /// <summary>A summon card of the battle: card, stats and the live element gauge.</summary>
    public void AssignMonsterInfo(SummonInfo slot)
    {
        var summon = slot.SummonData;
        if (summon == null) return;
        ShowSummon(summon);
        SetSkillGauge(slot);
        Follow(slot);
    }

    public void SetSkillGauge(SummonInfo slot)
    {
        if (skillGaugeHandler == null) return;
        skillGaugeHandler.SceneObject.SetActive(true);
        var row = slot.SummonData != null ? DataManager.Instance?.monsterDataController?.GetMonster(slot.SummonData.uniqueKey) : null;
        int max = row != null ? GameCalculator.GetSummonElementValue(row) : slot.MaxElementGauge;
        skillGaugeHandler.SetSliderValues(max, slot.ElementGaugeValue);
    }

    public void UpdateSkillGuage(int value) => skillGaugeHandler?.SetCurrentValue(value);

    private void ShowSummon(SummonData summon)
    {
        infoCardSlot?.AssignSummonMonster(summon);
        monsterStatUIHandler?.AssignMonsterData(summon);
    }

    /// <summary>The popup listens to one card's gauge at a time; a new card replaces the old one.</summary>
    private void Follow(SummonInfo? slot)
    {
        if (ReferenceEquals(followedSlot, slot)) return;
        if (followedSlot != null) followedSlot.OnUpdateSkillGauge -= UpdateSkillGuage;
        followedSlot = slot;
        if (slot != null) slot.OnUpdateSkillGauge += UpdateSkillGuage;
    }

    protected override void OnDestroy() => Follow(null);
}
