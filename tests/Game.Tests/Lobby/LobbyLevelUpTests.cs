using Gemwarden.Data;
using Gemwarden.Engine.Core;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>Levels reached in the lobby, from a quest's or a post's experience: one popup and one grant per level.</summary>
[Collection("Game statics")]
public class LobbyLevelUpTests
{
    /// <summary>Gold, diamonds and item amounts of the record, to compare before and after.</summary>
    private static Dictionary<int, long> Holdings(PlayerData player)
    {
        var held = player.itemList.GroupBy(e => e.id).ToDictionary(g => g.Key, g => (long)g.Sum(e => e.amount));
        held[-1] = player.gold;
        held[-2] = player.diamond;
        return held;
    }

    /// <summary>The holdings after granting the rewards of <paramref name="levels"/> once each.</summary>
    private static Dictionary<int, long> Expected(Dictionary<int, long> before, IEnumerable<int> levels)
    {
        var want = new Dictionary<int, long>(before);
        foreach (int level in levels)
            foreach (var r in DataManager.Instance!.rewardDataController.GetLevelRewards(level)!)
            {
                int key = r.rewardType == RewardType.Status ? -r.id : r.id;
                want[key] = want.GetValueOrDefault(key) + r.value;
            }
        return want;
    }

    private static void AssertHoldings(Dictionary<int, long> want, PlayerData player)
    {
        var got = Holdings(player);
        foreach (var (key, amount) in want) Assert.Equal(amount, got.GetValueOrDefault(key));
    }

    /// <summary>Experience that takes the record exactly <paramref name="levels"/> levels up.</summary>
    private static int ExpFor(PlayerData player, int levels)
    {
        int exp = player.targetExp - player.currentExp;
        for (int level = player.level + 1; level < player.level + levels; level++) exp += GameCalculator.GetTargetExp(level);
        return exp;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_reached_in_the_lobby_shows_its_popup_and_grants_its_rewards_once(bool throughRewardList)
    {
        using var lobby = new LobbyTestHost();
        var player = lobby.Player;
        var popup = lobby.Popups.levelUpUIHandler!;
        int start = player.level;
        var want = Expected(Holdings(player), [start + 1]);

        int exp = ExpFor(player, 1);
        if (throughRewardList) lobby.Users.GetRewards([new RewardData(RewardType.Status, DropType.Amount, 0, exp)]); // a post or a quest
        else lobby.Users.AddExp(exp);
        lobby.Host.RunFor(3.5f);

        Assert.Equal(start + 1, player.level);
        Assert.True(popup.OnShowUI);
        Assert.Equal(start + 1, popup.ShownLevel);
        Assert.Equal(1, popup.ShowCount);
        AssertHoldings(want, player);

        popup.OnClickBackground();
        Assert.False(popup.OnShowUI);
        lobby.Host.RunFor(1f);
        Assert.Equal(1, popup.ShowCount);
        AssertHoldings(want, player);
    }

    [Fact]
    public void Two_levels_in_one_gain_are_both_granted_at_once_and_shown_one_after_the_other()
    {
        using var lobby = new LobbyTestHost();
        var player = lobby.Player;
        var popup = lobby.Popups.levelUpUIHandler!;
        int start = player.level;
        var want = Expected(Holdings(player), [start + 1, start + 2]);

        lobby.Users.AddExp(ExpFor(player, 2));
        Assert.Equal(start + 2, player.level);
        AssertHoldings(want, player);
        lobby.Host.RunFor(0.5f);
        Assert.Equal(start + 1, popup.ShownLevel);

        // A first tap ends the sequence, the second closes and opens the next level's popup.
        popup.OnClickBackground();
        popup.OnClickBackground();
        Assert.True(popup.OnShowUI);
        Assert.Equal(start + 2, popup.ShownLevel);
        lobby.Host.RunFor(3.5f);
        popup.OnClickBackground();
        Assert.False(popup.OnShowUI);
        lobby.Host.RunFor(1f);

        Assert.Equal(2, popup.ShowCount);
        AssertHoldings(want, player);
    }
}
