/*
 * Runs the reward panel from filling its slots to leaving for the main menu. SetRewardInfo must
 * come before ShowRewards, because the experience and bonus gold steps read the list it stores.
 * ShowRewards hides the claim buttons, and the AddExp coroutine shows them again once the bar and
 * the level-up popups are done. A plain claim leaves at once; a double claim waits for the
 * advertisement's reward, plays the gold flight and leaves after a delay.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The reward panel of a clear: the gathered rewards, the experience bar with a level-up popup per level gained,
/// and the two claims, plain or with the gold doubled behind an advertisement.
/// </summary>
public sealed partial class RewardUIHandler : UIPopupBase
{
    public const float ExpDuration = 1.5f;
    public const float LevelUpWait = 0.45f;
    public const float LeaveAfterBonus = 1.5f;

    public int bonusGoldParticleAmount = 10;
    public Func<SceneObject, RewardSlot>? slotPrefab;
    public SceneObject? rewardItemSlotParent;
    public PlayerLevelUIHandler? playerLevelUIHandler;
    public Label? text_AddExp;
    public Label? text_Level;
    public Button? button_Claim;
    public Button? button_BonusClaim;
    public Label? bonusGoldAmountText;
    public List<RewardData> rewardList = new();
    public SceneObject? goldEffect;
    public readonly List<RewardSlot> rewardItemSlots = new();
    /// <summary>Where the doubled-gold flight is drawn, above the panel.</summary>
    public SceneObject? effectRoot;

    public int bonusGoldAmount;
    /// <summary>
    /// Running total written to the gold label during the flight. It starts at the slot's
    /// RewardAmount and grows by one share per particle.
    /// </summary>
    public int stackAmount;

    public event Action? OnClickClaimButtonHandler;
    public event Action? OnClickDoubleClaimButtonHandler;

    /// <summary>True once the experience bar has run and the claims are offered.</summary>
    public bool ClaimsShown => button_Claim != null && button_Claim.SceneObject.ActiveInHierarchy && canvasGroup is { Alpha: >= 1f };
    public bool ExpDone { get; private set; }
    /// <summary>
    /// Set by FinishBonus, so it stays false when the flight is skipped for want of a gold slot.
    /// </summary>
    public bool BonusEffectDone { get; private set; }

    protected override void Awake()
    {
        if (rewardItemSlotParent != null)
            foreach (var slot in rewardItemSlotParent.GetComponentsInChildren<RewardSlot>(true))
                if (!rewardItemSlots.Contains(slot)) rewardItemSlots.Add(slot);
        FindSummonCards();
        button_Claim?.OnClick.AddListener(OnClickClaimButton);
        button_BonusClaim?.OnClick.AddListener(OnClickDoubleClaimButton);
        if (goldEffect != null) goldEffect.SetActive(false);
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
        SetClaimButtons(false);
    }

    public void SetRewardInfo(List<RewardData> rewards)
    {
        rewardList = rewards;
        while (rewardItemSlots.Count < rewards.Count && slotPrefab != null && rewardItemSlotParent != null)
            rewardItemSlots.Add(slotPrefab(rewardItemSlotParent));
        for (int i = 0; i < rewardItemSlots.Count; i++)
        {
            bool has = i < rewards.Count;
            rewardItemSlots[i].SetActive(has);
            if (has) rewardItemSlots[i].AssignReward(rewards[i]);
        }
    }

    public void ShowRewards()
    {
        // The buttons go first because the coroutine started by SetExpReward gives them back at
        // its end. Shown earlier, they would let the player leave while levels are still being
        // counted and their popups opened.
        SetClaimButtons(false);
        SetSummonInfo();
        SetPopup(true, 0.3f, 0f);
        SetExpReward();
        SetBonusGold();
    }

    public void SetClaimButtons(bool set)
    {
        if (button_Claim != null) button_Claim.SceneObject.SetActive(set);
        if (button_BonusClaim != null) button_BonusClaim.SceneObject.SetActive(set);
    }

    /// <summary>
    /// SetRewardInfo hides surplus slots without clearing them, so the ActiveSelf check keeps a
    /// leftover gold slot from matching. The result is null when no visible slot holds gold, and
    /// callers have to handle that.
    /// </summary>
    public RewardSlot? GoldSlot => rewardItemSlots.Find(s => s.SceneObject.ActiveSelf && s.RewardID == (int)ItemIndex.Gold);

    private void SetBonusGold()
    {
        var gold = rewardList.Find(r => r.id == (int)ItemIndex.Gold);
        // Without gold in the list, the amount and the label keep what they had.
        if (gold == null) return;
        bonusGoldAmount = gold.value;
        if (bonusGoldAmountText != null) bonusGoldAmountText.Text = "+ " + GameCalculator.ConvertUnitValue(gold.value, 1);
    }

    /// <summary>A stage buff's gold bonus: the gold slot counts up by the increase.</summary>
    public void PlayGoldBuffEffects(int prevAmount, int increaseAmount)
    {
        var slot = GoldSlot;
        if (slot == null) return;
        // The slot gets the final total at once and the count-up below only rewrites its text.
        // With 100 before and an increase of 20, the slot is set to 120 while the label runs from
        // 100 to 120.
        slot.SetAmount(prevAmount + increaseAmount);
        if (goldEffect != null)
        {
            goldEffect.GetRect().CanvasPosition = slot.SceneObject.GetRect().CanvasPosition;
            goldEffect.SetActive(true);
        }
        SoundManager.Instance?.PlaySFX("AllSpeicalCollection");
        HUtility.Instance?.IncreaseNumberByLerp(prevAmount, prevAmount + increaseAmount, 1f,
            v => slot.SetAmountText(GameCalculator.ConvertUnitValue(v, 1)), null);
    }

    public void OnClickClaimButton()
    {
        SetClaimButtons(false);
        // Subscribers are told before the move to the main menu begins, so their work on the claim
        // is started first.
        OnClickClaimButtonHandler?.Invoke();
        InGameUIManager.Instance?.resultMenuUIHandler?.MoveToMainMenu();
        AllDisableButtons();
    }

    public void OnClickDoubleClaimButton()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        // Nothing is hidden or disabled yet: that waits for OnDoubleClaimRewarded, so an
        // advertisement that ends without a reward leaves both claims on offer.
        ads.ShowRewarded(OnDoubleClaimRewarded, null);
    }

    private void OnDoubleClaimRewarded()
    {
        SetClaimButtons(false);
        // The event goes out before the flight starts, so what subscribers do for the doubled gold
        // does not depend on the effect running or finishing.
        OnClickDoubleClaimButtonHandler?.Invoke();
        PlayBonusGoldEffect();
        AllDisableButtons();
    }

    /// <summary>
    /// Separate from visibility: after this, SetClaimButtons(true) alone would show buttons that
    /// still do not react.
    /// </summary>
    public void AllDisableButtons()
    {
        if (button_Claim != null) button_Claim.Interactable = false;
        if (button_BonusClaim != null) button_BonusClaim.Interactable = false;
    }

    /// <summary>Gold particles fly from the bonus button to the gold slot; each one adds its share to the label.</summary>
    public void PlayBonusGoldEffect()
    {
        SoundManager.Instance?.PlaySFX("AllSpeicalCollection");
        var slot = GoldSlot;
        if (slot == null)
        {
            // With no slot to fly to, the effect is skipped, but the panel must still leave, as
            // the double claim has no other way to the main menu.
            StartCoroutine(LeaveLater());
            return;
        }
        // Integer division drops the remainder: 105 gold over 10 particles gives 10 each, so the
        // flight adds up to 100. FinishBonus then writes the exact total. The check avoids
        // dividing by zero.
        int perParticle = bonusGoldParticleAmount > 0 ? bonusGoldAmount / bonusGoldParticleAmount : 0;
        stackAmount = slot.RewardAmount;
        var from = button_BonusClaim != null ? button_BonusClaim.SceneObject.GetRect().CanvasPosition : Vector2.Zero;
        var pool = UIEffectPoolHandler.Instance;
        var emitter = pool?.PlayEffect(UIEffectType.Gold, slot.SceneObject.GetRect(), from,
            () =>
            {
                stackAmount += perParticle;
                slot.SetAmountText(GameCalculator.ConvertUnitValue(stackAmount, 1));
                SoundManager.Instance?.PlaySFX("CollectReward");
            },
            null,
            () => FinishBonus(slot));
        // Without a pool or an emitter the finishing callback has nothing to call it, so it is
        // called here; otherwise the total would not be written and the panel would stay open.
        if (emitter == null)
        {
            FinishBonus(slot);
            return;
        }
        // The burst has to match the divisor used for perParticle, or the shares would add up to
        // the wrong amount. The zero rate keeps further particles from joining the burst.
        emitter.SetBurst(bonusGoldParticleAmount);
        emitter.RateOverTime = 0f;
        // The copy burst with its template's count when it was switched on: start it again with this one.
        emitter.Stop(clear: true);
        emitter.Play();
        if (effectRoot != null) emitter.SceneObject.SetParent(effectRoot);
    }

    private void FinishBonus(RewardSlot slot)
    {
        // Worked out afresh from RewardAmount rather than from stackAmount, which makes up for the
        // lost remainder. Only the text changes here, not the slot's stored amount.
        slot.SetAmountText(GameCalculator.ConvertUnitValue(slot.RewardAmount + bonusGoldAmount, 1));
        SoundManager.Instance?.PlaySFX("CollectReward");
        BonusEffectDone = true;
        StartCoroutine(LeaveLater());
    }

    private IEnumerator<Wait?> LeaveLater()
    {
        yield return Wait.Seconds(LeaveAfterBonus);
        InGameUIManager.Instance?.resultMenuUIHandler?.MoveToMainMenu();
    }
}
