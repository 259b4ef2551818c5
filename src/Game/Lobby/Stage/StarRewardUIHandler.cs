using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The star-reward popup: the endless track as a recycling list of rows, scrolled to the first milestone worth
/// looking at. A claim is recorded at the tap, so the row can never be offered again while its rewards are still
/// flying to the status bar; the rewards are granted when the flight lands.
/// </summary>
public sealed class StarRewardUIHandler : UIPopupBase
{
    public const int ParticlesPerReward = 5;
    public const float PunchScale = 0.3f;
    public const float PunchDuration = 0.25f;

    public StarRewardHandler? starRewardHandler;
    public List<StarRewardItem> starRewardItems = new();
    public InfiniteScroll? infiniteScroll;
    public Button? closeButton;
    public Transform? goldIcon;
    public Transform? diamondIcon;
    public Label? starCountText;
    public RewardFlightEffect? flightEffect;

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(() => SetPopup(false, 0.2f, 0f));
        if (infiniteScroll != null)
        {
            infiniteScroll.OnBottomToTop += FillRow;
            infiniteScroll.OnTopToBottom += FillRow;
        }
        foreach (var item in starRewardItems) item.OnClickedClaimEvent += OnClickClaimButton;
        base.SetPopup(false, 0f, 0f);
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        Init();
    }

    private void FillRow(int row, int index)
    {
        if (row >= 0 && row < starRewardItems.Count) starRewardItems[row].SetStarReward(index);
    }

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (set) Init();
        else infiniteScroll?.StopScolling();
        LobbyManager.Instance?.lobbyUIController?.statusUIHandler?.SetTopCanvas(set);
    }

    public void Init()
    {
        var users = Users;
        if (users == null) return;
        int focus = users.GetFocusStarReward();
        infiniteScroll?.SetFocus(focus);
        int bottom = infiniteScroll?.BottomIndex ?? 0;
        for (int i = 0; i < starRewardItems.Count; i++) starRewardItems[i].SetStarReward(bottom + i);
        RefreshNoti();
        if (starCountText != null) starCountText.Text = StarRewardHandler.StarText(users.GetTotalStarCount());
    }

    private void RefreshNoti()
    {
        bool claimable = false;
        foreach (var item in starRewardItems) claimable |= item.IsCollectable;
        starRewardHandler?.SetNoti(claimable);
    }

    public void OnClickClaimButton(StarRewardItem item)
    {
        var users = Users;
        if (users == null || !item.IsCollectable) return;
        int index = item.AssignedIndex;
        // Recorded now: the row is Collected however it is refilled before the rewards land.
        if (users.IsClaimComplete(RewardListType.StarReward, index)) return;
        users.AddRewardClaimList(RewardListType.StarReward, index);
        item.SetClaimButton(RewardState.Collected);
        RefreshNoti();

        var rewards = item.RewardDataList;
        var from = item.ButtonPoint;
        for (int i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            var target = reward.id == (int)ItemIndex.Diamond && diamondIcon != null ? diamondIcon : goldIcon;
            var to = target is RectTransform rt ? rt.GetWorldCenter() : from;
            var sprite = RewardIcons.GetIcon(reward);
            if (flightEffect == null)
            {
                if (i == 0) users.GetRewards(rewards);
                continue;
            }
            if (i == 0) flightEffect.Play(sprite, Color.White, from, to, ParticlesPerReward, OnParticleFinished, () => users.GetRewards(rewards));
            else flightEffect.Play(sprite, Color.White, from, to, ParticlesPerReward, null, null);
        }
        SoundManager.Instance?.PlaySFX("ClaimStarReward");
    }

    private void OnParticleFinished()
    {
        Punch(goldIcon);
        Punch(diamondIcon);
        Vibration.Vibrate(5);
    }

    private static void Punch(Transform? icon)
    {
        if (icon == null) return;
        if (Tweens.IsTweening(icon)) Tweens.Kill(icon, complete: true);
        icon.LocalScale = Vector3.One;
        float t = 0f;
        Tweens.To(() => t, v =>
            {
                t = v;
                float s = 1f + PunchScale * MathF.Sin(MathF.PI * v) * (1f - v * 0.5f);
                icon.LocalScale = new Vector3(s, s, 1f);
            }, 1f, PunchDuration)
            .SetTarget(icon).OnComplete(() => icon.LocalScale = Vector3.One);
    }
}
