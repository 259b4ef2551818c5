using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    /// <summary>The highest star count a monster card can carry.</summary>
    public const int MAX_CARD_STARS = 3;

    private readonly Queue<NewMonsterQueue> newMonsterQueues = new();

    /// <summary>Monsters won or merged, waiting to be shown in the lobby one at a time.</summary>
    public Queue<NewMonsterQueue> NewMonsterQueues => newMonsterQueues;

    /// <summary>Raised with each monster added to the crew by a reward.</summary>
    public event Action<SummonData>? OnAddSummonMonster;
    /// <summary>Raised when the lobby asks for the next new monster and none is left.</summary>
    public event Action? OnEndDequeueNewMonster;

    /// <summary>
    /// Shows one queued monster (the lobby's reveal or duplicate-upgrade popup, which asks for the next one when
    /// closed). Until the lobby sets it, entries wait in the queue.
    /// </summary>
    public Action<NewMonsterQueue>? newMonsterPresenter;

    /// <summary>
    /// Grants a reward list in order: items, monster cards (at most three stars) and status values. In the lobby
    /// the new monsters are then shown.
    /// </summary>
    public void GetRewards(List<RewardData> rewards)
    {
        foreach (var reward in rewards)
        {
            switch (reward.rewardType)
            {
                case RewardType.Item:
                    AddItem(reward);
                    break;
                case RewardType.MonsterCard:
                    int stars = reward.value;
                    if (stars > MAX_CARD_STARS)
                    {
                        Log.Error($"Error Reward Data: {stars}");
                        reward.value = 1;
                        stars = 1;
                    }
                    GetNewMonster(reward.id, stars, true);
                    break;
                case RewardType.Status:
                    GrantStatus(reward);
                    break;
            }
        }
        // The level-up popup that would run the queue on its close comes with the battle's result screens.
        if (GameManager.Instance?.AppState == AppState.Lobby) DequeueNewMonsters();
        SaveDataOnDelayed(3f, false);
    }

    private void GrantStatus(RewardData reward)
    {
        switch (reward.id)
        {
            case 0: AddExp(reward.value); break;
            case 1: IncreaseGold(reward.value); break;
            case 2: IncreaseDiamonds(reward.value); break;
        }
    }

    /// <summary>Shows the first queued monster; an empty queue raises <see cref="OnEndDequeueNewMonster"/>.</summary>
    public void DequeueNewMonsters()
    {
        if (newMonsterQueues.Count == 0)
        {
            OnEndDequeueNewMonster?.Invoke();
            return;
        }
        var presenter = newMonsterPresenter;
        if (presenter == null) return;
        presenter(newMonsterQueues.Dequeue());
    }

    public List<int> GetRewardList(RewardListType type) =>
        type == RewardListType.StarReward ? playerData.starRewardClaimList : playerData.questRewardClaimList;
}
