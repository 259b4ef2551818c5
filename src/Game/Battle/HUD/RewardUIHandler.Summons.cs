using Gemwarden.Engine.Core;

namespace Gemwarden.Battle;

public sealed partial class RewardUIHandler
{
    public SceneObject? rewardSummonInfoParent;
    /// <summary>One card per summon slot, in slot order.</summary>
    public RewardSummonInfo[] rewardSummonInfoList = [];
    /// <summary>Shown in the card area's place when the deck had no summons, so that the panel does not read as unfinished.</summary>
    public SceneObject? emptySummonInfo;

    private void FindSummonCards()
    {
        if (rewardSummonInfoParent != null) rewardSummonInfoList = rewardSummonInfoParent.GetComponentsInChildren<RewardSummonInfo>(true).ToArray();
    }

    /// <summary>
    /// The deck's summons with the stage's monster exp, fallen ones too; an empty slot hides its card and a deck
    /// without summons hides the card area.
    /// </summary>
    private void SetSummonInfo()
    {
        var summons = SummonController.Instance;
        bool none = summons == null || summons.GetSummonMonsterCount() < 1;
        if (emptySummonInfo != null) emptySummonInfo.SetActive(none);
        if (summons == null || none)
        {
            if (rewardSummonInfoParent != null) rewardSummonInfoParent.SetActive(false);
            return;
        }
        if (rewardSummonInfoParent != null) rewardSummonInfoParent.SetActive(true);
        int exp = StageManager.Instance?.stageInfoData?.monsterExpReward ?? 0;
        var slots = summons.SummonInfoList;
        for (int i = 0; i < rewardSummonInfoList.Length; i++)
        {
            var card = rewardSummonInfoList[i];
            var slot = i < slots.Count ? slots[i] : null;
            if (slot == null || !slot.IsAcitvated || slot.SummonData == null)
            {
                card.SceneObject.SetActive(false);
                continue;
            }
            card.SceneObject.SetActive(true);
            card.AssignSummonMonster(slot.SummonData);
            card.ExpUp(exp);
        }
    }
}
