/*
 * Drives the end of a stage along two paths. On a clear, OnClearStage starts the stars, their
 * completion event shows the rewards, and a claim grants them and brings up the buttons. On a
 * defeat, OnFailedStage lists the gathered rewards; collecting them for diamonds or through an
 * advertisement leaves after a short delay, and the main menu button leaves at once. The collected
 * and leaving flags let each of these two steps happen only once, whichever way it is reached.
 */
using System.Globalization;
using Gemwarden.Backend;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The end of a stage: the clear face (stars, then the reward panel) or the defeat face (the gathered rewards
/// and the offer to keep them for diamonds or an advertisement). Every path ends in the lobby.
/// </summary>
public sealed class ResultMenuUIHandler : UIPopupBase
{
    public const int CollectRewardPrice = 10;
    public const float CollectLeaveDelay = 1f;

    public SceneObject? clearResult;
    public SceneObject? failedResult;
    public RewardUIHandler? rewardUIHandler;
    public RewardStarUIHandler? rewardStarUIHandler;
    public Label? collectRewardPriceText;
    public CanvasGroup? canvasGroupButtons;
    public SceneObject? rewardButtonParent;
    public Button? button_CollectRewards;
    public Button? button_CollectRewardsbyAds;
    public Button? button_MainMenu;
    public RewardStatePanelHandler? failedRewardList;

    private bool leaving;
    /// <summary>
    /// Set by CollectRewardsOnFailed and checked before diamonds are taken, so a second click costs
    /// nothing.
    /// </summary>
    private bool collected;

    public RewardUIHandler? RewardUIHandler => rewardUIHandler;

    /// <summary>The face shown, as a short text ("STAGE CLEAR ***" or "DEFEAT"); empty until the stage ends.</summary>
    public string Outcome { get; private set; } = "";
    public bool ReturnedToLobby => leaving;
    public List<RewardData>? RewardInfo => rewardUIHandler?.rewardList;

    protected override void Awake()
    {
        if (rewardStarUIHandler != null) rewardStarUIHandler.OnCompleteShowStar += OnCompleteShowStar;
        if (rewardUIHandler != null)
        {
            rewardUIHandler.OnClickClaimButtonHandler += OnClickClaimButton;
            rewardUIHandler.OnClickDoubleClaimButtonHandler += OnClickDoubleClaimButton;
        }
        button_CollectRewards?.OnClick.AddListener(OnClickCollectRewardsButton);
        button_CollectRewardsbyAds?.OnClick.AddListener(OnClickCollectRewardsByAdsButton);
        button_MainMenu?.OnClick.AddListener(MoveToMainMenu);
        Init();
    }

    /// <summary>
    /// Starts from everything hidden, which is why OnClearStage and OnFailedStage turn on only
    /// their own face and need not turn off the other.
    /// </summary>
    public void Init()
    {
        if (canvasGroupButtons != null) CanvasGroupFade.Apply(canvasGroupButtons, false);
        clearResult?.SetActive(false);
        failedResult?.SetActive(false);
        if (rewardUIHandler?.canvasGroup != null) CanvasGroupFade.Apply(rewardUIHandler.canvasGroup, false);
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
        if (collectRewardPriceText != null) collectRewardPriceText.Text = string.Format(CultureInfo.InvariantCulture, "- {0}", CollectRewardPrice);
    }

    public void OnClearStage(int starCount)
    {
        // Clamped because a string cannot be built with a negative length: 5 gives three asterisks
        // and -1 gives none. SetStar below receives the count unclamped.
        Outcome = "STAGE CLEAR " + new string('*', Math.Clamp(starCount, 0, 3));
        Log.Info("ResultMenuUIHandler::" + Outcome);
        button_CollectRewards?.SceneObject.SetActive(false);
        // The keep offer belongs to a defeat: a clear's claim shows the buttons only to leave.
        rewardButtonParent?.SetActive(false);
        if (canvasGroupButtons != null) CanvasGroupFade.Apply(canvasGroupButtons, false);
        SetPopup(true, 0f, 0f);
        clearResult?.SetActive(true);
        rewardStarUIHandler?.SetStar(starCount);
    }

    public void SetRewardInfo(List<RewardData>? rewards)
    {
        // Null leaves the list set before in place.
        if (rewards != null) rewardUIHandler?.SetRewardInfo(rewards);
    }

    public void OnCompleteShowStar()
    {
        // The clear buffs run before the panel opens, so a change they make to the rewards is
        // already in the list when it is shown.
        StageManager.Instance?.ExecuteBuff(StageBuffExecuteType.ClearStage);
        rewardUIHandler?.ShowRewards();
    }

    public void OnClickClaimButton() => GetRewards();

    public void OnClickDoubleClaimButton()
    {
        // Doubles the first entry with the gold id in the list itself, 150 becoming 300, and
        // GetRewards then grants that same list.
        var gold = rewardUIHandler?.rewardList.Find(r => r.id == (int)ItemIndex.Gold);
        if (gold != null) gold.value *= 2;
        GetRewards();
    }

    /// <summary>Grants the list without the experience, which the bar has applied already.</summary>
    public void GetRewards()
    {
        // Comes before the null checks, so the buttons appear even when there is nothing to grant.
        if (canvasGroupButtons != null) SetCanvasGroup(canvasGroupButtons, true, 0.5f, 0f);
        var list = rewardUIHandler?.rewardList;
        var user = DataManager.Instance?.userDataController;
        if (list == null || user == null) return;
        // Removes from the shared list, so RewardInfo no longer holds the experience afterwards
        // either. Both type and id must match, which keeps a card whose id happens to equal that
        // of the experience.
        list.RemoveAll(r => r.rewardType == RewardType.Status && r.id == (int)ItemIndex.Exp);
        user.GetRewards(list);
    }

    public void OnFailedStage()
    {
        Outcome = "DEFEAT";
        Log.Info("ResultMenuUIHandler::" + Outcome);
        var rewards = StageManager.Instance?.stageRewards;
        // With nothing gathered there is nothing to keep, so the offer is hidden.
        if (rewards == null || rewards.Count == 0) rewardButtonParent?.SetActive(false);
        SetPopup(true, 0f, 0f);
        if (rewardUIHandler?.canvasGroup != null) CanvasGroupFade.Apply(rewardUIHandler.canvasGroup, false);
        failedResult?.SetActive(true);
        if (canvasGroupButtons != null) SetCanvasGroup(canvasGroupButtons, true, 0f, 1f);
        if (failedRewardList != null)
        {
            failedRewardList.SetType(RewardStateType.FailedMenu);
            failedRewardList.SetPopup(true, 0f, 0f);
        }
    }

    public void OnClickCollectRewardsButton()
    {
        var user = DataManager.Instance?.userDataController;
        if (user == null || collected) return;
        // A refusal leaves collected unset, so the player can try again or choose the
        // advertisement.
        if (!user.CheckDiamondAmount(CollectRewardPrice))
        {
            FloatingMessageHandler.Instance?.ShowMessage("Not Enough Diamonds.", 1.5f, -220f);
            return;
        }
        user.DecreaseDiamonds(CollectRewardPrice);
        CollectRewardsOnFailed();
    }

    public void OnClickCollectRewardsByAdsButton()
    {
        if (collected) return;
        // Collecting is a callback here and may come later. CollectRewardsOnFailed therefore
        // checks collected again, in case the diamonds were paid in the meantime.
        AdsManager.Instance?.ShowRewarded(CollectRewardsOnFailed, null);
    }

    /// <summary>
    /// Keeps the gathered rewards, experience included; a level reached through that experience gets its
    /// level rewards too, since no level-up popup opens on this path.
    /// </summary>
    public void CollectRewardsOnFailed()
    {
        if (collected) return;
        collected = true;
        var user = DataManager.Instance?.userDataController;
        // Must be read before the event below, whose handlers may raise the level. From 4 to 6 the
        // loop grants the rewards of levels 5 and 6; with no change, or no user, it grants none.
        int before = user?.playerData.level ?? 0;
        EventBridge.RaiseOnClickCollectRewardsButton();
        int after = user?.playerData.level ?? 0;
        for (int level = before + 1; level <= after; level++) LevelUpUIHandler.GrantLevelRewards(level);
        FloatingMessageHandler.Instance?.ShowMessage("Collcected!", 1.5f, -300f);
        SoundManager.Instance?.PlaySFX("StageStepClear", 1f, 1f, 0f);
        if (canvasGroupButtons != null) CanvasGroupFade.Apply(canvasGroupButtons, false);
        // Keeps the player from leaving by hand while the delayed exit is already on its way.
        if (button_MainMenu != null) button_MainMenu.Interactable = false;
        StartCoroutine(LeaveAfterCollect());
    }

    private IEnumerator<Wait?> LeaveAfterCollect()
    {
        // Real time, so the exit comes even if the game clock stands still.
        yield return Wait.Realtime(CollectLeaveDelay);
        Leave();
    }

    public void MoveToMainMenu()
    {
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
        Leave();
    }

    /// <summary>
    /// The shared last step of both exits. Only the first call gets through, so a delayed exit and
    /// a click cannot load the lobby twice.
    /// </summary>
    private void Leave()
    {
        if (leaving) return;
        leaving = true;
        var black = LoadingScreenHandler.Instance?.BlackSreenCanvasGroup;
        // Covers the screen before the change to the main menu begins.
        if (black != null) black.Alpha = 1f;
        GameManager.Instance?.GoToMainMenu();
    }

    public void PlayGoldBuffEffects(int value, int increase) => rewardUIHandler?.PlayGoldBuffEffects(value, increase);
}
