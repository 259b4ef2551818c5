/*
 * Turns clicks on deck toggles, drop-downs, cards and deck buttons into deck changes, sales and
 * mode switches. A card click lands in OnClickMonsterCardSlot, which tests edit, sell and merge
 * mode in that order and otherwise opens the detail popup. Placing a storage monster takes two
 * steps: selectedCardSlot is set and the deck buttons appear, then OnSelectDeckSlot uses it.
 * SetAssignedCards empties and refills the cards from the record, so a card's monster has to be
 * read before a call that ends there. Leaving edit mode starts a delayed save, while a sale saves
 * at once.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public sealed partial class CrewMenuHandler
{
    private static void Play(string sound) => SoundManager.Instance?.PlaySFX(sound);

    private void PaintToggles()
    {
        for (int i = 0; i < deckToggleImages.Length; i++)
            deckToggleImages[i].Color = i == currentDeckNumber ? sprite_SelectedToggle : sprite_unselectedToggle;
    }

    public void OnChangedToggleDeck(int index, bool set)
    {
        // Goes on when a toggle turns on for a deck other than the current one; a toggle turning
        // off, or the deck already shown, causes no redraw or sound.
        if (!set || index == currentDeckNumber || Users is not { } users) return;
        currentDeckNumber = index;
        // The chosen deck is the party of the next stage; it is written with the record's next save.
        users.playerData.selectedDeck = index;
        PaintToggles();
        SetAssignedCards();
        menuDropdown?.SetActiveDropdown(false);
        Play("ButtonClick");
    }

    public void OnClickDropdownMenu(int index)
    {
        menuDropdown?.SetActiveDropdown(false);
        // The index is the position in MenuItems: 0 is "Edit Deck", 1 is "Sell". Both calls flip
        // their mode, so picking the same item again ends it.
        if (index == 1) SwitchSellMode();
        else if (index == 0) SwitchEditDeckMode();
        Play("ButtonClick");
    }

    public void OnClickDropdownSort(int index)
    {
        sortDropdown?.SetActiveDropdown(false);
        // Picking the order already in use just closes the list, without a redraw, a preference
        // write or a sound.
        if (index == (int)sortMode) return;
        sortMode = Enum.IsDefined((SummonSort)index) ? (SummonSort)index : SummonSort.Element;
        Prefs.SetInt(SortModeKey, index);
        if (sortModeText != null) sortModeText.Text = sortMode.ToString();
        SetAssignedCards();
        Play("ButtonClick");
    }

    public void OnClickConfirmButton()
    {
        if (onEditMode) SwitchEditDeckMode();
        else if (onSellMode) SwitchSellMode();
        confirmButton?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Flips edit mode. Leaving it restarts the save timer whether or not the deck changed, stills
    /// the cards and hides the deck buttons; entering it sets the deck row shaking.
    /// </summary>
    public void SwitchEditDeckMode()
    {
        onEditMode = !onEditMode;
        if (!onEditMode)
        {
            SaveDeck();
            foreach (var card in assignedMonsterCardSlots) StopShakeSlot(card);
            HideDeckSlotButtons();
        }
        else foreach (var card in assignedMonsterCardSlots) ShakeSlot(card);
        foreach (var card in assignedMonsterCardSlots) card.SetEditableState(onEditMode, true);
        // Tests both flags, so ending one mode keeps the button up while the other is still on.
        confirmButton?.SceneObject.SetActive(onEditMode || onSellMode);
    }

    /// <summary>
    /// Marks deck and storage cards alike, since both can be sold. No save is started here because
    /// SellSummonMonster writes the record itself.
    /// </summary>
    public void SwitchSellMode()
    {
        onSellMode = !onSellMode;
        foreach (var card in assignedMonsterCardSlots) card.SetSellableState(onSellMode);
        foreach (var card in usingSlotList) card.SetSellableState(onSellMode);
        confirmButton?.SceneObject.SetActive(onSellMode || onEditMode);
    }

    /// <summary>Ends edit and sell mode; the lobby calls it when the Crew menu is left.</summary>
    public void LeaveModes()
    {
        // The switches flip their flag, so it is tested first; a bare call would enter the mode
        // instead of ending it.
        if (onEditMode) SwitchEditDeckMode();
        if (onSellMode) SwitchSellMode();
    }

    private void ShakeSlot(SummonMonsterCardSlot card)
    {
        var t = card.SceneObject.Transform;
        // Kill finds tweens by their target, which is this transform. Without it a second shake
        // would run beside the first and both would write the angle.
        Tweens.Kill(t);
        t.LocalEulerAngles = new Vector3(0f, 0f, -1f);
        // The tween keeps its own angle: read back, -1° comes out as 359° and the card would spin round.
        float angle = -1f;
        // Swings from -1° to 1° in 0.1 s and back, endlessly; the random delay of up to 0.2 s
        // keeps the cards out of step.
        Tweens.To(() => angle, z =>
            {
                angle = z;
                t.LocalEulerAngles = new Vector3(0f, 0f, z);
            }, 1f, 0.1f)
            .SetEase(Ease.Linear).SetDelay(VisualRandom.Range(0f, 0.2f)).SetLoops(-1, LoopType.Yoyo).SetTarget(t);
    }

    private static void StopShakeSlot(SummonMonsterCardSlot card)
    {
        var t = card.SceneObject.Transform;
        // The shake loops forever, so it has to be killed before the angle is reset, or its next
        // step would tilt the card again.
        Tweens.Kill(t);
        t.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Restarts the one save timer: leaving edit mode twice writes the record once, after the last exit.</summary>
    public void SaveDeck()
    {
        if (saveTimerCoroutine != null) StopCoroutine(saveTimerCoroutine);
        saveTimerCoroutine = StartCoroutine(SaveTimer());
    }

    private IEnumerator<Wait?> SaveTimer()
    {
        yield return Wait.Seconds(saveDelayTime);
        // Cleared before saving, so a later SaveDeck starts a fresh timer instead of stopping a
        // coroutine that has already done its wait.
        saveTimerCoroutine = null;
        if (saveOverride != null) saveOverride();
        else Users?.SaveData(false);
    }

    public void OnActivatedHoldSlot()
    {
        // A hold can enter edit mode but not end it; without the test a second hold would flip it
        // off.
        if (!onEditMode) SwitchEditDeckMode();
    }

    public void OnClickMonsterCardSlot(SummonMonsterCardSlot card)
    {
        var summon = card.SummonData;
        if (summon == null) return;
        var popups = LobbyPopupController.Instance;
        if (onEditMode)
        {
            // A deck card is removed with one click, while a storage card is only remembered until
            // a deck button names its slot.
            if (assignedMonsterCardSlots.Contains(card)) RemoveFromDeck(summon);
            else
            {
                selectedCardSlot = card;
                ShowDeckSlotButtons();
            }
        }
        else if (onSellMode)
        {
            // The popup receives SellSummonMonster as its callback, so nothing is sold by the
            // click itself.
            if (card.MonsterData != null) popups?.sellPopupHandler?.ShowSellInfo(summon, card.MonsterData, SellSummonMonster, null);
        }
        else if (onMergeMode)
        {
            // SetMergeMode has emptied the deck row, so the clicked card comes from the storage
            // and can go back to the pool once its monster is handed over.
            monsterMergeUIHandler?.AssignCardSlot(summon);
            card.Unassign();
            EnqueueCardSlot(card);
        }
        else
        {
            var detail = popups?.summonMonsterInfoHandler;
            if (detail != null)
            {
                detail.AssignMonsterInfo(card);
                detail.SetPopup(true, 0.2f, 0f);
            }
            HideDeckSlotButtons();
            menuDropdown?.SetActiveDropdown(false);
        }
    }

    private void ShowDeckSlotButtons()
    {
        foreach (var button in selectDeckButtons) button.SceneObject.SetActive(true);
    }

    private void HideDeckSlotButtons()
    {
        foreach (var button in selectDeckButtons) button.SceneObject.SetActive(false);
    }

    public void TryRegisterDeck(SummonData summon)
    {
        // Searches the storage by uid, so a monster already in the deck is not found and no deck
        // buttons appear.
        var card = usingSlotList.Find(c => c.SummonData?.uid == summon.uid);
        if (card == null) return;
        selectedCardSlot = card;
        ShowDeckSlotButtons();
    }

    public void TryRemoveDeck(SummonData summon)
    {
        if (!IsAssignedDeck(summon)) return;
        RemoveFromDeck(summon);
    }

    private void RemoveFromDeck(SummonData summon)
    {
        UnassignDeck(summon);
        Play("RemoveDeck");
    }

    private void UnassignDeck(SummonData summon)
    {
        // The record changes first because SetAssignedCards deals the cards from it; the removed
        // monster then turns up in the storage.
        Users?.UnassignSummonDeck(summon);
        GetSummonsSlot(summon)?.Unassign();
        SetAssignedCards();
    }

    public void OnSelectDeckSlot(int slotIndex)
    {
        // Kept in a local because UnassignDeck below redraws the cards, after which
        // selectedCardSlot may show another monster.
        var summon = selectedCardSlot?.SummonData;
        // The unsigned cast lets one comparison reject both ends: -1 becomes 4294967295, which is
        // past any Count.
        if (summon == null || Users is not { } users || (uint)slotIndex >= (uint)assignedMonsterCardSlots.Count) return;
        var deckCard = assignedMonsterCardSlots[slotIndex];
        if (deckCard.SummonData != null) UnassignDeck(deckCard.SummonData);
        // Looked up after the possible redraw, since that can deal the monster to a different
        // pooled card.
        var storageCard = usingSlotList.Find(c => c.SummonData?.uid == summon.uid);

        users.AssignSummonDeck(summon, slotIndex);
        deckCard.AssignSummonMonster(summon);
        var t = deckCard.SceneObject.Transform;
        t.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, 0.3f).SetEase(Ease.InOutBack).SetTarget(t);
        if (storageCard != null)
        {
            storageCard.Unassign();
            // The placed monster's card goes back to the pool by itself, so the rest of the
            // storage keeps its order without a full redraw.
            EnqueueCardSlot(storageCard);
        }
        UpdateDeckScore();
        Play("RegisterDeck");
        if (onEditMode) deckCard.SetEditableState(true, true);
        selectedCardSlot = null;
        HideDeckSlotButtons();
    }

    /// <summary>
    /// The sell popup's callback. The gems are credited at once and the record written; the flight only
    /// animates the status bar's count, so quitting mid-flight loses nothing.
    /// </summary>
    public void SellSummonMonster(SummonData summon, int sellPrice)
    {
        if (Users is not { } users) return;
        var card = GetSummonsSlot(summon);
        var element = DataManager.Instance?.monsterDataController?.GetMonsterElementType(summon.uniqueKey) ?? ElementType.None;
        // If the record cannot remove the monster, the sale stops here, before the rune is
        // released or gems are credited.
        if (!users.RemoveSummonData(summon)) return;
        CrewRules.ReleaseRune(users, summon);
        // Gem items are numbered 100 above their element, so element value 3 is item 103. The
        // amount is read before the credit because the flight counts from it: with 50 owned and a
        // price of 20 it runs from 50 to 70.
        int current = users.GetItemAmount((int)element + 100);
        users.AddGem(element, sellPrice);
        ShowGemFlight(element, current, current + sellPrice);

        users.RemoveAllSummonDeck(summon);
        if (card != null)
        {
            card.Unassign();
            // Deck cards are a fixed row and stay visible when empty; a storage card returns to
            // the pool.
            if (!assignedMonsterCardSlots.Contains(card)) EnqueueCardSlot(card);
        }
        UpdateDeckScore();
        users.SaveData(false);
    }

    private void ShowGemFlight(ElementType element, int from, int to)
    {
        var status = LobbyManager.Instance?.LobbyUIController?.StatusUIHandler;
        var utility = HUtility.Instance;
        // Without a status bar, the utility or an element nothing is animated, but the gems are
        // already credited.
        if (status == null || utility == null || element == ElementType.None) return;
        status.SetElementalGemAmountText(element, from);
        utility.DelayedCall(0.4f, () => utility.IncreaseNumberByLerp(from, to, 0.5f, v =>
        {
            // Steps arrive up to about 0.9 s after the sale (0.4 s delay, 0.5 s count), when the
            // status bar may be gone, so it is tested at each one.
            if (!status) return;
            status.SetElementalGemAmountText(element, v);
            status.BounceGemAmountText(element);
            Play("GemAcquired");
        }, null));
    }

    public void SetMergeMode(bool set)
    {
        onMergeMode = set;
        if (!set)
        {
            SetAssignedCards();
            return;
        }
        // The normal cards are cleared before the partners of the monster in CardSlotA are listed,
        // including partners that sit in the deck. With that slot empty the storage stays empty.
        ResetAllCards();
        var first = monsterMergeUIHandler?.CardSlotA?.SummonData;
        if (first == null || Users is not { } users) return;
        foreach (var summon in CrewSorting.MergePartners(users.playerData.summonList, first))
            GetStorageCardSlot()?.AssignSummonMonster(summon);
    }
}
