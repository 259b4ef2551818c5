/*
 * Plays a level-up and applies it to the monster. SetMonster resets the view, fills the card and
 * stat rows with the old level and starts the card's move; ApplyLevelUp runs when that move ends
 * and spends the experience and raises the level. OnCompleteLevelUp then refreshes the crew card
 * and detail popup and brings up the close button. The tweens started here carry this object as
 * their target, which lets InitUI stop those of an earlier run.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The level-up bought in the detail popup: the stored experience is spent, the level rises, each stat before and after.</summary>
public sealed class MonsterLevelUpUIHandler : Behaviour
{
    public float cardAppearDuration = 1f;
    public Ease cardAppearEase = Ease.OutBack;
    public float upgradeDuration = 1.5f;
    public float closeDelay = 1f;
    public SummonMonsterCardSlot? cardSlot;
    public Transform? cardRectTransform;
    public Transform? levelMarkRectTransform;
    public UIShine? levelMarkShinyEffect;
    public Button? closeButton;
    public MonsterAbilityUpradeInfoHandler[] upgradeInfoHandlers = [];
    public int upAmount;
    private SummonData? summon;

    protected override void Start()
    {
        closeButton?.OnClick.AddListener(() =>
            LobbyPopupController.Instance?.monsterUpgradeUIHandler?.SetPopup(false, PanelType.UpgradeSummon));
    }

    /// <summary>The experience the levels from the current one on require.</summary>
    public static int SpentExp(SummonData summon, int upAmount)
    {
        // From level 5 with an upAmount of 3 this adds the costs of levels 5, 6 and 7; an amount
        // of 0 costs nothing.
        int spent = 0;
        for (int i = 0; i < upAmount; i++) spent += GameCalculator.GetMonsterMaxExp(summon.star, summon.level + i);
        return spent;
    }

    public void SetMonster(SummonData summonData, int amount)
    {
        InitUI();
        summon = summonData;
        upAmount = amount;
        cardSlot?.AssignSummonMonster(summonData);
        var row = DataManager.Instance?.monsterDataController?.GetMonster(summonData.uniqueKey);
        // Has to happen before ApplyLevelUp, since the rows add the amount to the monster's
        // present level.
        if (row != null) foreach (var line in upgradeInfoHandlers) line.SetAbilityInfo(summonData, row, amount);
        CardAppearAnimation();
        SoundManager.Instance?.PlaySFX("SummonsLevelUp");
    }

    private void InitUI()
    {
        // Stops what an earlier run left over, such as its delayed close button, before positions
        // are reset.
        Tweens.Kill(this);
        if (cardRectTransform != null)
        {
            cardRectTransform.LocalPosition = new Vector3(0f, 120f, 0f);
            cardRectTransform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        }
        if (levelMarkRectTransform != null) levelMarkRectTransform.LocalScale = Vector3.One;
        closeButton?.SceneObject.SetActive(false);
    }

    private void CardAppearAnimation()
    {
        var card = cardRectTransform;
        // With no card to move there is no end of a move to wait for, so the level-up is applied
        // at once.
        if (card == null)
        {
            if (summon != null) ApplyLevelUp(summon);
            return;
        }
        Tweens.To(() => card.LocalScale, s => card.LocalScale = s, new Vector3(1.4f, 1.4f, 1f), cardAppearDuration).SetEase(cardAppearEase).SetTarget(this);
        // The level-up hangs on the end of this move; the scale tween beside it lasts equally long
        // and has no callback.
        Tweens.To(() => card.LocalPosition, p => card.LocalPosition = p, new Vector3(0f, 220f, 0f), cardAppearDuration).SetTarget(this)
            .OnComplete(() =>
            {
                if (summon != null) ApplyLevelUp(summon);
            });
    }

    public void ApplyLevelUp(SummonData target)
    {
        // Calculated before the level rises, because SpentExp counts from the current level: from
        // 5 by 3, a later call would price levels 8 to 10.
        int spent = SpentExp(target, upAmount);
        target.AddExp(-spent);
        target.level += upAmount;
        // Marks the monster list as changed in the player data; no save is started here.
        DataManager.Instance?.userDataController?.playerData.AddDataFlag(PlayerDataFlag.SummonList);
        cardSlot?.SetLevel();
        // The gauge and arrow follow the new level at once; the count below only animates the number.
        cardSlot?.SetExp();
        if (levelMarkRectTransform != null)
        {
            var mark = levelMarkRectTransform;
            // Grows for 0.2 s, holds for 0.5 s and shrinks for 0.2 s, 0.9 s in all.
            Tweens.Sequence().SetTarget(this)
                .Append(Tweens.To(() => mark.LocalScale, s => mark.LocalScale = s, new Vector3(1.2f, 1.2f, 1f), 0.2f))
                .AppendInterval(0.5f)
                .Append(Tweens.To(() => mark.LocalScale, s => mark.LocalScale = s, Vector3.One, 0.2f));
        }
        levelMarkShinyEffect?.Play();
        // One report per level-up, however many levels it buys.
        QuestManager.Report("LevelUpSummonMonster", 1);
        int remaining = target.exp;
        var utility = HUtility.Instance;
        // With experience left and a utility, completion waits for the count from 0 up to the
        // rest. Otherwise it is called directly, because the level has already changed and the
        // popup still needs its close button.
        if (remaining <= 0 || utility == null)
        {
            if (utility != null) utility.IncreaseNumberByLerp(remaining, 0, upgradeDuration, v => cardSlot?.SetExpText(v), null);
            else cardSlot?.SetExp();
            OnCompleteLevelUp(target);
        }
        else utility.IncreaseNumberByLerp(0, remaining, upgradeDuration, v => cardSlot?.SetExpText(v), () => OnCompleteLevelUp(target));
    }

    private void OnCompleteLevelUp(SummonData target)
    {
        (LobbyManager.Instance?.LobbyUIController?.crewMenuHandler as CrewMenuHandler)?.UpdateMonsterStatus(target);
        LobbyPopupController.Instance?.summonMonsterInfoHandler?.UpdateMonsterInfo();
        // The button stays hidden for closeDelay seconds more, so the result can be seen before
        // the popup is closed with it.
        Tweens.Delay(closeDelay, () => closeButton?.SceneObject.SetActive(true)).SetTarget(this);
    }
}
