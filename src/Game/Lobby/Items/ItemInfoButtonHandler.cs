/*
 * Decides which action buttons an item gets and passes clicks on with that item. SetButton stores
 * the item and sets the buttons' visibility; Raise later hands the stored item to whoever
 * subscribed. Visibility and clickability are separate: SetEquipButton changes just the latter,
 * and SetButton leaves the equip button's clickability as it was.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>The row of buttons under an item's details; which show depends on the item and its row.</summary>
public sealed class ItemInfoButtonHandler : Behaviour
{
    public Button? equipButton, useButton, unequipButton, sellButton, upgradeButton;
    public PlayerItemData? playerItemData;

    public event Action<PlayerItemData>? OnClickEquip;
    public event Action<PlayerItemData>? OnClickUse;
    public event Action<PlayerItemData>? OnClickedUnequip;
    public event Action<PlayerItemData>? OnClickedSell;
    public event Action<PlayerItemData>? OnClickedUpgrade;

    protected override void Awake()
    {
        // The lambdas read the event at click time, so handlers subscribed after Awake are still
        // called.
        equipButton?.OnClick.AddListener(() => Raise(OnClickEquip));
        useButton?.OnClick.AddListener(() => Raise(OnClickUse));
        unequipButton?.OnClick.AddListener(() => Raise(OnClickedUnequip));
        sellButton?.OnClick.AddListener(() => Raise(OnClickedSell));
        upgradeButton?.OnClick.AddListener(() => Raise(OnClickedUpgrade));
    }

    /// <summary>
    /// Clicks before the first SetButton have no item and are dropped.
    /// </summary>
    private void Raise(Action<PlayerItemData>? handler)
    {
        if (playerItemData != null) handler?.Invoke(playerItemData);
    }

    public void SetButton(PlayerItemData item)
    {
        playerItemData = item;
        var row = DataManager.Instance?.itemDataController?.GetItemByID(item.id);
        if (item.IsEquipped())
        {
            Show(equipButton, false);
            Show(useButton, false);
            Show(sellButton, false);
            Show(unequipButton, true);
        }
        else
        {
            // The property patterns fail on a null row, so an item without data shows none of
            // these three.
            Show(equipButton, row is { IsEquipable: true });
            Show(useButton, row is { IsConsumable: true });
            Show(sellButton, row is { IsSellable: true });
            Show(unequipButton, false);
        }
        if (item.IsEquipments())
        {
            // Equipment keeps this button whether worn or not. At the maximum level it stays
            // visible but cannot be clicked: with a maximum of 10, level 9 is clickable and level
            // 10 is not.
            Show(upgradeButton, true);
            var grade = row?.ItemGrade ?? Grade.Common;
            if (upgradeButton != null) upgradeButton.Interactable = item.itemLevel < GameCalculator.GetItemUpgradeMaxLevel(grade);
        }
        else Show(upgradeButton, false);
    }

    public void SetOff()
    {
        Show(equipButton, false);
        Show(useButton, false);
        Show(unequipButton, false);
        Show(sellButton, false);
        Show(upgradeButton, false);
    }

    public void SetEquipButton(bool set)
    {
        if (equipButton != null) equipButton.Interactable = set;
    }

    private static void Show(Button? button, bool set) => button?.SceneObject.SetActive(set);
}
