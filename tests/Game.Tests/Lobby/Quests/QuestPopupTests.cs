/*
 * Plays the quest popup through a headless lobby that each test builds for itself. Progress is fed
 * in through the static QuestManager, by reporting the string value of a quest's first target, so
 * quests advance without a battle. Open then taps the lobby button and hands back the popup, whose
 * DailyQuestHandler holds the quest rows and the day's reward button. The checks read both the
 * widgets and the player data. Because the managers are static, the class joins the "Game statics"
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using Gemwarden.Data;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Quests;

/// <summary>The quest popup in the real lobby: rows, claims and the day's reward.</summary>
[Collection("Game statics")]
public class QuestPopupTests
{
    private static QuestUIHandler Open(LobbyTestHost t)
    {
        t.Tap("QuestButton");
        var popup = t.Popups.questUIHandler!;
        Assert.True(popup.IsShowing);
        return popup;
    }

    [Fact]
    public void A_quest_finished_in_battle_is_claimed_once_and_its_reward_is_granted_at_the_claim()
    {
        using var t = new LobbyTestHost();
        Assert.Equal(5, QuestManager.Instance!.activeQuestsList.Count);
        var quest = QuestManager.Instance.activeQuestsList[2];
        // One unit is reported per round, so the count lands exactly on NeedSuccessToComplete and
        // the progress text can be expected to show the same number on both sides.
        for (int i = 0; i < quest.NeedSuccessToComplete; i++) QuestManager.Report(((Gemwarden.Quest.StringTarget)quest.task.targets[0]).value, 1);
        Assert.True(quest.IsCompletable);
        var popup = Open(t);
        var row = popup.DailyQuestHandler!.dailyQuestItems.Single(r => r.AssignedQuestData == quest);
        Assert.True(row.claimButton!.Interactable);
        // The quest was taken from index 2 of the active list, so sibling index 0 shows that a
        // claimable row moves to the top.
        Assert.Equal(0, row.SceneObject.SiblingIndex);
        Assert.Equal($"{quest.NeedSuccessToComplete} / {quest.NeedSuccessToComplete}", row.text_Progress!.Text);

        int diamonds = t.Player.diamond;
        row.OnClickClaimButton();
        // Granted with the claim, before the flight has landed.
        Assert.Equal(diamonds + quest.Reward!.value, t.Player.diamond);
        Assert.Equal(QuestState.Complete, t.Player.questList.Single(q => q.qName == quest.codeName).qState);
        Assert.Equal("Claimed", row.buttonText!.Text);
        Assert.False(row.claimButton.Interactable);
        // Calling the handler directly goes past the disabled button, so the handler itself must
        // refuse a second claim.
        row.OnClickClaimButton();
        Assert.Equal(diamonds + quest.Reward.value, t.Player.diamond);
    }

    [Fact]
    public void The_day_reward_is_offered_when_all_are_done_claimed_once_and_stored_in_the_record()
    {
        using var t = new LobbyTestHost();
        var popup = Open(t);
        var daily = popup.DailyQuestHandler!;
        Assert.False(daily.claimButton!.SceneObject.ActiveSelf);
        foreach (var quest in QuestManager.Instance!.activeQuestsList)
            QuestManager.Report(((Gemwarden.Quest.StringTarget)quest.task.targets[0]).value, 100);
        // The popup was already open when the reports came in, so it is shown again before the
        // reward button is read.
        popup.SetPopup(true, 0f, 0f);
        Assert.True(daily.claimButton.SceneObject.ActiveSelf);
        Assert.True(daily.claimButton.Interactable);
        Assert.Equal("5 / 5", daily.progressText!.Text);

        int gold = t.Player.gold, diamonds = t.Player.diamond;
        var today = daily.todayRewardData!;
        daily.OnClickClaimButton();
        Assert.True(t.Player.IsDailyQuestClaimed);
        // Summing by item id, 1 for gold and 2 for diamonds, keeps the check valid for whichever
        // reward the day holds; a kind that is absent adds zero.
        Assert.Equal(gold + today.items.Where(i => i.id == 1).Sum(i => i.amount), t.Player.gold);
        Assert.Equal(diamonds + today.items.Where(i => i.id == 2).Sum(i => i.amount), t.Player.diamond);
        // Pending writes must reach the disk before the save is read back and decrypted.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        var saved = PlayerData.FromJson(HUtility.DecryptByAES256IncludedPassword(
            File.ReadAllText(Path.Combine(t.Host.DataFolder, "Save", UserDataController.SaveFileName)), StoredFileSettings.Password));
        Assert.Contains(UserDataController.DailyQuestRewardTier, saved.questRewardClaimList);

        // Claiming again, or finishing the rows afterwards, offers nothing more.
        gold = t.Player.gold;
        daily.OnClickClaimButton();
        // The rows get their first claim here, which may pay out diamonds, so the comparison below
        // is on gold.
        foreach (var row in daily.dailyQuestItems) row.OnClickClaimButton();
        Assert.Equal(gold, t.Player.gold);
        Assert.False(daily.claimButton.Interactable);
        Assert.Equal("Claimed", daily.claimButtonText!.Text);
    }
}
