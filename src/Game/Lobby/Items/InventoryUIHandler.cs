/*
 * Fills and animates the inventory grid. SetItems is the entry point: it filters and sorts the
 * player's items into itemBuffer, grows slotList to fit, assigns item i to slot i and then updates
 * the multi-sell button and filter label. Slots are reused between calls and hidden when surplus.
 * Awake prepares slots and listeners, Start waits for the game data before the first capacity
 * text, and SetPopup opens or closes the panel. The flags isMultiSellMode and onScrollDragging
 * decide what a tap on a slot does.
 */
using System.Globalization;
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The owned items as a scrolling grid, filtered by kind in one fixed order: the player's inventory (with the
/// filter drop-down and multi-sell) or a picker of unequipped items that hands the tapped slot to its opener.
/// </summary>
public sealed partial class InventoryUIHandler : UIPopupBase
{
    public const string DEFAULT_TITLE = "INVENTORY";
    public const string SpreadKey = "InventorySpread";
    /// <summary>
    /// Counted in list entries, not units: a stack of 50 takes one place.
    /// </summary>
    public const int Capacity = 100;

    public float animationDuration = 0.5f;
    public float reducedSize = 850f;
    public float expandedSize = 1800f;
    public RectTransform? panelTransform;
    public Transform? spreadArrowIcon;
    public DropdownUIHandler? dropdownUIHandler;
    public Label? capacityText;
    /// <summary>Makes a slot under the given parent (the slot template).</summary>
    public Func<SceneObject, InventorySlot>? slotPrefab;
    public SceneObject? slotParent;
    public CustomScrollRect? customScrollRect;
    public Label? titleText;
    public Label? emptyInfoText;
    public Label? multiSellInfoText;
    public Label? sortModeText;
    public Button? spreadOutButton;
    public Button? closeButton;
    public Button? multiSellButton;
    public Button? sellButton;
    public List<InventorySlot> slotList = new();
    public List<InventorySlot> multiSellList = new();
    public List<PlayerItemData> itemBuffer = new();
    public string[] sortModeNames = new string[5];
    public bool isSpread;
    public bool isMultiSellMode;
    /// <summary>
    /// Raised and lowered by the scroll rect's drag handlers, and read by OnClickSlot to tell a tap
    /// from the end of a scroll.
    /// </summary>
    public bool onScrollDragging;
    /// <summary>
    /// A plain delegate rather than an event, so an opener can replace the previous receiver by
    /// assignment.
    /// </summary>
    public Action<InventorySlot>? OnClickInventorySlot;

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    protected override void Awake()
    {
        Init();
        BindEvent();
    }

    private void Init()
    {
        // Slots already placed under the parent are collected when the list was not filled
        // beforehand; CheckSlotCapacity adds to them later.
        if (slotParent != null && slotList.Count == 0)
            foreach (var child in slotParent.Children)
                if (child.GetComponent<InventorySlot>() is { } slot) slotList.Add(slot);
        foreach (var slot in slotList)
        {
            slot.SceneObject.SetActive(false);
            InitSlot(slot);
        }
        if (slotList.Count > 0) slotList[0].SceneObject.SetActive(true);
        // The zero duration matters: SetPopup ignores a request to hide a popup that is not
        // interactable unless the duration is 0 or less.
        SetPopup(false, 0f, 0f);
        multiSellInfoText?.SceneObject.SetActive(false);
        isSpread = Prefs.GetInt(SpreadKey, 0) > 0;
        sortModeNames = ["All", "Normal", "Rune", "Weapon", "Armor"];
        dropdownUIHandler?.GenerateItems(sortModeNames);
        // Comes after isSpread is read from the preferences, since the target height depends on
        // it.
        SwitchPanelSize();
    }

    private void BindEvent()
    {
        if (customScrollRect != null)
        {
            customScrollRect.OnStartDragHandler += _ => onScrollDragging = true;
            customScrollRect.OnEndDragHandler += _ => onScrollDragging = false;
        }
        closeButton?.OnClick.AddListener(OnClickCloseButton);
        spreadOutButton?.OnClick.AddListener(OnClickSpreadOutButton);
        multiSellButton?.OnClick.AddListener(OnClickMultisellButton);
        sellButton?.OnClick.AddListener(OnClickSellButton);
        if (dropdownUIHandler != null) dropdownUIHandler.OnClickedItem += OnClickDropdownSort;
        EventBridge.OnEquipItem += OnEquipItem;
        EventBridge.OnUnequipItem += OnUnequipItem;
        EventBridge.OnUpgradeItem += OnUpgradeItem;
        EventBridge.OnSellItem += OnSellItem;
    }

    /// <summary>
    /// EventBridge's events are reached through the type and hold a reference to this handler, so
    /// they are detached here. The method groups must match those added in BindEvent.
    /// </summary>
    protected override void OnDisable()
    {
        EventBridge.OnEquipItem -= OnEquipItem;
        EventBridge.OnUnequipItem -= OnUnequipItem;
        EventBridge.OnUpgradeItem -= OnUpgradeItem;
        EventBridge.OnSellItem -= OnSellItem;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    /// <summary>
    /// The capacity text is built from the player's item list, so it waits until loading is
    /// complete.
    /// </summary>
    private IEnumerator<Wait?> StartRoutine()
    {
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        UpdateCapacityState();
    }

    /// <summary>
    /// Call once per slot: a second call would subscribe OnClickSlot twice, and one tap would then
    /// select and deselect the slot in multi-sell mode. Drags are handed to the scroll rect so that
    /// the list also scrolls when the finger starts on a slot.
    /// </summary>
    private void InitSlot(InventorySlot slot)
    {
        slot.OnClickSlot += OnClickSlot;
        slot.OnBeginDragEvent += (_, e) => customScrollRect?.OnBeginDrag(e);
        slot.OnDragEvent += (_, e) => customScrollRect?.OnDrag(e);
        slot.OnDragEndEvent += (_, e) => customScrollRect?.OnEndDrag(e);
    }

    /// <summary>
    /// The order is fixed: the buffer sets how many slots are needed, the slots must exist before
    /// items are assigned, and the multi-sell check reads the assigned slots. With inventoryMode
    /// false the list acts as a picker without the drop-down.
    /// </summary>
    public void SetItems(InventoryType inventoryType, bool inventoryMode)
    {
        AddBuffer(inventoryType, inventoryMode);
        CheckSlotCapacity();
        AssignItems();
        CheckAbleMultiSell(inventoryType);
        dropdownUIHandler?.SceneObject.SetActive(inventoryMode);
        if (sortModeText != null) sortModeText.Text = sortModeNames[0];
    }

    public void SetTitleText(string? title)
    {
        if (titleText != null) titleText.Text = title ?? DEFAULT_TITLE;
    }

    /// <summary>
    /// Without user data the buffer stays empty and the empty notice shows. Without item data
    /// grades fall back to Common and nothing counts as sellable, so the MultiSell filter admits
    /// nothing.
    /// </summary>
    public void AddBuffer(InventoryType type, bool inventoryMode)
    {
        itemBuffer.Clear();
        var users = Users;
        var items = DataManager.Instance?.itemDataController;
        if (users != null)
        {
            foreach (var item in GetSortedList(users.playerData.itemList, id => items?.GetItemGrade(id) ?? Grade.Common))
                if (Admits(item, type, inventoryMode, id => items?.GetSellable(id) ?? false)) itemBuffer.Add(item);
        }
        emptyInfoText?.SceneObject.SetActive(itemBuffer.Count == 0);
    }

    /// <summary>
    /// For runes, weapons, equipment and multi-sell, inventoryMode false leaves out what is already
    /// worn: an equipped weapon passes Weapon with true and fails with false. All and Default
    /// ignore both the mode and the equipped state.
    /// </summary>
    public static bool Admits(PlayerItemData item, InventoryType type, bool inventoryMode, Func<int, bool> sellable) => type switch
    {
        InventoryType.All => true,
        InventoryType.Default => item.itemType == ItemType.Default,
        InventoryType.Rune => item.itemType == ItemType.Rune && (inventoryMode || !item.IsEquipped()),
        InventoryType.Weapon => item.itemType == ItemType.Weapon && (inventoryMode || !item.IsEquipped()),
        InventoryType.Equipment => item.itemType == ItemType.Equipment && (inventoryMode || !item.IsEquipped()),
        InventoryType.MultiSell => (inventoryMode || !item.IsEquipped()) && sellable(item.id),
        _ => false,
    };

    /// <summary>Gems first, then type, grade (high first), equipped first, abilities, level (high first); stable.</summary>
    public static List<PlayerItemData> GetSortedList(IEnumerable<PlayerItemData> items, Func<int, Grade> gradeOf) =>
        items.OrderBy(i => i.IsElementalGem() ? 0 : 1)
            .ThenBy(i => (int)i.itemType)
            .ThenBy(i => i, new PlayerItemDataGradeComparer(gradeOf))
            .ThenBy(i => i.IsEquipped() ? 0 : 1)
            .ThenBy(i => i, PlayerItemDataEquipmentComparer.Instance)
            .ThenByDescending(i => i.itemLevel)
            .ToList();

    /// <summary>
    /// Slots are added but not removed. With 30 slots and 42 items, 12 are made with IDs 30 to 41;
    /// the ID is set before the slot joins the list, so it equals the slot's index. Without a
    /// template or parent, items beyond the existing slots are not shown.
    /// </summary>
    private void CheckSlotCapacity()
    {
        if (slotPrefab == null || slotParent == null) return;
        while (slotList.Count < itemBuffer.Count)
        {
            var slot = slotPrefab(slotParent);
            slot.SetSlotID(slotList.Count);
            InitSlot(slot);
            slotList.Add(slot);
        }
    }

    /// <summary>
    /// Surplus slots are hidden without being unassigned, so their old item stays readable; check
    /// ActiveSelf before trusting a slot's content.
    /// </summary>
    private void AssignItems()
    {
        for (int i = 0; i < slotList.Count; i++)
        {
            bool shown = i < itemBuffer.Count;
            if (shown) slotList[i].AssignItem(itemBuffer[i]);
            slotList[i].SceneObject.SetActive(shown);
        }
    }

    /// <summary>
    /// Any filter other than All hides the button. Under All it appears once an assigned slot holds
    /// a sellable item; if none does, its state is left alone.
    /// </summary>
    private void CheckAbleMultiSell(InventoryType type)
    {
        if (multiSellButton == null) return;
        if (type != InventoryType.All)
        {
            multiSellButton.SceneObject.SetActive(false);
            return;
        }
        if (slotList.Exists(s => s.IsAssigned && s.AssignedItem is { IsSellable: true })) multiSellButton.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The count turns coloured once the limit is reached: 99 gives "99 / 100" plain, while 100
    /// wraps the first number in a colour tag.
    /// </summary>
    public static string CapacityText(int entries) =>
        entries >= Capacity
            ? string.Format(CultureInfo.InvariantCulture, "<color=#FF4800>{0}</color> / {1}", entries, Capacity)
            : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", entries, Capacity);

    public void UpdateCapacityState()
    {
        if (capacityText != null && Users is { } users) capacityText.Text = CapacityText(users.playerData.itemList.Count);
    }

    /// <summary>
    /// Running tweens on the panel and the arrow are killed first, so that quick repeated clicks do
    /// not leave two tweens pulling towards different targets. The width is kept; just the height
    /// changes.
    /// </summary>
    private void SwitchPanelSize()
    {
        if (panelTransform != null)
        {
            var panel = panelTransform;
            Tweens.Kill(panel);
            var size = new Vector2(panel.SizeDelta.X, isSpread ? expandedSize : reducedSize);
            Tweens.To(() => panel.SizeDelta, s => panel.SizeDelta = s, size, 0.5f).SetEase(Ease.OutBack).SetTarget(panel);
        }
        if (spreadArrowIcon != null)
        {
            var arrow = spreadArrowIcon;
            Tweens.Kill(arrow);
            float z = isSpread ? 0f : 180f;
            Tweens.To(() => arrow.LocalEulerAngles.Z, v => arrow.LocalEulerAngles = new Vector3(0f, 0f, v), z, 0.5f).SetEase(Ease.OutBack).SetTarget(arrow);
        }
    }

    /// <summary>
    /// Interactable serves as the open flag: opening an open popup does nothing, so its scroll
    /// position and scale animation are not restarted.
    /// </summary>
    public override void SetPopup(bool set, float duration, float delay)
    {
        if (canvasGroup == null) return;
        if (set)
        {
            if (canvasGroup.Interactable) return;
            base.SetPopup(true, duration, delay);
            if (customScrollRect != null)
            {
                // Movement is stopped before the position is set, otherwise leftover scroll speed
                // could carry the list away from it.
                customScrollRect.StopMovement();
                customScrollRect.VerticalNormalizedPosition = 1f;
            }
            if (panelTransform != null)
            {
                var panel = panelTransform;
                panel.LocalScale = new Vector3(0.8f, 0.8f, 1f);
                Tweens.To(() => panel.LocalScale, s => panel.LocalScale = s, Vector3.One, animationDuration).SetEase(Ease.OutBack).SetTarget(panel);
            }
            UpdateCapacityState();
        }
        else if (canvasGroup.Interactable || duration <= 0f) base.SetPopup(false, duration, delay);
    }
}
