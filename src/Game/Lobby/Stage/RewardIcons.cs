using Gemwarden.Data;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>The icon of a reward entry: a monster card shows its monster, everything else its item (ids 0 exp, 1 gold, 2 diamonds).</summary>
public static class RewardIcons
{
    public static Sprite? GetIcon(RewardData reward)
    {
        var data = DataManager.Instance;
        if (data == null) return null;
        return reward.rewardType == RewardType.MonsterCard
            ? data.monsterDataController?.GetMonsterIcon(reward.id)
            : data.itemDataController?.GetItemByID(reward.id)?.ItemIcon;
    }
}
