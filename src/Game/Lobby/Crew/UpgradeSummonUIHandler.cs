/*
 * Shows a duplicate summon beside the one that stays and carries out what becomes of it. InitUI
 * sets the starting pose, SetSummons stores the plan and works out both rewards, and AppearNewCard
 * flies the card in and then offers the buttons, or dissolves at once if the plan says so. Either
 * choice removes the source summon from the player record before its animation ends.
 * OnCompleteUpgrade or OnDissolveSummon then reports that the panel has finished.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The duplicate panel: the new card flies in beside the one that stays; the player feeds it as experience or
/// dissolves it into gems of its element.
/// </summary>
public sealed class UpgradeSummonUIHandler : Behaviour
{
    public float upgradeDuration = 1.5f;
    public CanvasGroup? infoCanvasGroup;
    public CanvasGroup? newCardSlotCanvasGroup;
    public CanvasGroup? buttonCanvasGroup;
    public SummonMonsterCardSlot? targetCardSlot;
    public SummonMonsterCardSlot? sourceSummonCardSlot;
    public Label? text_UpgradeAmount;
    public Image? image_Arrow;
    public SceneObject? getGemParent;
    public Image? image_GetGemElement;
    public Label? text_GetGemAmount;
    public Button? button_Dissolution;
    public Image? image_DissolutionElement;
    public Label? text_DissolutionAmount;
    public Button? button_Upgrade;
    public Label? text_UpgradeLabel;
    public Label? text_ApplyUpgradeAmount;
    public UIDissolve? summonCardDissolve;
    public SceneObject? effect_UpgradeGlow;
    private SummonData? sourceSummonData;
    private ItemData? dissolutionItemData;
    /// <summary>
    /// Both amounts are worked out when the summons are set and are only read by the button
    /// handlers, so what is granted equals what the labels showed.
    /// </summary>
    private int dissolutionAmount;
    private int upgradeExpAmount;
    private DuplicatePlan? plan;

    /// <summary>
    /// Turns true once a source summon has been removed from the record; nothing in this class
    /// turns it back.
    /// </summary>
    public bool DirtyFlag { get; private set; }
    public int DissolutionAmount => dissolutionAmount;
    public int UpgradeExpAmount => upgradeExpAmount;
    public SummonData? TargetSummonData => targetCardSlot?.SummonData;

    public event Action? OnDissolveSummon;
    public event Action? OnCompleteUpgrade;

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    protected override void Awake()
    {
        button_Dissolution?.OnClick.AddListener(OnClickDissolutionButton);
        button_Upgrade?.OnClick.AddListener(OnClickUpgradeButton);
    }

    /// <summary>
    /// Puts cards, glow, dissolve and groups back to their state before the entrance. It must run
    /// before AppearNewCard, whose tweens start from whatever pose the source card has at that
    /// moment.
    /// </summary>
    public void InitUI()
    {
        text_ApplyUpgradeAmount?.SceneObject.SetActive(false);
        getGemParent?.SetActive(false);
        if (targetCardSlot != null)
        {
            targetCardSlot.SceneObject.Transform.LocalScale = Vector3.One;
            targetCardSlot.SceneObject.Transform.LocalPosition = new Vector3(0f, 380f, 0f);
        }
        if (sourceSummonCardSlot != null)
        {
            var t = sourceSummonCardSlot.SceneObject.Transform;
            // Starts at x = -1230, left of the middle, turned on all three axes; AppearNewCard
            // brings it to x = 0 with no rotation.
            t.LocalPosition = new Vector3(-1080f - 150f, -700f, 0f);
            t.LocalEulerAngles = new Vector3(-33.5f, -67f, -9f);
            t.LocalScale = Vector3.One;
        }
        effect_UpgradeGlow?.SetActive(false);
        if (summonCardDissolve != null) summonCardDissolve.EffectFactor = 0f;
        SetUIEffect(false);
        if (infoCanvasGroup != null) CanvasGroupFade.Apply(infoCanvasGroup, true);
        if (newCardSlotCanvasGroup != null) CanvasGroupFade.Apply(newCardSlotCanvasGroup, true);
        // The buttons stay off until the card has landed, so no choice can be clicked during the
        // flight.
        if (buttonCanvasGroup != null) CanvasGroupFade.Apply(buttonCanvasGroup, false);
    }

    /// <summary>
    /// The plan is stored first, since SetUIEffect and both button handlers depend on it. The row
    /// supplies the element and grade that price the source summon.
    /// </summary>
    public void SetSummons(DuplicatePlan duplicate, MonsterData row)
    {
        plan = duplicate;
        sourceSummonData = duplicate.Source;
        targetCardSlot?.AssignSummonMonster(duplicate.Target);
        sourceSummonCardSlot?.AssignSummonMonster(duplicate.Source);
        sourceSummonCardSlot?.SceneObject.SetActive(true);
        SetDissolutionInfo(row, duplicate.Source);
        SetColor(row, duplicate);
    }

    private void SetDissolutionInfo(MonsterData row, SummonData source)
    {
        // Gem items are numbered as the element's value plus 100, so element value 3 gives item
        // 103. OnClickDissolutionButton subtracts the same 100 to get the element back; the two
        // must change together.
        dissolutionItemData = DataManager.Instance?.itemDataController?.GetItemByID((int)row.elementType + 100);
        if (image_GetGemElement != null) image_GetGemElement.Sprite = dissolutionItemData?.ItemIcon;
        if (image_DissolutionElement != null) image_DissolutionElement.Sprite = dissolutionItemData?.ItemIcon;
        dissolutionAmount = GameCalculator.GetSellGemCost(row.monsterGrade, source.level, source.star);
        if (text_DissolutionAmount != null) text_DissolutionAmount.Text = dissolutionAmount.ToString(CultureInfo.InvariantCulture);
    }

    private void SetColor(MonsterData row, DuplicatePlan duplicate)
    {
        var color = DataManager.Instance?.monsterDataController?.GetElementColor(row.elementType) ?? Color.White;
        if (summonCardDissolve != null) summonCardDissolve.Color = color;
        // A target at its highest level gets no experience, so the amount is zero and the button
        // names only the skill's effect: a level up when both summons share the skill, a change
        // when they differ.
        if (duplicate.TargetAtMaxLevel)
        {
            upgradeExpAmount = 0;
            if (text_UpgradeLabel != null) text_UpgradeLabel.Text = duplicate.Source.uniqueSkill == duplicate.Target.uniqueSkill ? "Skill Level Up" : "Change Skill";
            return;
        }
        if (text_UpgradeLabel != null) text_UpgradeLabel.Text = "Skill & Exp Up";
        upgradeExpAmount = GameCalculator.GetMonsterPriceValue(row.monsterGrade, duplicate.Source);
        string amount = string.Format(CultureInfo.InvariantCulture, "+{0}", upgradeExpAmount);
        if (text_UpgradeAmount != null) text_UpgradeAmount.Text = amount;
        if (text_ApplyUpgradeAmount != null) text_ApplyUpgradeAmount.Text = amount;
        if (image_Arrow != null) image_Arrow.Color = color;
    }

    /// <summary>
    /// Flies the source card in. It moves for 0.5 s, while turning and growing start at 0.25 s and
    /// overlap the second half of that move.
    /// </summary>
    public void AppearNewCard()
    {
        if (sourceSummonCardSlot == null) return;
        var t = sourceSummonCardSlot.SceneObject.Transform;
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.Append(Tweens.To(() => t.LocalPosition, p => t.LocalPosition = p, new Vector3(0f, -70f, 0f), 0.5f));
        // Turned by the shortest way: angles read back wrap into 0..360 and would spin the card round.
        sequence.Insert(0.25f, Tweens.To(() => t.LocalRotation, r => t.LocalRotation = r, Quaternion.Identity, 0.5f));
        sequence.Insert(0.25f, Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.5f, 1.5f, 1f), 0.5f));
        // Starts at 0.75 s, just as the growth ends (0.25 + 0.5), so the two scale tweens do not
        // pull against each other.
        sequence.Insert(0.75f, Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, 0.2f).SetEase(Ease.InQuint));
        sequence.AppendCallback(() =>
        {
            SoundManager.Instance?.PlaySFX("SummonCardDown");
            // Takes the same path as a click on the dissolve button. The button group is never
            // shown in this case, so the player gets no choice.
            if (plan is { DissolvesAutomatically: true })
            {
                OnClickDissolutionButton();
                return;
            }
            SetUIEffect(true);
            if (buttonCanvasGroup != null) SetCanvas(buttonCanvasGroup, true, 0.3f, 0.5f);
        });
    }

    /// <summary>
    /// Without the shared utility the group jumps to its final state, ignoring duration and delay,
    /// so the panel still ends up usable.
    /// </summary>
    private void SetCanvas(CanvasGroup group, bool set, float duration, float delay)
    {
        var utility = HUtility.Instance;
        if (utility != null) utility.SetCanvasGroup(group, set, duration, delay);
        else CanvasGroupFade.Apply(group, set);
    }

    private void SetUIEffect(bool set)
    {
        // The amount appears only when a plan exists and its target can still gain experience; a
        // missing plan fails the pattern and hides it. The arrow follows the flag alone.
        text_UpgradeAmount?.SceneObject.SetActive(set && plan is { TargetAtMaxLevel: false });
        image_Arrow?.SceneObject.SetActive(set);
    }

    /// <summary>
    /// Takes the source summon out of the record, and does nothing without a record or a source.
    /// Its rune and deck places are released first, while the summon itself is still listed.
    /// </summary>
    private void RemoveSource()
    {
        var users = Users;
        if (users == null || sourceSummonData == null) return;
        CrewRules.ReleaseRune(users, sourceSummonData);
        users.RemoveAllSummonDeck(sourceSummonData);
        users.RemoveSummonData(sourceSummonData);
        DirtyFlag = true;
    }

    public void OnClickUpgradeButton()
    {
        // Switched off before anything else, so a second click cannot start the removal again
        // while the animation runs.
        if (buttonCanvasGroup != null) CanvasGroupFade.Apply(buttonCanvasGroup, false);
        RemoveSource();
        Users?.SaveDataOnDelayed(1.5f, false);
        // With no experience to give or no card to animate, the panel reports completion right
        // away. The source has already been removed by then.
        if (plan == null || plan.TargetAtMaxLevel || targetCardSlot == null)
        {
            OnCompleteUpgrade?.Invoke();
            return;
        }
        if (infoCanvasGroup != null) CanvasGroupFade.Apply(infoCanvasGroup, false);
        sourceSummonCardSlot?.SceneObject.SetActive(false);
        SetUIEffect(false);
        var t = targetCardSlot.SceneObject.Transform;
        Tweens.To(() => t.LocalPosition, p => t.LocalPosition = p, new Vector3(0f, 20f, 0f), 0.5f).SetTarget(this);
        // Runs 0.1 s longer than the move above, so Upgrade starts only when the card has both
        // arrived and reached its full size.
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.5f, 1.5f, 1f), 0.6f).SetEase(Ease.OutBack).SetTarget(this)
            .OnComplete(Upgrade);
        SoundManager.Instance?.PlaySFX("SummonsUpgrade");
    }

    /// <summary>
    /// Gives the target its experience, counted up on the card. Without the utility that does the
    /// counting, the whole amount is added in one step and completion is raised immediately.
    /// </summary>
    private void Upgrade()
    {
        var target = plan?.Target;
        var utility = HUtility.Instance;
        if (target == null || utility == null)
        {
            if (target != null) target.AddExp(upgradeExpAmount);
            OnCompleteUpgrade?.Invoke();
            return;
        }
        // Kept apart because each counting step overwrites target.exp. With 120 at the start and
        // 50 gained, the count runs from 120 to 170.
        int start = target.exp;
        effect_UpgradeGlow?.SetActive(true);
        if (text_ApplyUpgradeAmount != null)
        {
            var label = text_ApplyUpgradeAmount;
            label.SceneObject.SetActive(true);
            var lt = label.SceneObject.Transform;
            // The label floats up by 70 and is put back here when hidden, so its next use starts
            // from the same place instead of 70 higher.
            var rest = lt.LocalPosition;
            Tweens.To(() => lt.LocalPosition, p => lt.LocalPosition = p, rest + new Vector3(0f, 70f, 0f), 1.5f).SetTarget(this)
                .OnComplete(() =>
                {
                    lt.LocalPosition = rest;
                    label.SceneObject.SetActive(false);
                });
        }
        utility.IncreaseNumberByLerp(start, start + upgradeExpAmount, upgradeDuration, v =>
        {
            target.SetExp(v);
            targetCardSlot?.SetExp();
        }, () =>
        {
            // Sets the exact total whatever value the last step gave, and only then flags the
            // summon list as changed.
            target.SetExp(start + upgradeExpAmount);
            Users?.playerData.AddDataFlag(PlayerDataFlag.SummonList);
            Tweens.Delay(0.5f, () => OnCompleteUpgrade?.Invoke());
        });
    }

    /// <summary>
    /// Turns the source into gems of its element. It leaves before changing anything if the record
    /// or the gem item is missing; otherwise the gems are added and the source removed at once, and
    /// the rest is display. AppearNewCard also calls it for automatic dissolution.
    /// </summary>
    public void OnClickDissolutionButton()
    {
        var users = Users;
        if (users == null || dissolutionItemData == null) return;
        users.AddItem(dissolutionItemData, dissolutionAmount);
        // The status bar's gem count follows at once; it is otherwise read only when the Crew tab is chosen.
        LobbyManager.Instance?.LobbyUIController?.StatusUIHandler?.UpdateElementalGemAmount((ElementType)(dissolutionItemData.ItemID - 100));
        RemoveSource();
        // The crew changed: written even though no experience step follows.
        users.SaveDataOnDelayed(1.5f, false);
        if (buttonCanvasGroup != null) CanvasGroupFade.Apply(buttonCanvasGroup, false);
        SetUIEffect(false);
        if (text_GetGemAmount != null) text_GetGemAmount.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", dissolutionAmount);
        if (summonCardDissolve != null)
        {
            var dissolve = summonCardDissolve;
            Tweens.To(() => dissolve.EffectFactor, v => dissolve.EffectFactor = v, 1f, 1.5f).SetTarget(this);
        }
        if (getGemParent != null)
        {
            var gem = getGemParent.Transform;
            gem.LocalPosition = new Vector3(0f, -125f, 0f);
            getGemParent.SetActive(true);
            Tweens.To(() => gem.LocalPosition, p => gem.LocalPosition = p, new Vector3(0f, -45f, 0f), 2f).SetEase(Ease.OutQuart).SetTarget(this)
                .OnComplete(() => getGemParent.SetActive(false));
        }
        if (newCardSlotCanvasGroup != null) SetCanvas(newCardSlotCanvasGroup, false, 1f, 0.5f);
        SoundManager.Instance?.PlaySFX("SummonsDissolution");
        if (sourceSummonCardSlot != null)
        {
            var t = sourceSummonCardSlot.SceneObject.Transform;
            // Tweens only the height and rereads the position at each step, so x and z stay as
            // they are. The event follows 2 s after the click (1.5 + 0.5), when the gem display
            // above also ends.
            Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, -80f, 1.5f).SetTarget(this)
                .OnComplete(() => Tweens.Delay(0.5f, () => OnDissolveSummon?.Invoke()));
        }
        else OnDissolveSummon?.Invoke();
    }

    /// <summary>The skill swap: the target card shows its new skill after the same move as an upgrade.</summary>
    public void ChangeSkill()
    {
        // This method changes no summon data; it redraws the target card's skills from the data as
        // it stands, so the swap must be made before the call.
        sourceSummonCardSlot?.SceneObject.SetActive(false);
        if (targetCardSlot == null)
        {
            OnCompleteUpgrade?.Invoke();
            return;
        }
        var card = targetCardSlot;
        var t = card.SceneObject.Transform;
        // Scale and position are set outright, because an earlier upgrade animation may have left
        // the card enlarged and lowered.
        t.LocalScale = Vector3.One;
        t.LocalPosition = new Vector3(0f, 380f, 0f);
        Tweens.To(() => t.LocalPosition, p => t.LocalPosition = p, new Vector3(0f, 20f, 0f), 0.5f).SetTarget(this);
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.5f, 1.5f, 1f), 0.6f).SetEase(Ease.OutBack).SetTarget(this)
            .OnComplete(() =>
            {
                // Redrawn only when the card is at full size, so the old skill stays visible
                // during the move; 1.1 s then remain to read the new one.
                card.SetMonsterSkills();
                SoundManager.Instance?.PlaySFX("ChangeSkill");
                Tweens.Delay(1.1f, () => OnCompleteUpgrade?.Invoke());
            });
    }
}
