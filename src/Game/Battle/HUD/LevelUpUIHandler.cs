using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>
/// The player's level-up popup: grants the level's rewards once, plays its badge sequence on real time while
/// the game clock stands still, ends the sequence on a first tap and closes on the next.
/// </summary>
public sealed class LevelUpUIHandler : UIPopupBase
{
    public const float SequenceLength = 2.8f;
    public static readonly Vector2 BadgeStart = new(0f, 45f);
    public static readonly Vector2 BadgeEnd = new(0f, -55f);

    public Transform? levelMark;
    public Label? text_Level;
    public Button? backgroundButton;
    public RectTransform? badgeFlag;
    public SceneObject? rewardSlotsParent;
    public SceneObject? tabInfoObject;
    public RewardSlot[] rewardSlots = Array.Empty<RewardSlot>();

    private Coroutine? levelUpSequence;
    private int achieved;

    public bool OnShowUI { get; private set; }
    public bool IsSequenceRunning => levelUpSequence is { IsRunning: true };
    /// <summary>The level whose popup shows now (or showed last).</summary>
    public int ShownLevel => achieved;
    /// <summary>How many popups opened in this scene.</summary>
    public int ShowCount { get; private set; }

    /// <summary>Run once when the popup closes; cleared on every show.</summary>
    public new Action? OnClosePopup;

    protected override void Awake()
    {
        backgroundButton?.OnClick.AddListener(OnClickBackground);
        InitUI();
    }

    public void InitUI()
    {
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
        OnShowUI = false;
        if (badgeFlag != null) badgeFlag.AnchoredPosition = BadgeStart;
        if (rewardSlotsParent != null) rewardSlotsParent.SetActive(false);
        if (tabInfoObject != null) tabInfoObject.SetActive(false);
    }

    /// <summary>The popup for the record's level (the lobby's call).</summary>
    public void ShowLevelUp() => ShowLevelUp(DataManager.Instance?.userDataController?.playerData.level ?? 1);

    /// <summary>The popup for one level reached; the level's rewards are granted here, once.</summary>
    public void ShowLevelUp(int level) => ShowLevelUp(level, grantRewards: true);

    /// <summary>The popup for one level reached; without <paramref name="grantRewards"/> its rewards were granted already and are only shown.</summary>
    public void ShowLevelUp(int level, bool grantRewards)
    {
        achieved = level;
        ShowCount++;
        var rewards = grantRewards ? GrantLevelRewards(level) : DataManager.Instance?.rewardDataController?.GetLevelRewards(level);
        for (int i = 0; i < rewardSlots.Length; i++)
        {
            bool has = rewards != null && i < rewards.Count;
            rewardSlots[i].SetActive(has);
            if (has) rewardSlots[i].AssignReward(rewards![i]);
        }
        SetLevelText(level - 1);
        SoundManager.Instance?.PlaySFX("LevelUp");
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, true);
        OnClosePopup = null;
        if (levelUpSequence != null) StopCoroutine(levelUpSequence);
        levelUpSequence = StartCoroutine(Sequence());
    }

    /// <summary>A level's rewards into the record; a level without a row grants nothing.</summary>
    public static List<RewardData>? GrantLevelRewards(int level)
    {
        var data = DataManager.Instance;
        var rewards = data?.rewardDataController?.GetLevelRewards(level);
        if (rewards == null || rewards.Count == 0)
        {
            Log.Info($"LevelUpUIHandler::no rewards for level {level}");
            return rewards;
        }
        data!.userDataController.GetRewards(rewards);
        return rewards;
    }

    private IEnumerator<Wait?> Sequence()
    {
        if (GameManager.Instance?.AppState == AppState.GamePlay) Time.TimeScale = 0f;
        OnShowUI = true;
        if (badgeFlag != null) badgeFlag.AnchoredPosition = BadgeStart;
        float t = 0f;
        bool labelSet = false;
        while (t < SequenceLength)
        {
            yield return null;
            t += Time.UnscaledDeltaTime;
            if (levelMark != null)
            {
                float s = t < 0.5f ? 1f + t / 0.5f : t < 1.3f ? 2f : t < 1.8f ? 2f - (t - 1.3f) / 0.5f : 1f;
                levelMark.LocalScale = new Vector3(s);
            }
            if (!labelSet && t >= 1.1f)
            {
                labelSet = true;
                SetLevelText(achieved);
            }
            if (badgeFlag != null && t >= 1.3f)
            {
                float k = MathF.Min(1f, (t - 1.3f) / 1f);
                badgeFlag.AnchoredPosition = Vector2.Lerp(BadgeStart, BadgeEnd, BackOut(k));
            }
        }
        ShowFinal();
        levelUpSequence = null;
    }

    private static float BackOut(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        return 1f + c3 * MathF.Pow(x - 1f, 3f) + c1 * MathF.Pow(x - 1f, 2f);
    }

    private void ShowFinal()
    {
        SetLevelText(achieved);
        if (levelMark != null) levelMark.LocalScale = Vector3.One;
        if (badgeFlag != null) badgeFlag.AnchoredPosition = BadgeEnd;
        if (rewardSlotsParent != null) rewardSlotsParent.SetActive(true);
        if (tabInfoObject != null) tabInfoObject.SetActive(true);
    }

    public void OnClickBackground()
    {
        if (!OnShowUI) return;
        if (levelUpSequence is { IsRunning: true })
        {
            StopCoroutine(levelUpSequence);
            levelUpSequence = null;
            ShowFinal();
            return;
        }
        InitUI();
        if (GameManager.Instance?.AppState == AppState.GamePlay) Time.TimeScale = 1f;
        var close = OnClosePopup;
        OnClosePopup = null;
        close?.Invoke();
    }

    private void SetLevelText(int level)
    {
        if (text_Level != null) text_Level.Text = level.ToString(CultureInfo.InvariantCulture);
    }
}
