/*
 * Shows the rewards of the current stage in a row of slots that is reused on each opening.
 * SetPopup refills the slots from StageManager before the base class shows the panel. SetType has
 * to run before the panel is closed, since the stored type decides whether the close button brings
 * the pause menu back.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The list of the rewards gathered so far, from the pause menu or on the defeat face.</summary>
public sealed class RewardStatePanelHandler : UIPopupBase
{
    public SceneObject? slotParent;
    public Func<SceneObject, RewardSlot>? rewardSlotPrefab;
    public Label? emptyInfoText;
    public RewardStateType rewardStateType;
    public List<RewardSlot>? rewardSlots;

    protected override void Awake()
    {
        rewardSlots = slotParent != null ? new List<RewardSlot>(slotParent.GetComponentsInChildren<RewardSlot>(true)) : new List<RewardSlot>();
        if (canvasGroup != null) CanvasGroupFade.Apply(canvasGroup, false);
    }

    public void SetType(RewardStateType type) => rewardStateType = type;

    public override void SetPopup(bool set, float duration, float delay)
    {
        if (set) Fill();
        base.SetPopup(set, duration, delay);
    }

    private void Fill()
    {
        if (rewardSlots == null)
        {
            Log.Error("Can't find slots");
            return;
        }
        var rewards = StageManager.Instance?.stageRewards ?? new List<Data.RewardData>();
        if (emptyInfoText != null) emptyInfoText.SceneObject.SetActive(rewards.Count == 0);
        // The row grows but is not cut: 3 slots and 5 rewards add two slots, while 5 slots and 3
        // rewards leave the last two hidden by the loop below. Without a prefab or a parent,
        // rewards beyond the slot count are not shown.
        while (rewardSlots.Count < rewards.Count && rewardSlotPrefab != null && slotParent != null)
            rewardSlots.Add(rewardSlotPrefab(slotParent));
        for (int i = 0; i < rewardSlots.Count; i++)
        {
            bool has = i < rewards.Count;
            rewardSlots[i].SetActive(has);
            if (has) rewardSlots[i].AssignItemInfo(rewards[i]);
        }
    }

    public void OnClickCloseButton()
    {
        SetPopup(false, 0f, 0f);
        if (rewardStateType == RewardStateType.PuaseMenu) InGameUIManager.Instance?.pauseMenuUIHandler?.SetVisible(true);
    }
}
