/*
 * Explains a skill in a popup, with the numbers in its text worked out for a given attack value
 * and level. Callers with an owned monster use the overload that derives both from it and then
 * passes them on; others give the two numbers directly. The second overload fills the labels and
 * opens the popup.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>One skill's icon, element, name, cooldown and description at a level and an attack value.</summary>
public sealed class SkillInfoUIHandler : UIPopupBase
{
    public float animationDuration = 0.5f;
    public RectTransform? panelTransform;
    public IconUIHandler? iconUIHandler;
    public ElementTypeInfoHandler? elementTypeInfoHandler;
    public SummonSkillLevelUIHandler? summonSkillLevelUIHandler;
    public Label? skillNameText;
    public Label? cooldownText;
    public Label? descriptionText;
    public Button? backgroundCloseButton;

    protected override void Awake()
    {
        SetPopup(false, 0f, 0f);
        backgroundCloseButton?.OnClick.AddListener(() => SetPopup(false, 0f, 0f));
    }

    /// <summary>
    /// The level display gets base and bonus separately, while the description uses their sum: base
    /// level 2 with bonus 1 is described at level 3.
    /// </summary>
    public void ShowInfo(Skill skill, MonsterData row, SummonData summon, int skillLevel)
    {
        int attack = GameCalculator.GetMonsterAttackPower(row.attackPower, summon.level, summon.star);
        summonSkillLevelUIHandler?.SetLevel(summon.star, skillLevel);
        if (summon.bonusSkillLevel > 0) summonSkillLevelUIHandler?.SetBonusLevel(summon.bonusSkillLevel);
        ShowInfo(skill, attack, skillLevel + summon.bonusSkillLevel);
    }

    public void ShowInfo(Skill skill, int attackPoint, int skillLevel)
    {
        SetPopup(true, 0f, 0f);
        if (panelTransform != null)
        {
            var panel = panelTransform;
            // SetTarget below ties the tween to the panel, so this call finds one still running.
            // Without it, a quick second opening would leave two tweens writing the same scale.
            Tweens.Kill(panel);
            panel.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            // OutBack overshoots full size slightly before settling at it, which gives the pop
            // from 0.8.
            Tweens.To(() => panel.LocalScale, s => panel.LocalScale = s, Vector3.One, animationDuration).SetEase(Ease.OutBack).SetTarget(panel);
        }
        iconUIHandler?.SetIcon(skill.icon);
        elementTypeInfoHandler?.SetElementType(skill.elementType);
        if (skillNameText != null) skillNameText.Text = skill.name;
        if (cooldownText != null) cooldownText.Text = string.Format(CultureInfo.InvariantCulture, "Cooldown : {0} turn", skill.coolTime);
        // The raw description is the fallback when there is no data controller or it returns null.
        if (descriptionText != null)
            descriptionText.Text = DataManager.Instance?.skillDataController?.GetSkillDescription(skill, skillLevel, attackPoint) ?? skill.description;
        SoundManager.Instance?.PlaySFX("ButtonClick");
    }
}
