using System.Globalization;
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
    /// <summary>Where the new stars fly (stand-in for the interface effect pool).</summary>
    public RewardFlightEffect? flightEffect;
    public Sprite? starSprite;

    public bool IsCounting => countUp is { IsRunning: true } || flying;
    private Coroutine? countUp;
    private bool flying;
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
        if (flightEffect == null || newStarSpawnPoint == null || text_StarCount == null)
        {
            StartCountUp(previous, current);
            return;
        }
        flying = true;
        bool first = true;
        var target = (button_StarReward?.RectTransform ?? text_StarCount.SceneObject.GetRect()).GetWorldCenter();
        flightEffect.Play(starSprite, StarShape.Lit, newStarSpawnPoint.GetWorldCenter(), target, added,
            () =>
            {
                if (!first) return;
                first = false;
                flying = false;
                StartCountUp(previous, current);
            }, null);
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
