/*
 * Shows the state of one unit on a bar that can be bound to another. SetFollowTarget resets
 * health, fury, buffs and the skill icon for the new unit before it activates the bar and starts
 * following. Fury is held twice: furyValue is what the rules read and shownFury what the bar
 * draws, so a drain can animate while the rules already see zero. LateUpdate serves only to time
 * out the skill icon.
 */
using System.Numerics;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Engine.World;

namespace Gemwarden.Battle;

/// <summary>
/// The status bar under a monster of the current step: health, the fury gauge that readies its skill when full,
/// its turn-delay count, its element and the mark of the player's target. It follows its monster on screen.
/// </summary>
public sealed class MonsterStatusUIHandler : HPUIHandler
{
    public const string PoolKey = "MonsterStatusHandler";
    public const float MaxFury = 1f;
    // Ten rises of 0.1 fill the gauge although their float sum stays a hair below 1.
    private const float FuryEpsilon = 1e-4f;

    public TurnCountUIHandler? turnCountUIHandler;
    public Image? monsterElementImage;
    public SceneObject? selectHightlight;
    public Image? furyGaugeImage;
    public SceneObject? maxFuryIconObject;
    public Image? skillIconImage;
    public FollowTargetUI? followTarget;
    public BuffStatusUIHandler? buffStatusHandler;

    private float furyValue;
    private float shownFury;
    private Tween? furyTween;
    private Unit? followUnit;
    /// <summary>
    /// Time at which the skill icon goes away; a negative value means that no hide is pending.
    /// </summary>
    private float skillIconHideAt = -1f;

    public float FuryValue => furyValue;
    public bool IsMaxFury => furyValue >= MaxFury - FuryEpsilon;
    public Unit? FollowTarget => followUnit;

    protected override void Awake()
    {
        SetFocus(false);
    }

    /// <summary>
    /// Drops the target mark with the bar, so that a bar enabled again for another unit does not
    /// come back marked.
    /// </summary>
    protected override void OnDisable() => SetFocus(false);

    public void SetFollowTarget(Unit unit)
    {
        followUnit = unit;
        ResetValue(unit.unitData.maxHP);
        SetCurrentHP(unit.unitData.currentHP);
        // A drain left from the previous unit would go on writing shownFury and draw that unit's
        // fury on the new one.
        furyTween?.Kill();
        furyValue = shownFury = 0f;
        RedrawFury();
        if (maxFuryIconObject != null) maxFuryIconObject.SetActive(false);
        if (skillIconImage != null) skillIconImage.SceneObject.SetActive(false);
        buffStatusHandler?.SetUnit(unit);
        buffStatusHandler?.ResetBuffIcons();
        SceneObject.SetActive(true);
        followTarget?.SetTarget(unit.Transform);
        followTarget?.Follower.Follow();
    }

    public void SetFocus(bool set)
    {
        if (selectHightlight != null) selectHightlight.SetActive(set);
    }

    /// <summary>
    /// Adds fury, capped at 1, and ends a running drain by jumping the bar to the true value. If
    /// ResetFuryValue ran a moment ago and the bar still shows 0.6, adding 0.1 puts both furyValue
    /// and shownFury at 0.1.
    /// </summary>
    public void IncreaseFuryValue(float value)
    {
        furyTween?.Kill();
        furyValue = MathF.Min(MaxFury, furyValue + value);
        shownFury = furyValue;
        RedrawFury();
        if (IsMaxFury && maxFuryIconObject != null) maxFuryIconObject.SetActive(true);
    }

    /// <summary>Empties the gauge at once for the rules; the bar drains over a second.</summary>
    public void ResetFuryValue()
    {
        furyValue = 0f;
        furyTween?.Kill();
        furyTween = Tweens.To(() => shownFury, v => { shownFury = v; RedrawFury(); }, 0f, 1f).SetTarget(this);
        if (maxFuryIconObject != null) maxFuryIconObject.SetActive(false);
    }

    public void SetSkill(Skill skill)
    {
        if (skillIconImage == null) return;
        skillIconImage.Sprite = skill.icon;
        skillIconImage.SceneObject.SetActive(true);
        // A second skill within the two seconds moves the deadline: shown at 10 the icon hides at
        // 12, shown again at 11.5 it hides at 13.5.
        skillIconHideAt = Time.TimeSinceStart + 2f;
    }

    public void SetElement(Data.ElementType element)
    {
        if (monsterElementImage != null) monsterElementImage.Color = GemPalette.Highlight((DotType)(int)element);
        turnCountUIHandler?.SetElementType((int)element);
    }

    private void RedrawFury()
    {
        if (furyGaugeImage != null) furyGaugeImage.FillAmount = shownFury / MaxFury;
    }

    protected override void LateUpdate()
    {
        if (skillIconHideAt >= 0f && Time.TimeSinceStart >= skillIconHideAt && skillIconImage != null)
        {
            skillIconHideAt = -1f;
            skillIconImage.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The tween's callbacks capture this bar, so it must not outlive it.
        furyTween?.Kill();
    }
}
