/*
 * Shows one milestone of the star rewards and reports taps on its claim button. Rows are recycled:
 * StarRewardUIHandler calls SetStarReward with a new index whenever a row comes to stand for
 * another milestone, and the frame, button and reward icons are then all set again. The row does
 * not record or grant anything itself; it raises OnClickedClaimEvent, and the popup makes the
 * claim and sets the button to collected.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// One row of the star-reward track: milestone i needs 5 × (i + 1) stars and gives the rewards of that step;
/// every sixth row has the special frame. Its state comes from the star total and the claim list each time it is filled.
/// </summary>
public sealed class StarRewardItem : Behaviour
{
    public const string buttonTextClaim = "Claim";
    public const string buttonTextCollected = "Collected";

    public Label? starCountText;
    public Image? frameImage;
    /// <summary>
    /// Slot 0 is the normal frame, slot 1 the special one; an empty slot falls back to the colour
    /// at the same index.
    /// </summary>
    public Sprite?[] frameImageSprite = new Sprite?[2];
    /// <summary>Frame colours [normal, every sixth] where the frames are drawn without sprites.</summary>
    public Color[] frameColors = [Color.FromHex("#232A44"), Color.FromHex("#4A3A1C")];
    public Button? claimButton;
    public Label? claimButtonText;
    public Sprite?[] claimButtonSprites = new Sprite?[2];
    /// <summary>Claim button colours [claimable or locked, collected] where it is drawn without sprites.</summary>
    public Color[] claimButtonColors = [Color.FromHex("#3C8D5A"), Color.FromHex("#4A5170")];
    public ItemUIHandler?[] itemUIHandlers = [];

    /// <summary>
    /// Replaced on each fill, never edited in place. The popup holds on to this list while claimed
    /// rewards are in flight, so clearing it here would empty a pending grant.
    /// </summary>
    public List<RewardData> RewardDataList { get; private set; } = new();
    /// <summary>
    /// The milestone, not the row's position in the list; the popup records claims under this
    /// number.
    /// </summary>
    public int AssignedIndex { get; private set; }
    public bool IsCollectable { get; private set; }
    public RewardState State { get; private set; }
    public bool IsSpecialFrame { get; private set; }
    public Vector2 ButtonPoint => claimButton != null ? claimButton.RectTransform.GetWorldCenter() : Vector2.Zero;

    public event Action<StarRewardItem>? OnClickedClaimEvent;

    public static int RequiredStars(int index) => 5 * index + 5;

    /// <summary>
    /// Indices 5, 11 and 17 are special, which are the milestones at 30, 60 and 90 stars.
    /// </summary>
    public static bool IsSpecialMilestone(int index) => (index + 1) % 6 == 0;

    /// <summary>
    /// Bound once; the row passes itself, so the listener reads whichever milestone it holds at the
    /// time of the tap.
    /// </summary>
    protected override void Awake() => claimButton?.OnClick.AddListener(() => OnClickedClaimEvent?.Invoke(this));

    public void SetStarReward(int index)
    {
        AssignedIndex = index;
        if (starCountText != null) starCountText.Text = RequiredStars(index).ToString(CultureInfo.InvariantCulture);
        IsSpecialFrame = IsSpecialMilestone(index);
        int frame = IsSpecialFrame ? 1 : 0;
        if (frameImage != null)
        {
            if (frameImageSprite[frame] != null) frameImage.Sprite = frameImageSprite[frame];
            else frameImage.Color = frameColors[frame];
        }
        SetClaimButton(index);
        SetRewardItem(index);
    }

    public void SetClaimButton(int index)
    {
        var users = DataManager.Instance?.userDataController;
        int total = users?.GetTotalStarCount() ?? 0;
        // Index 2 needs 15 stars: 14 give NotClear, while 15 give Collected or NotYetCollect
        // depending on the claim list. Without user data the total is 0, below even the first
        // milestone's 5, so the claim lookup on users is not reached.
        RewardState state = total < RequiredStars(index) ? RewardState.NotClear
            : users!.IsClaimComplete(RewardListType.StarReward, index) ? RewardState.Collected
            : RewardState.NotYetCollect;
        SetClaimButton(state);
    }

    /// <summary>
    /// Applies a known state without looking at the totals; the popup uses it right after recording
    /// a claim.
    /// </summary>
    public void SetClaimButton(RewardState state)
    {
        State = state;
        IsCollectable = state == RewardState.NotYetCollect;
        if (claimButton != null) claimButton.Interactable = IsCollectable;
        // A locked row also reads "Claim", but its button is not interactable.
        if (claimButtonText != null) claimButtonText.Text = state == RewardState.Collected ? buttonTextCollected : buttonTextClaim;
        int look = state == RewardState.Collected ? 1 : 0;
        if (claimButton?.TargetGraphic is Image image)
        {
            if (claimButtonSprites[look] != null) image.Sprite = claimButtonSprites[look];
            else image.Color = claimButtonColors[look];
        }
    }

    public void SetRewardItem(int index)
    {
        RewardDataList = GameCalculator.GetStarRewardDataList(index);
        // Rewards beyond the last slot get no icon but stay in RewardDataList, which is what a
        // claim grants.
        for (int i = 0; i < itemUIHandlers.Length; i++)
        {
            var handler = itemUIHandlers[i];
            if (handler == null) continue;
            bool shown = i < RewardDataList.Count;
            handler.SetActive(shown);
            if (!shown) continue;
            handler.SetIcon(RewardIcons.GetIcon(RewardDataList[i]));
            handler.SetAmount(RewardDataList[i].value);
        }
    }
}
