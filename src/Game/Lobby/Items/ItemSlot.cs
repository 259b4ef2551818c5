using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

/// <summary>
/// An equipment slot of the player information: empty, a tap opens the inventory as a picker of its kind;
/// filled, a tap shows the item's details. A level-locked slot opens only from player level 30.
/// </summary>
public class ItemSlot : InventorySlot
{
    private const int LockLevel = 30;

    public InventoryType slotType;
    public bool isLevelLock;
    /// <summary>The picture of an empty slot.</summary>
    public SceneObject? typeIconObject;
    public SceneObject? lockObject;
    public Label? levelLimitInfoText;
    public Button? slotButton;

    public InventoryType SlotType => slotType;

    public event Action<ItemSlot>? OnSelectSlot;

    protected static LobbyPopupController? Popups => LobbyPopupController.Instance;

    protected override void Awake()
    {
        base.Awake();
        slotButton?.OnClick.AddListener(OnClickedSlot);
    }

    protected override void Start()
    {
        if (!isLevelLock) return;
        int level = DataManager.Instance?.userDataController?.playerData.level ?? 1;
        bool locked = level < LockLevel;
        lockObject?.SetActive(locked);
        SetInteractable(!locked);
        if (levelLimitInfoText != null)
            levelLimitInfoText.Text = locked ? string.Format(CultureInfo.InvariantCulture, "[Lv.{0}]", LockLevel) : "";
    }

    public override void AssignItem(PlayerItemData item)
    {
        base.AssignItem(item);
        typeIconObject?.SetActive(false);
    }

    public override void Unassign()
    {
        base.Unassign();
        typeIconObject?.SetActive(true);
    }

    public virtual void OnClickedSlot()
    {
        if (AssignedItem == null) OpenInventory();
        else ShowItemInfo();
        OnSelectSlot?.Invoke(this);
    }

    public void OpenInventory()
    {
        var inventory = Popups?.inventoryUIHandler;
        if (inventory == null) return;
        inventory.SetItems(slotType, false);
        inventory.SetTitleText(null);
        inventory.SetPopup(true, 0.2f, 0f);
        inventory.OnClickInventorySlot = OnSelectItem;
    }

    public void ShowItemInfo()
    {
        if (playerItemData != null) Popups?.itemInfoUIHandler?.ShowItemInfo(playerItemData);
    }

    /// <summary>The picked item's details; it is equipped from there.</summary>
    public virtual void OnSelectItem(InventorySlot slot)
    {
        Popups?.inventoryUIHandler?.SetPopup(true, 0.2f, 0f);
        if (slot.playerItemData != null) Popups?.itemInfoUIHandler?.ShowItemInfo(slot.playerItemData);
    }

    public void SetInteractable(bool set)
    {
        if (slotButton != null) slotButton.Interactable = set;
    }
}
