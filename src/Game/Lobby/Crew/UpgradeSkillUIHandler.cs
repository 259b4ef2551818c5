/*
 * Raises one summon's unique skill by a level and plays the change back. UpgradeSkill draws the
 * old level, writes the upgrade to the player record, then fills the labels from the changed
 * summon. A tween sequence afterwards swaps the shown level and reveals the close button last;
 * pressing that button raises OnCompleteUpgrade.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The skill-upgrade panel: the unique skill one level up, with the level before and after.</summary>
public sealed class UpgradeSkillUIHandler : Behaviour
{
    public SummonSkillInfoSlotHandler? skillInfoHandler;
    public Label? preLevelText;
    public Label? currentLevelText;
    public Label? currentDescriptionText;
    public Button? closeButton;

    public event Action? OnCompleteUpgrade;

    protected override void Awake() => closeButton?.OnClick.AddListener(() => OnCompleteUpgrade?.Invoke());

    public void UpgradeSkill(SummonData summon)
    {
        var data = DataManager.Instance;
        preLevelText?.SceneObject.SetActive(false);
        currentLevelText?.SceneObject.SetActive(false);
        closeButton?.SceneObject.SetActive(false);
        var skill = data?.skillDataController?.GetSkill(summon.uniqueSkill);
        // Copied before the upgrade call, because later lines read the new level from the same
        // summon object.
        int previous = summon.uniqueSkillLevel;
        if (skill != null && skillInfoHandler != null)
        {
            skillInfoHandler.SetMonsterSkill(skill);
            skillInfoHandler.SetSkillLevel(summon.star, previous);
        }
        // The record changes before the animation starts, so the sequence below only displays a
        // result that already stands.
        data?.userDataController?.UpgradeSummonSkill(summon);
        data?.userDataController?.playerData.AddDataFlag(PlayerDataFlag.SummonList);
        if (preLevelText != null) preLevelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", previous);
        if (currentLevelText != null) currentLevelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", summon.uniqueSkillLevel);
        if (currentDescriptionText != null && skill != null && data != null)
        {
            int attack = GameCalculator.GetMonsterAttackPower(data.monsterDataController.GetAttackPoint(summon.uniqueKey), summon);
            currentDescriptionText.Text = data.skillDataController.GetSkillDescription(skill, summon.uniqueSkillLevel, attack);
        }
        // Null without a slot or level view: the shrink and grow steps drop out, but the callbacks
        // still run and the close button still appears.
        var level = skillInfoHandler?.SkillLevelUIHandler?.SceneObject.Transform;
        var sequence = Tweens.Sequence().SetTarget(this).AppendInterval(0.2f);
        if (level != null)
            sequence.Append(Tweens.To(() => level.LocalScale, s => level.LocalScale = s, Vector3.Zero, 0.3f).SetEase(Ease.InBack));
        // The number is swapped while the level is scaled to zero, so the change itself is not
        // seen. With the level view present, the swap comes at 0.5 s, the sound at 0.8 s, the
        // labels at 1.5 s and the close button at 1.9 s.
        sequence.AppendCallback(() => skillInfoHandler?.SetSkillLevel(summon)).AppendInterval(0.3f)
            .AppendCallback(() => SoundManager.Instance?.PlaySFX("ChangeSkill"));
        if (level != null)
            sequence.Append(Tweens.To(() => level.LocalScale, s => level.LocalScale = s, Vector3.One, 0.3f).SetEase(Ease.OutBack));
        sequence.AppendInterval(0.4f).AppendCallback(() =>
        {
            preLevelText?.SceneObject.SetActive(true);
            currentLevelText?.SceneObject.SetActive(true);
        }).AppendInterval(0.4f).AppendCallback(() => closeButton?.SceneObject.SetActive(true));
    }
}
