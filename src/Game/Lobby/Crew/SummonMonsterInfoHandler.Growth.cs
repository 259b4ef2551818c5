/*
 * Carries out the actions of the monster detail: feeding stones, buying levels, merging, renaming,
 * selling and deck changes. The static methods work out amounts and prices from their arguments
 * alone, and the click handlers apply the results to the monster currently shown. Feeding and
 * level buying refresh the buttons themselves, while merge, sell and deck actions hand over to
 * another handler and close the popup. Feeding leaves saving to the button's hold and release
 * events.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public sealed partial class SummonMonsterInfoHandler
{
    /// <summary>Stones a feed of <paramref name="step"/> uses: 0 means nothing happens.</summary>
    public static int FeedAmount(SummonData summon, int step, int owned)
    {
        // Capped by what the current level still needs. With 93 of 100 experience, a step of 10
        // and 4 stones owned, this gives 7, the next line lowers it to 4, and 4 is returned.
        int amount = Math.Min(GameCalculator.GetMonsterMaxExp(summon) - summon.exp, step);
        if (amount >= 2) amount = Math.Min(amount, owned);
        // Full experience gives zero or less here, and a single stone that is not owned fails the
        // second test; both end as 0.
        return amount <= 0 || owned < amount ? 0 : amount;
    }

    public void OnClickExpUpButton(int step)
    {
        var summon = currentSummonData;
        var users = Users;
        if (summon == null || currentMonsterData == null || users == null) return;
        // Read before the stones are removed, so that comparing it with the amount below tells
        // whether the last one was spent.
        int owned = StonesOwned();
        int amount = FeedAmount(summon, step, owned);
        if (amount == 0) return;
        // Looked up before anything changes: if the item is unknown, neither stones nor experience
        // are touched.
        var stone = DataManager.Instance?.itemDataController?.GetItemByID(StoneId(currentMonsterData.elementType));
        if (stone == null) return;
        users.RemoveItem(stone, amount, false);
        LobbyUIController.BounceUI(ExpValueTransform);
        var status = LobbyManager.Instance?.LobbyUIController?.StatusUIHandler;
        status?.UpdateElementalGemAmount(currentMonsterData.elementType);
        status?.BounceGemAmountText(currentMonsterData.elementType);

        summon.AddExp(amount);
        // Marks the monster list as changed, so the later save includes the new experience.
        users.playerData.AddDataFlag(PlayerDataFlag.SummonList);
        Crew?.RefreshSummonsExp(summon);
        infoCardSlot?.SetExp();

        bool full = summon.exp >= GameCalculator.GetMonsterMaxExp(summon);
        // The button goes off when the stones have run out or the level needs no more.
        if (amount >= owned || full) SetExpUpButton(false);
        if (!full)
        {
            if (expButtonShinyEffect != null && !expButtonShinyEffect.IsPlaying) expButtonShinyEffect.Play();
            Play("SummonsExpUp");
            return;
        }
        // Ends a hold that is still running, as the button is about to give way to another growth
        // action.
        expUpButton?.ForceStopHoldButton();
        expButtonShinyEffect?.Stop();
        // The stored experience now meets the need, so this redraw replaces the feed button with
        // the level-up button.
        UpdateMonsterInfo();
        Play("SummonsMaxExp");
    }

    /// <summary>
    /// Cycles 0 to 9 feed 1 stone each, 10 to 19 feed 5, and later ones 10, so a long press speeds
    /// up.
    /// </summary>
    public static int HoldStep(int cycleCount) => cycleCount < 10 ? 1 : cycleCount < 20 ? 5 : 10;

    public void OnHoldExpButton(int cycleCount)
    {
        expButtonShinyEffect?.Play(loop: true);
        int step = HoldStep(cycleCount);
        // Shows the step of this cycle; FeedAmount may still lower what is really used.
        if (text_StoneCostAmount != null) text_StoneCostAmount.Text = string.Format(CultureInfo.InvariantCulture, "- {0}", step);
        OnClickExpUpButton(step);
        SaveData();
    }

    /// <summary>
    /// Puts the label back to the single stone that a plain press costs.
    /// </summary>
    public void OnEndHoldExpButton()
    {
        expButtonShinyEffect?.Play(loop: false);
        if (text_StoneCostAmount != null) text_StoneCostAmount.Text = "- 1";
        SaveData();
    }

    /// <summary>
    /// The levels the stored experience pays for and the gold covers, and their price. A level whose price the
    /// gold does not cover is neither counted nor priced, so the offer shown can always be bought.
    /// </summary>
    public static (int levels, int cost) GetLevelUpCost(SummonData summon, int gold)
    {
        // With level 3, cap 10, 25 experience and 150 gold, take needs of 10 and 12 and prices of
        // 100 and 120. The first level fits and leaves 15 experience; the second is covered by
        // experience, but 220 exceeds the gold. The result is 1 level for 100.
        int cap = GameCalculator.GetMonsterUpgradeMaxLevel(summon.star);
        int level = summon.level, exp = summon.exp, cost = 0, levels = 0;
        if (cap - level <= 0) return (0, 0);
        for (int i = 0; ; i++)
        {
            int need = GameCalculator.GetMonsterMaxExp(summon.star, level + i);
            if (exp < need) break;
            int price = GameCalculator.GetLevelUpCost(summon.star, level + i);
            if (gold < cost + price) break;
            cost += price;
            levels++;
            // Stops at the cap before the experience is reduced, so no level beyond it is looked
            // up or priced.
            if (i + 1 == cap - level) break;
            exp -= need;
        }
        return (levels, cost);
    }

    private void SetLevelUpButton(bool isMaxLevel)
    {
        var summon = currentSummonData;
        if (summon == null) return;
        // Stays clickable when gold is short; the click then answers with the not-enough-gold
        // message.
        if (levelUpButton != null) levelUpButton.Interactable = !isMaxLevel;
        if (isMaxLevel)
        {
            SetLevelTexts("MAX", LevelUpTitle);
            return;
        }
        // Only one level is left before the cap, so the title needs no level range, and its price
        // is shown whether or not the gold covers it.
        if (summon.level + 1 == GameCalculator.GetMonsterUpgradeMaxLevel(summon.star))
        {
            SetLevelTexts(string.Format(CultureInfo.InvariantCulture, "- {0}", GameCalculator.GetLevelUpCost(summon)), LevelUpTitle);
            return;
        }
        var (levels, cost) = GetLevelUpCost(summon, Users?.playerData.gold ?? 0);
        // Short of gold for even one level: the price of the next level is what the player must reach.
        if (levels <= 0) cost = GameCalculator.GetLevelUpCost(summon);
        string title = levels <= 0
            ? LevelUpTitle
            : string.Format(CultureInfo.InvariantCulture, "<size=68%><color=#B9B9B9>(Lv.{0} -> <color=#FBDF46>Lv.{1}</color>)</size></color>\n" + LevelUpTitle,
                summon.level, summon.level + levels);
        SetLevelTexts(string.Format(CultureInfo.InvariantCulture, "- {0}", cost), title);
    }

    private void SetLevelTexts(string cost, string title)
    {
        if (levelUpCostText != null) levelUpCostText.Text = cost;
        if (levelUpTitleText != null) levelUpTitleText.Text = title;
    }

    public void OnClickLevelUpButton()
    {
        var summon = currentSummonData;
        var users = Users;
        if (summon == null || users == null) return;
        // Worked out again from the gold at the time of the click, since it may have changed after
        // the label was drawn.
        var (levels, cost) = GetLevelUpCost(summon, users.playerData.gold);
        // With no affordable level the test stops before DecreaseGold, so nothing is charged.
        // Otherwise the levels are granted only after the payment succeeds.
        if (levels <= 0 || !users.DecreaseGold(cost))
        {
            FloatingMessageHandler.Instance?.ShowMessage(GlobalParams.Desc_NotEnoughGold, 1.5f, 150f);
            return;
        }
        LobbyPopupController.Instance?.monsterUpgradeUIHandler?.SetMonsterLevelUp(summon, levels);
        LobbyManager.Instance?.LobbyUIController?.StatusUIHandler?.BounceText(StatusType.Gold);
        SetExpUpButton(StonesOwned() > 0);
        SaveData();
    }

    private void SetMergeButton()
    {
        var summon = currentSummonData;
        if (summon == null || mergeButton == null) return;
        // Five stars is the end of merging: the button is disabled and the maximum notice replaces
        // the required-level one.
        if (summon.star >= 5)
        {
            mergeButton.Interactable = false;
            maxLevelInfoUI?.SetActive(true);
            limitLevelInfoUI?.SetActive(false);
            return;
        }
        int cap = GameCalculator.GetMonsterUpgradeMaxLevel(summon.star);
        // A merge needs the level cap of the current stars; below it the button is disabled and
        // the label names the level to reach.
        bool below = summon.level < cap;
        if (below && requiredLevelText != null) requiredLevelText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", cap);
        mergeButton.Interactable = !below;
        limitLevelInfoUI?.SetActive(below);
        maxLevelInfoUI?.SetActive(false);
    }

    public void OnClickMergeButton()
    {
        var summon = currentSummonData;
        var users = Users;
        if (summon == null || currentMonsterData == null || users == null) return;
        // Without a suitable partner the player gets a message and this popup stays open.
        if (!users.HasMergableMonster(currentMonsterData, summon.star))
        {
            LobbyPopupController.Instance?.messagePopupHandler?.ShowMessage(MessageType.NoMergableMonster, null, null);
            return;
        }
        var merge = Crew?.monsterMergeUIHandler;
        if (merge == null) return;
        // The merge panel receives its monster before it opens, and only then does this popup
        // close.
        merge.AssignCardSlot(summon);
        merge.SetPopup(true, 0.2f, 0f);
        SetPopup(false, 0f, 0f);
    }

    /// <summary>The shared name input, answering to this monster's rename.</summary>
    public void OnClickChangeNickname()
    {
        var popup = LobbyPopupController.Instance?.changeNicknameUIHanlder;
        if (popup == null || currentSummonData == null) return;
        // Assigned rather than added, because the input is shared: the previous user's handler
        // must not receive this name.
        popup.OnChangeNickname = OnChangMonsterNickname;
        popup.SetPopup(true, 0.2f, 0f);
    }

    /// <summary>The new name is saved locally and marked for the server copy of the crew.</summary>
    public void OnChangMonsterNickname(string name)
    {
        // Applies to the monster shown when the name arrives, not the one shown when the input was
        // opened.
        var summon = currentSummonData;
        var users = Users;
        if (summon == null || users == null) return;
        summon.nickname = name;
        Crew?.GetSummonsSlot(summon)?.SetName(currentMonsterData);
        infoCardSlot?.SetName(currentMonsterData);
        users.playerData.AddDataFlag(PlayerDataFlag.SummonList);
        users.SaveData(false);
    }

    public void OnClickSellButton()
    {
        if (currentSummonData == null || currentMonsterData == null) return;
        var crew = Crew;
        // Nothing is sold here: the crew menu's method is passed on as the callback, or null when
        // there is no crew menu.
        LobbyPopupController.Instance?.sellPopupHandler?.ShowSellInfo(currentSummonData, currentMonsterData,
            crew == null ? null : crew.SellSummonMonster, null);
        SetPopup(false, 0f, 0f);
    }

    /// <summary>
    /// The popup closes whatever the outcome of the registration.
    /// </summary>
    public void OnClickAddDeckButton()
    {
        if (currentSummonData != null) Crew?.TryRegisterDeck(currentSummonData);
        SetPopup(false, 0f, 0f);
    }

    public void OnClickRemoveDeckButton()
    {
        if (currentSummonData != null) Crew?.TryRemoveDeck(currentSummonData);
        Play("RemoveDeck");
        SetPopup(false, 0f, 0f);
    }
}
