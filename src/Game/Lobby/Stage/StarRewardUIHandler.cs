using System.Globalization;
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The star-reward popup: the endless track as a recycling list of rows, scrolled to the first milestone worth
/// looking at. A claim is recorded at the tap, so the row can never be offered again while its rewards are still
/// flying to the status bar; the rewards are granted when the first reward's flight has landed, or at once when
/// that flight is cut short (its pool gone, the lobby closing), so that nothing claimed is lost.
/// </summary>
public sealed class StarRewardUIHandler : UIPopupBase
{
    public const float PunchScale = 0.3f;
    public const float PunchDuration = 0.25f;

    public StarRewardHandler? starRewardHandler;
    public List<StarRewardItem> starRewardItems = new();
    public InfiniteScroll? infiniteScroll;
    public Button? closeButton;
    public Transform? goldIcon;
    public Transform? diamondIcon;
    public Label? starCountText;

    /// <summary>Claimed rewards still on their way, by the flight that grants them when it lands.</summary>
    private readonly Dictionary<UIParticleEmitter, List<RewardData>> landing = new();
    private readonly List<UIParticleEmitter> cutShort = new();

    public int FlightsUnderWay => landing.Count;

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
        var pool = UIEffectPoolHandler.Instance;
        var target = goldIcon as RectTransform;
        UIParticleEmitter? granting = null;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (pool == null || target == null) break;
            // Only the first reward's flight bounces the icons and grants the row.
            var emitter = i == 0
                ? pool.PlayEffect(EffectTypeOf(rewards[i].id), target, from, OnParticleFinished, null, () => Land(granting))
                : pool.PlayEffect(EffectTypeOf(rewards[i].id), target, from);
            if (i == 0) granting = emitter;
        }
        if (granting != null) landing[granting] = rewards;
        else users.GetRewards(rewards);
        SoundManager.Instance?.PlaySFX("ClaimStarReward");
    }

    /// <summary>Gold and diamonds fly as themselves; a gem (ids 101 to 104) as its element.</summary>
    public static UIEffectType EffectTypeOf(int id) => id switch
    {
        (int)ItemIndex.Gold => UIEffectType.Gold,
        (int)ItemIndex.Diamond => UIEffectType.Diamond,
        _ => (UIEffectType)(id - 101),
    };

    private void Land(UIParticleEmitter? emitter)
    {
        if (emitter == null || !landing.Remove(emitter, out var rewards)) return;
        Users?.GetRewards(rewards);
    }

    protected override void Update()
    {
        if (landing.Count == 0) return;
        foreach (var emitter in landing.Keys)
            if (!emitter.IsAlive || !emitter.SceneObject.ActiveInHierarchy) cutShort.Add(emitter);
        foreach (var emitter in cutShort) Land(emitter);
        cutShort.Clear();
    }

    protected override void OnDestroy()
    {
        foreach (var emitter in landing.Keys.ToArray()) Land(emitter);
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
