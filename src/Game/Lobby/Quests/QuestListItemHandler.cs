/*
 * Shows one quest as a list row and pays out its reward when claimed. SetQuest binds the quest and
 * draws everything, while UpdateQuestState redraws just the progress and the button for the quest
 * already bound. A claim completes the quest, adds the reward to the user data, starts the diamond
 * animation and finally raises OnCompleteQuest, through which the owning list updates the day's
 * progress.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Quest;

namespace Gemwarden.Lobby;

/// <summary>One quest row: title, progress, reward and its claim button.</summary>
public sealed class QuestListItemHandler : Behaviour
{
    public Image? image_Background;
    public Label? text_Title;
    public Slider? slider_Progress;
    public Label? text_Progress;
    public SceneObject? checkIconObject;
    public Image? image_RewardItemIcon;
    public Label? text_RewardAmount;
    public CustomButton? claimButton;
    public Label? buttonText;
    /// <summary>[0] while not claimed, [1] once claimed.</summary>
    public Color[] buttonColors = [Color.FromHex("#3C8D5A"), Color.FromHex("#4A5170")];

    /// <summary>
    /// Null until SetQuest is called; the update methods and the claim do nothing until then.
    /// </summary>
    public QuestData? AssignedQuestData { get; private set; }

    /// <summary>
    /// Raised at the end of a claim, when the quest is completed and its reward added, so listeners
    /// can count the new state.
    /// </summary>
    public event Action<QuestListItemHandler>? OnCompleteQuest;

    protected override void Awake()
    {
        claimButton?.OnClick.AddListener(OnClickClaimButton);
    }

    public void SetQuest(QuestData questData)
    {
        // Stored first, because the three calls below read the quest from this property and not
        // from the argument.
        AssignedQuestData = questData;
        if (text_Title != null) text_Title.Text = questData.DisplayName;
        SetRewards();
        UpdateProgress();
        UpdateClaimButton();
    }

    public void SetRewards()
    {
        var reward = AssignedQuestData?.Reward;
        if (reward == null) return;
        if (image_RewardItemIcon != null) image_RewardItemIcon.Sprite = DataManager.Instance?.itemDataController.GetItemIcon(reward.id);
        if (text_RewardAmount != null) text_RewardAmount.Text = reward.value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateProgress()
    {
        var quest = AssignedQuestData;
        if (quest == null) return;
        if (slider_Progress != null)
        {
            // A quest that needs 0 successes still gets a slider range of 1.
            slider_Progress.MaxValue = Math.Max(1, quest.NeedSuccessToComplete);
            slider_Progress.Value = quest.CurrentSuccessValue;
        }
        if (text_Progress != null) text_Progress.Text = $"{quest.CurrentSuccessValue} / {quest.NeedSuccessToComplete}";
        checkIconObject?.SetActive(quest.IsCompletable || quest.IsComplete);
    }

    public void UpdateClaimButton()
    {
        var quest = AssignedQuestData;
        if (quest == null || claimButton == null) return;
        var image = claimButton.SceneObject.GetComponent<Image>();
        // A quest still running shows its button dimmed.
        if (image != null) image.Color = buttonColors[quest.IsComplete ? 1 : 0].WithAlpha(quest.IsComplete || quest.IsCompletable ? 1f : 0.4f);
        if (buttonText != null) buttonText.Text = quest.IsComplete ? "Claimed" : "Claim";
        // Three states result: running is dimmed "Claim" and not clickable, completable is full
        // "Claim" and clickable, and complete shows "Claimed" in the second colour.
        claimButton.Interactable = quest.IsCompletable;
        // Each claimable row moves itself to the top, so when several are refreshed in turn the
        // last one refreshed ends up first.
        if (quest.IsCompletable) SceneObject.SetAsFirstSibling();
    }

    public void UpdateQuestState()
    {
        UpdateProgress();
        UpdateClaimButton();
    }

    /// <summary>
    /// Claims the quest: its state is stored and its reward granted at once; the flight of diamonds that follows only
    /// animates the status bar.
    /// </summary>
    public void OnClickClaimButton()
    {
        var quest = AssignedQuestData;
        if (quest == null || !quest.IsCompletable) return;
        // Completing comes before the button refresh, which reads the quest's state, and before
        // the grant.
        quest.Complete();
        UpdateClaimButton();
        var reward = quest.Reward;
        if (reward != null && reward.value > 0) DataManager.Instance?.userDataController.AddItem(reward.id, reward.value);
        // The reward is already in the user data here, so a flight that cannot play costs the
        // player nothing.
        PlayRewardFlight(reward);
        SceneObject.SetAsLastSibling();
        SoundManager.Instance?.PlaySFX("QuestComplete");
        OnCompleteQuest?.Invoke(this);
    }

    private void PlayRewardFlight(RewardData? reward)
    {
        var pool = UIEffectPoolHandler.Instance;
        var status = LobbyManager.Instance?.lobbyUIController?.statusUIHandler;
        // The type pattern also fails when status or its icon is null, so past this line both are
        // present. A missing piece simply skips the animation.
        if (pool == null || status?.diamondIcon is not RectTransform target || claimButton == null || reward == null || reward.value <= 0) return;
        pool.PlayEffect(UIEffectType.Diamond, target, claimButton.SceneObject.GetRect().GetWorldCenter(),
            onParticleFinished: () =>
            {
                // Runs when the effect reports its particles finished, so the icon bounces as the
                // flight ends rather than at the click.
                status.BounceIcon(StatusType.Diamond);
                Vibration.Vibrate(10);
            });
    }
}
