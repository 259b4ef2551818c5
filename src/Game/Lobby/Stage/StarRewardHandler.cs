using System.Globalization;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The star counter on the stage menu: the total of stars earned, the new stars of the last battle flying into
/// it and counting up when the lobby opens, a dot while a milestone is claimable, and the way to the star rewards.
/// </summary>
public sealed class StarRewardHandler : Behaviour
{
    public Button? button_StarReward;
    public Label? text_StarCount;
    public SceneObject? noti;
    public RectTransform? newStarSpawnPoint;
    public float increaseStarDuration = 1f;

    public bool IsCounting => countUp is { IsRunning: true } || flight != null;
    private Coroutine? countUp;
    /// <summary>The star flight until its first star lands, with the count it then starts.</summary>
    private UIParticleEmitter? flight;
    private int flightFrom, flightTo;
    private UserDataController? boundUsers;

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    public static string StarText(int count) => string.Format(CultureInfo.InvariantCulture, "× {0}", count);

    protected override void Awake()
    {
        button_StarReward?.OnClick.AddListener(() => LobbyPopupController.Instance?.starRewardUIHandler?.SetPopup(true, 0.2f, 0f));
    }

    protected override void OnDestroy()
    {
        if (boundUsers != null) boundUsers.OnEndDequeueNewMonster -= UpdateStarInfo;
        boundUsers = null;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        // The user-data controller's event is there before the lobby's popup controller runs the reveal chain on its first frame.
        boundUsers = Users;
        if (boundUsers != null) boundUsers.OnEndDequeueNewMonster += UpdateStarInfo;
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        var users = Users!;
        // Without a popup to show them (the reveal screens come with the crew), queued monsters wait and the count-up runs now.
        if (users.NewMonsterQueues.Count == 0 || users.newMonsterPresenter == null) UpdateStarInfo();
    }

    public void UpdateStarInfo()
    {
        var users = Users;
        if (users == null) return;
        if (users.NewStarCount <= 0)
        {
            // A count-up under way ends on the total by itself.
            if (!IsCounting) UpdateStarCount(users.GetTotalStarCount());
            return;
        }
        GetNewStars();
    }

    public void UpdateStarCount(int count)
    {
        if (text_StarCount != null) text_StarCount.Text = StarText(count);
    }

    public void SetNoti(bool set) => noti?.SetActive(set);

    private void GetNewStars()
    {
        var users = Users!;
        int current = users.GetTotalStarCount();
        int added = users.NewStarCount;
        int previous = current - added;
        UpdateStarCount(previous);
        SoundManager.Instance?.PlaySFX("StarAcquired");
        users.InitializeNewStarCount();
        var pool = UIEffectPoolHandler.Instance;
        var target = button_StarReward?.RectTransform ?? text_StarCount?.SceneObject.GetRect();
        var emitter = pool != null && newStarSpawnPoint != null && target != null
            ? pool.PlayEffect(UIEffectType.Star, target, newStarSpawnPoint.GetWorldCenter(), onFirstParticleFinish: OnFirstStarLanded)
            : null;
        if (emitter == null)
        {
            StartCountUp(previous, current);
            return;
        }
        // One star per new star: the copy is already playing the template's burst, so it starts again with this one.
        emitter.SetBurst(added);
        emitter.Stop(clear: true);
        emitter.Play();
        flight = emitter;
        (flightFrom, flightTo) = (previous, current);
    }

    private void OnFirstStarLanded()
    {
        if (flight == null || !this) return;
        flight = null;
        StartCountUp(flightFrom, flightTo);
    }

    // A flight cut short (its pool gone or switched off) still ends on the total.
    protected override void Update()
    {
        if (flight != null && (!flight.IsAlive || !flight.SceneObject.ActiveInHierarchy)) OnFirstStarLanded();
    }

    private void StartCountUp(int from, int to)
    {
        var utility = HUtility.Instance;
        if (utility == null)
        {
            UpdateStarCount(to);
            return;
        }
        countUp = utility.IncreaseNumberByLerp(from, to, increaseStarDuration, value =>
        {
            if (!this) return;
            UpdateStarCount(value);
            SoundManager.Instance?.PlaySFX("StarApplied");
        }, null);
    }
}
