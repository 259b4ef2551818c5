using Gemwarden.Data;

namespace Gemwarden.Lobby;

/// <summary>
/// The weapon, equipment and rune slots of the player information. Stand-in until the equipment slot widget
/// lands: no slot is drawn yet, and equipment changes only refresh the stats.
/// </summary>
public sealed partial class UserInfoUIHandler
{
    private void BindSlots()
    {
    }

    public void SetEquipmentItems()
    {
    }

    public void SetRuneIcon()
    {
    }

    private void OnEquipItem(PlayerItemData itemData) => playerAbilityUIHandler?.InitAbilityValues();

    private void OnUnequipItem(PlayerItemData itemData) => playerAbilityUIHandler?.InitAbilityValues();

    private void OnUpgradeItem(PlayerItemData itemData) => playerAbilityUIHandler?.InitAbilityValues();

    private void OnSellItem(PlayerItemData itemData)
    {
    }
}
